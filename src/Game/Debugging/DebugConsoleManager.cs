using Engine;
using Engine.Diagnostics;
using ZTFramework;
using ZTFramework.GameConfigSystem;

namespace Zentha.ZTGame.Debugging;

/// <summary>
/// Decides once, when it wakes, whether the debug console exists: the remote configuration's "debug_enabled", or
/// <see cref="FallbackValue"/> when no provider knows the key. With debugging on it starts the console.
/// </summary>
public class DebugConsoleManager : Singleton<DebugConsoleManager>
{
    public const string DebugEnabledKey = "debug_enabled";

    private bool _fallbackValue;
    private bool _ignoreRemoteInEditor = true;
    private bool _editorValue = true;

    private static readonly WorldLocal<bool> IsEditorRunOfWorld = new();

    /// <summary>Set by a program that runs the game inside the studio's editor; the player's program leaves it off.</summary>
    public static bool IsEditorRun
    {
        get => IsEditorRunOfWorld.Value;
        set => IsEditorRunOfWorld.Value = value;
    }

    public bool FallbackValue { get => _fallbackValue; set => _fallbackValue = value; }

    /// <summary>Inside the editor, <see cref="EditorValue"/> decides instead of the remote configuration.</summary>
    public bool IgnoreRemoteInEditor { get => _ignoreRemoteInEditor; set => _ignoreRemoteInEditor = value; }

    public bool EditorValue { get => _editorValue; set => _editorValue = value; }

    public bool IsDebugEnabled { get; private set; }

    protected override void AwakeCore()
    {
        base.AwakeCore();
        IsDebugEnabled = IsEditorRun && _ignoreRemoteInEditor
            ? _editorValue
            : GameConfigManager.Instance?.GetValue(DebugEnabledKey, _fallbackValue) ?? _fallbackValue;
        if (IsDebugEnabled)
        {
            (DebugConsole.Instance ?? SceneObject.AddComponent<DebugConsole>()).Initialize();
        }

        EngineConsole.Log(IsDebugEnabled ? "[Debug]: The debug options are enabled." : "[Debug]: The debug options are disabled.");
    }
}
