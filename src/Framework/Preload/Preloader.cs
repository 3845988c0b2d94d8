using Engine;
using Engine.Scenes;

namespace ZTFramework.Preload;

/// <summary>Starts the scene chain: loads "ManagerScene" singly. Called from the start-up scene's binding.</summary>
public class Preloader : Component
{
    /// <summary>Engine name of the first master scene.</summary>
    public const string ManagerSceneName = "ManagerScene";

    // Each world finds its own.
    private static readonly WorldLocal<Preloader?> PerWorld = new();

    public static Preloader? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<Preloader>();
            }

            return PerWorld.Value;
        }
    }

    public void LoadManagerScene() => SceneLoader.LoadScene(ManagerSceneName, LoadSceneMode.Single);
}
