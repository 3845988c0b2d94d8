using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// A scene load or unload in progress. Loads reach <see cref="Progress"/> 0.9 on the frame after the request and
/// stay there while <see cref="AllowSceneActivation"/> is false; activation sets it to 1 and <see cref="IsDone"/>.
/// </summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isUnload, LoadSceneMode mode)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
        Mode = mode;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, a prepared load waits at progress 0.9 instead of activating.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene, once activated.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, when the operation is done. Not raised for handlers added afterwards.</summary>
    public event Action<SceneOperation>? Completed;

    internal bool Prepared { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = Completed;
        Completed = null;
        if (handlers is null)
        {
            return;
        }

        // A failing handler must not stop the frame or the operations queued behind this one.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<SceneOperation>)handler)(this);
            }
            catch (Exception ex)
            {
                EngineConsole.LogError($"A completed handler of the scene operation '{SceneName}' failed: {ex}");
            }
        }
    }
}
