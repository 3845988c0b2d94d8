/*
 * Forwards static scene calls to the SceneService of the current world and keeps no state of its
 * own. Load and unload requests return the service's SceneOperation for following progress, except
 * LoadScene, which returns nothing.
 */
namespace Engine.Scenes;

/// <summary>Scene loading for the current world (main thread).</summary>
public static class SceneLoader
{
    /// <summary>
    /// Looked up again on each use, so a call reaches whichever world is current at that moment.
    /// </summary>
    private static SceneService Service => World.Current.Scenes;

    /// <summary>
    /// Handlers are stored on the current world's service, not here, so a handler has to be removed
    /// while the world it was added under is still current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Service.SceneLoaded += value;
        remove => Service.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Service.SceneUnloaded += value;
        remove => Service.SceneUnloaded -= value;
    }

    public static Scene? ActiveScene => Service.ActiveScene;

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Service.LoadAsync(name, mode);

    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Service.LoadAsync(buildIndex, mode);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Service.Load(name, mode);

    public static SceneOperation UnloadSceneAsync(string name) => Service.UnloadAsync(name);

    public static SceneOperation UnloadSceneAsync(int buildIndex) => Service.UnloadAsync(buildIndex);

    public static bool SetActiveScene(Scene scene) => Service.SetActiveScene(scene);

    public static Task UnloadUnusedAssetsAsync() => Service.UnloadUnusedAssetsAsync();

    public static int LoadedSceneCount => Service.LoadedSceneCount;

    public static Scene GetLoadedScene(int index) => Service.GetLoadedScene(index);

    public static Scene? GetLoadedScene(string name) => Service.GetLoadedScene(name);

    public static int RegisteredSceneCount => Service.RegisteredSceneCount;

    public static int GetBuildIndex(string name) => Service.GetBuildIndex(name);
}
