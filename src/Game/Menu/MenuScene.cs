using ZTFramework.SceneManagement;
using Zentha.ZTGame.Scene;

namespace Zentha.ZTGame.Menu;

/// <summary>The menu sub-scene of the main scene.</summary>
public sealed class MenuScene : ZTScene<MainScene.EScene>
{
    protected override MainScene.EScene GetSceneType() => MainScene.EScene.MenuScene;
}
