using Engine;
using Engine.Scenes;

namespace ZTFramework.Preload;

/// <summary>Starts the scene chain: loads "ManagerScene" singly. Called from the start-up scene's binding.</summary>
public class Preloader : Component
{
    /// <summary>Engine name of the first master scene.</summary>
    public const string ManagerSceneName = "ManagerScene";

    private static Preloader? _instance;

    public static Preloader? Instance
    {
        get
        {
            if (!EngineObject.Exists(_instance))
            {
                _instance = EngineObject.FindFirstActive<Preloader>();
            }

            return _instance;
        }
    }

    public void LoadManagerScene() => SceneLoader.LoadScene(ManagerSceneName, LoadSceneMode.Single);
}
