using Engine;
using Engine.Scenes;
using Engine.Tasks;
using ZTFramework.ContentLoader;
using ZTFramework.SceneManagement;

namespace Zentha.ZTGame.Scene.Loader;

/// <summary>
/// The loader master scene: waits until every content-loader sequence has finished, then asks for the main scene
/// additively while unloading itself.
/// </summary>
public sealed class LoaderScene : ZTMasterScene<LoaderScene, SceneManager.EMasterScene, LoaderScene.EScene>
{
    public enum EScene
    {
        None = 0,
        Default = 5,
    }

    protected override EScene GetSceneType() => EScene.Default;

    protected override EScene GetInitialScene() => EScene.Default;

    protected override SceneManager.EMasterScene GetMasterSceneType() => SceneManager.EMasterScene.Loader;

    /// <summary>
    /// Scene building: the loader screen, which goes when this scene unloads even when it was built before it (and
    /// kept across loads) so that it could show from the first frame.
    /// </summary>
    public LoaderVM? Screen { get; set; }

    protected override void Start() => LoadAsync().Forget();

    protected override void OnDestroy()
    {
        if (Screen is { } screen && EngineObject.Exists(screen))
        {
            EngineObject.Destroy(screen.SceneObject.Transform.Root.SceneObject);
        }
    }

    private static async Task LoadAsync()
    {
        await ContentLoaderController.WaitForLoadingCompletion();
        SceneManager.Instance?.LoadScene(SceneManager.EMasterScene.Main, true, LoadSceneMode.Additive);
    }
}
