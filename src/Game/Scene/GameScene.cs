using ZTFramework.SceneManagement;

namespace Zentha.ZTGame.Scene;

/// <summary>The game sub-scene of the main scene; switching to it loads the engine scene "GameScene".</summary>
public sealed class GameScene : ZTScene<MainScene.EScene>
{
    protected override MainScene.EScene GetSceneType() => MainScene.EScene.GameScene;
}
