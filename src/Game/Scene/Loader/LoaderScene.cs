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

    protected override void Start() => LoadAsync().Forget();

    private static async Task LoadAsync()
    {
        await ContentLoaderController.WaitForLoadingCompletion();
        SceneManager.Instance?.LoadScene(SceneManager.EMasterScene.Main, true, LoadSceneMode.Additive);
    }
}
