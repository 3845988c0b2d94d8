using Engine;

namespace ZTFramework;

/// <summary>
/// The one persistent component on which plain objects run their frame-stepped routines. Found in the loaded
/// scenes, or created on first use (and then kept across scene loads).
/// </summary>
public sealed class CoroutineRunner : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<CoroutineRunner?> PerWorld = new();

    /// <summary>The runner; never null.</summary>
    public static CoroutineRunner Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<CoroutineRunner>();
            }

            if (!EngineObject.Exists(PerWorld.Value))
            {
                var obj = new SceneObject("CoroutineRunner");
                PerWorld.Value = obj.AddComponent<CoroutineRunner>();
                EngineObject.DontDestroyOnLoad(obj);
            }

            return PerWorld.Value;
        }
    }
}
