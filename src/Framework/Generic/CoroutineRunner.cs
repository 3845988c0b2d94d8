using Engine;

namespace ZTFramework;

/// <summary>
/// The one persistent component on which plain objects run their frame-stepped routines. Found in the loaded
/// scenes, or created on first use (and then kept across scene loads).
/// </summary>
public sealed class CoroutineRunner : Component
{
    private static CoroutineRunner? _instance;

    /// <summary>The runner; never null.</summary>
    public static CoroutineRunner Instance
    {
        get
        {
            if (!EngineObject.Exists(_instance))
            {
                _instance = EngineObject.FindFirstActive<CoroutineRunner>();
            }

            if (!EngineObject.Exists(_instance))
            {
                var obj = new SceneObject("CoroutineRunner");
                _instance = obj.AddComponent<CoroutineRunner>();
                EngineObject.DontDestroyOnLoad(obj);
            }

            return _instance;
        }
    }
}
