using Engine;
using Engine.Diagnostics;

namespace ZTFramework.Tasks;

/// <summary>Writes the caller's object name and a configured text to the engine console.</summary>
public class ZTTask_Debug : ZTTask
{
    private string _debugStr = string.Empty;

    /// <summary>Scene building: the text written after the caller's name.</summary>
    public string DebugStr
    {
        get => _debugStr;
        set => _debugStr = value ?? string.Empty;
    }

    public override ETaskStatus Execute(Component caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        EngineConsole.Log(caller.SceneObject.Name + ": " + _debugStr);
        return ETaskStatus.Completed;
    }
}
