using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;
using Game.Tests.Support;
using PuzzleGameUI.Lives;
using Zentha.ZTGame;
using Zentha.ZTGame.Scene;
using ZTFramework.UserSystem;

namespace Game.Bench;

/// <summary>
/// A frame of the menu's Home page (roadmap, lives with their countdown running, coins, the navigation bar), headless
/// with its draw list built, and in the window. Nothing may be allocated; the window's run needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private GameHarness _headless = null!;
    private RaylibHost? _window;
    private string? _windowData;

    [GlobalSetup(Target = nameof(HeadlessMenuFrame))]
    public void SetupHeadless()
    {
        _headless = new GameHarness();
        LoseLives(_headless.User);
        _headless.Host.Step(120);
    }

    [GlobalSetup(Target = nameof(WindowMenuFrame))]
    public void SetupWindow()
    {
        _windowData = Directory.CreateTempSubdirectory("menu-window-bench-").FullName;
        _window = new RaylibHost(new WorldOptions { PersistentDataPath = _windowData, AssetsPath = GameHarness.RepositoryAssets() });

        // No frame cap and no vertical sync: the frame runs as fast as it draws.
        _window.World.Time.TargetFrameRate = 100_000;
        GameBoot.RegisterScenes(_window.World.Scenes);
        _window.World.Scenes.Load(GameBoot.FirstSceneName);
        for (var frame = 0; frame < 100_000 && !(MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && LocalUserManager.Instance?.LocalUser is { IsInitialized: true }); frame++)
        {
            _window.RunFrame();
        }

        LoseLives(LocalUserManager.Instance!.LocalUser);
        for (var i = 0; i < 120; i++)
        {
            _window.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _headless?.Dispose();
        _window?.Dispose();
        if (_windowData is not null)
        {
            Directory.Delete(_windowData, recursive: true);
        }
    }

    [Benchmark]
    public void HeadlessMenuFrame() => _headless.Host.Step();

    [Benchmark]
    public void WindowMenuFrame() => _window!.RunFrame();

    // Below the maximum the countdown to the next life runs and is drawn.
    private static void LoseLives(User user)
    {
        user.TryGetUserModule<UserHealthModuleSpec>(out var lives);
        lives!.SetHealth(2);
    }
}
