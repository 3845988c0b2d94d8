using Engine;

namespace PuzzleLevelEditor;

/// <summary>A general editor condition; its warning goes to the designer only when asked to.</summary>
public abstract class ConditionBase : Component
{
    public bool ShowWarning { get; set; } = true;

    public string Warning { get; set; } = string.Empty;

    public bool IsSatisfied()
    {
        var result = IsSatisfiedCore();
        if (!result && ShowWarning)
        {
            NotificationManager.Send(Warning);
        }

        return result;
    }

    protected abstract bool IsSatisfiedCore();
}
