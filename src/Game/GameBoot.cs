using Engine;
using Engine.Scenes;
using Zentha.ZTGame.Menu;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Scene.Loader;
using ZTFramework.UI;

namespace Zentha.ZTGame;

/// <summary>The game's start-up: the scenes it registers and the one the program opens first.</summary>
public static class GameBoot
{
    /// <summary>The start-up scene: it holds the preloader, which loads the manager scene singly.</summary>
    public const string FirstSceneName = "PreloaderScene";

    /// <summary>Registers every scene of the game with the world's scene registry.</summary>
    public static void RegisterScenes(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Scene.SceneBuilders.RegisterAll(scenes);
    }

    /// <summary>
    /// True once the menu takes a tap: it is the main scene's sub-scene with no switch under way, its screen has
    /// finished opening, and the loader screen, drawn above it, is gone.
    /// </summary>
    public static bool IsMenuReady() =>
        MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene, IsTransitioning: false }
        && EngineObject.FindFirstActive<MenuVM>() is { State: VMBase.EState.Active }
        && EngineObject.FindFirstActive<LoaderVM>() is null;
}
