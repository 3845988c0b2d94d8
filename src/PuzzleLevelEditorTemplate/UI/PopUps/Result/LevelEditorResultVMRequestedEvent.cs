using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks for the result panel of an editor operation (a deployment).</summary>
public readonly struct LevelEditorResultVMRequestedEvent : IEvent
{
    public LevelEditorResultVMRequestedEvent(bool result, string customMessage = "", string reason = "")
    {
        Result = result;
        CustomMessage = customMessage ?? string.Empty;
        Reason = reason ?? string.Empty;
    }

    public bool Result { get; }

    /// <summary>Shown instead of the default text of the result when not empty.</summary>
    public string CustomMessage { get; }

    /// <summary>Why the operation failed, shown under the result; empty when there is nothing to say.</summary>
    public string Reason { get; }
}
