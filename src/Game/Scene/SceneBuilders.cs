using Engine;
using Engine.Scenes;
using ZTFramework.ContentLoader;
using ZTFramework.PreloadScripts;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// Builds the game's engine scenes: one small method per scene, holding the objects and the values a designer
/// would tune.
/// </summary>
public static class SceneBuilders
{
    public const string PreloaderSceneName = GameBoot.FirstSceneName;
    public const string ManagerSceneName = "ManagerScene";
    public const string LoaderSceneName = "LoaderScene";
    public const string MainSceneName = "MainScene";

    public static void RegisterAll(SceneService scenes)
    {
        scenes.Register(PreloaderSceneName, BuildPreloaderScene);
        scenes.Register(ManagerSceneName, BuildManagerScene);
        scenes.Register(LoaderSceneName, BuildLoaderScene);
        scenes.Register(MainSceneName, BuildMainScene);
    }

    /// <summary>The start-up scene: the preloader and the binding that starts it.</summary>
    public static void BuildPreloaderScene(Engine.Scenes.Scene scene)
    {
        var preloader = new SceneObject("Preloader");
        preloader.AddComponent<Preloader>();
        preloader.AddComponent<PreloaderStartBinding>();
    }

    /// <summary>The managers that live for the whole run, and the manager master scene.</summary>
    public static void BuildManagerScene(Engine.Scenes.Scene scene)
    {
        new SceneObject("SceneManager").AddComponent<SceneManager>();
        new SceneObject("ManagerScene").AddComponent<ManagerScene>();
    }

    /// <summary>The loader master scene, its content loaders and the loader screen.</summary>
    public static void BuildLoaderScene(Engine.Scenes.Scene scene)
    {
        new SceneObject("LoaderScene").AddComponent<LoaderScene>();
        var loading = new SceneObject("ContentLoading");
        var controller = loading.AddComponent<ContentLoaderController>();

        // The start-up loaders (level set, loader-screen closing) plug in as sequences here.
        controller.LoadSequences = Array.Empty<ContentLoaderController.ContentLoadSequence>();

        new SceneObject("LoaderScreen").AddComponent<LoaderProgressBar>();
    }

    /// <summary>The main master scene with its sub-scenes.</summary>
    public static void BuildMainScene(Engine.Scenes.Scene scene)
    {
        var main = new SceneObject("MainScene");
        main.AddComponent<MainScene>();
        var menu = new SceneObject("MenuScene", main.Transform);
        menu.AddComponent<MenuScene>();
        var screen = menu.AddComponent<PlaceholderScreen>();
        screen.Title = "Puzzle Game";
        screen.Caption = "Menu";
    }
}
