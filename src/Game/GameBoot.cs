using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tasks;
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

    /// <summary>
    /// Sprites of the loader screen and of what is built behind it before the menu shows (the backdrop, the loader's
    /// ribbon, the menu's and the store dialog's panels): one from each atlas start-up shows.
    /// </summary>
    public static readonly IReadOnlyList<string> FirstScreenSprites = [GameSceneBuilder.BackdropSprite, "ui_ribbon", "ui_page_panel"];

    /// <summary>
    /// Starts reading the sprite manifest and the atlases of <see cref="FirstScreenSprites"/> on workers, from the
    /// game's assets folder <paramref name="assetsPath"/>. Called first thing, before the window opens, so that the
    /// pictures are decoded while the window and the start-up scenes are made rather than in the frames that first
    /// show them. A scene that asks for a sprite sooner waits for its read (or reads the manifest itself). A window host
    /// that decodes pictures itself for their upload passes that as <paramref name="decode"/>.
    /// </summary>
    public static void BeginReadingFirstScreens(string assetsPath, Action<Texture2D>? decode = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsPath);
        var folder = Path.Combine(assetsPath, UI.ScreenUi.SpriteFolder);
        Task.Run(() => SpriteLibrary.Open(folder) is { } library ? library.Prefetch(FirstScreenSprites, decode) : Task.CompletedTask).Forget();
    }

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
