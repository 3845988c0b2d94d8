/*
 * Times a frame of the Store page under a moving scroll table, once through a headless host and
 * once through a real window. Each benchmark has its own set-up, which boots to the menu, requests
 * the Store tab, lets 120 frames pass, then finds the scroll table and warms up. A timed call
 * flicks the table first and then runs the frame, so the frame includes the work the movement
 * causes.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;
using Game.Tests.Support;
using PuzzleGameUI.UI.Navigation;
using Zentha.ZTGame;
using Zentha.ZTGame.Scene;
using ZTFramework.UserSystem;

namespace Game.Bench;

/// <summary>
/// A frame of the menu's Store page while its table is flicked up and down (the elastic table moving, its cards,
/// prices and worth rows redrawn), headless with the draw list built, and in the window (xvfb-run). Nothing may be
/// allocated.
/// </summary>
[MemoryDiagnoser]
public class StoreScrollBenchmarks
{
    private GameHarness _headless = null!;
    private RaylibHost? _window;
    private string? _windowData;
    private Engine.UI.Controls.ScrollRect _scroll = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(HeadlessStoreScrollFrame))]
    public void SetupHeadless()
    {
        _headless = new GameHarness();
        OpenStore();
        _headless.Host.Step(120);
        _scroll = StoreScrolling.Find();
        StoreScrolling.Frames(_headless.Host, 120);
    }

    [GlobalSetup(Target = nameof(WindowStoreScrollFrame))]
    public void SetupWindow()
    {
        _windowData = Directory.CreateTempSubdirectory("store-window-bench-").FullName;
        _window = new RaylibHost(new WorldOptions { PersistentDataPath = _windowData, AssetsPath = GameHarness.RepositoryAssets() });
        _window.World.Time.TargetFrameRate = 100_000;
        GameBoot.RegisterScenes(_window.World.Scenes);
        _window.World.Scenes.Load(GameBoot.FirstSceneName);
        // Waits for both the menu and an initialised user; after 100,000 frames it stops waiting
        // and carries on without an error.
        for (var frame = 0; frame < 100_000 && !(MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && LocalUserManager.Instance?.LocalUser is { IsInitialized: true }); frame++)
        {
            _window.RunFrame();
        }

        OpenStore();
        for (var i = 0; i < 120; i++)
        {
            _window.RunFrame();
        }

        _scroll = StoreScrolling.Find();
        for (var i = 0; i < 120; i++)
        {
            // Warms up through the benchmark method itself, so _frame stands at 120 when set-up
            // ends.
            WindowStoreScrollFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Only the host whose set-up ran exists here, hence the null checks.
        _headless?.Dispose();
        _window?.Dispose();
        if (_windowData is not null)
        {
            Directory.Delete(_windowData, recursive: true);
        }
    }

    [Benchmark]
    public void HeadlessStoreScrollFrame()
    {
        StoreScrolling.Flick(_scroll, _frame++);
        _headless.Host.Step();
    }

    [Benchmark]
    public void WindowStoreScrollFrame()
    {
        StoreScrolling.Flick(_scroll, _frame++);
        _window!.RunFrame();
    }

    private static void OpenStore()
    {
        var tabs = new List<NavigationRequestorWidget>();
        EngineObject.FindAll(tabs);
        // First throws when no tab has this name, so renaming it stops the set-up.
        tabs.First(t => t.SceneObject.Name == "StoreTab").RequestNavigation();
    }
}
