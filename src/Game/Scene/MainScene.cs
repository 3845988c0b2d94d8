using ZTFramework.SceneManagement;

namespace Zentha.ZTGame.Scene;

/// <summary>The main master scene; it switches to its menu sub-scene as soon as it wakes.</summary>
public sealed class MainScene : ZTMasterScene<MainScene, SceneManager.EMasterScene, MainScene.EScene>
{
    public enum EScene
    {
        None = 0,
        Default = 5,
        MenuScene = 10,
        GameScene = 15,
    }

    protected override EScene GetSceneType() => EScene.Default;

    protected override EScene GetInitialScene() => EScene.MenuScene;

    protected override SceneManager.EMasterScene GetMasterSceneType() => SceneManager.EMasterScene.Main;
}
