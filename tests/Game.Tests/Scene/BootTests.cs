/*
 * Boots the game headlessly through its registered scenes and checks the path from the first scene
 * to a usable menu. Each test gets a new host with its own data folder, loads
 * GameBoot.FirstSceneName and steps frames until a condition holds. The tests watch scene events,
 * the SceneManager and MainScene singletons and the LoaderVM screen to pin down the order in which
 * they appear and go. Handlers that record that order have to be attached before the frames that
 * raise them.
 */
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Xunit;
using Zentha.ZTGame;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Scene.Loader;
using ZTFramework.ContentLoader;
using EngineScene = Engine.Scenes.Scene;

namespace Game.Tests.Scene;

/// <summary>
/// The constructor registers the scenes but loads none, so that each test can attach its handlers
/// before the first scene starts.
/// </summary>
public sealed class BootTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("boot-").FullName;
    private readonly HeadlessHost _host;

    public BootTests()
    {
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data });
        GameBoot.RegisterScenes(_host.World.Scenes);
    }

    public void Dispose()
    {
        _host.Dispose();
        // These callbacks are static members rather than part of the host, so they are cleared by
        // hand to drop any handlers left on them.
        ContentLoaderController.OnProgressUpdated = null;
        ContentLoaderController.OnProgressInfoUpdated = null;
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Start_up_runs_the_master_scenes_in_turn_and_ends_in_the_menu()
    {
        var loadOrder = new List<string>();
        var unloadOrder = new List<string>();
        // The mode is recorded with the name, because the first two scenes must replace what was
        // there while the loader and main scenes are added beside the manager scene.
        _host.World.Scenes.SceneLoaded += (scene, mode) => loadOrder.Add($"{scene.Name}:{mode}");
        _host.World.Scenes.SceneUnloaded += scene => unloadOrder.Add(scene.Name);
        var reported = new List<SceneManager.EMasterScene>();

        _host.World.Scenes.Load(GameBoot.FirstSceneName);
        // SceneManager does not exist until a few frames in, so its event can be joined only now,
        // early enough to hear the Loader report.
        _host.RunUntil(() => SceneManager.Instance is not null, maxFrames: 10);
        SceneManager.Instance!.OnSceneLoaded += reported.Add;
        // Both conditions are needed: the main scene is added while the loader scene is still up,
        // and start-up ends when the latter has gone.
        _host.RunUntil(() => _host.World.Scenes.GetLoadedScene("MainScene") is not null && _host.World.Scenes.GetLoadedScene("LoaderScene") is null, maxFrames: 100_000);

        Assert.Equal(
            new[] { "PreloaderScene:Single", "ManagerScene:Single", "LoaderScene:Additive", "MainScene:Additive" },
            loadOrder);
        Assert.Contains("LoaderScene", unloadOrder);
        Assert.Equal(new[] { SceneManager.EMasterScene.Loader, SceneManager.EMasterScene.Main }, reported);
        Assert.Equal(SceneManager.EMasterScene.Main, SceneManager.Instance.CurSceneType);
        Assert.Equal(SceneManager.EMasterScene.Loader, SceneManager.Instance.PrevScene);
        Assert.Equal(MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
        Assert.NotNull(_host.World.Scenes.GetLoadedScene("ManagerScene"));

        // The manager master scene destroys its own object once the loader has loaded; its managers stay.
        Assert.Null(ManagerScene.Instance);
        // Instance is read through Exists here, so a destroyed manager would fail even if the
        // reference were still set.
        Assert.True(EngineObject.Exists(SceneManager.Instance));
    }

    [Fact]
    public void The_menu_counts_as_ready_only_once_the_loader_is_gone_and_a_tap_on_play_is_taken()
    {
        _host.World.Scenes.Load(GameBoot.FirstSceneName);
        // Guards against an empty pass: without it the check below would also hold if no loader
        // screen had ever been shown.
        var loaderSeen = false;
        _host.RunUntil(
            () =>
            {
                var loaderShown = EngineObject.FindFirstActive<LoaderVM>() is not null;
                loaderSeen |= loaderShown;
                var ready = GameBoot.IsMenuReady();
                // Asserted inside the condition, so the rule is tested at every evaluation on the
                // way to the menu and not just at the end.
                Assert.False(ready && loaderShown, "The menu counted as ready under the loader screen.");
                return ready;
            },
            maxFrames: 100_000);
        Assert.True(loaderSeen);

        var buttons = new List<Engine.UI.Controls.Button>();
        EngineObject.FindAll(buttons);
        // Single throws unless exactly one active PlayButton exists, so a duplicate menu would
        // fail here too.
        var play = buttons.Single(b => b.SceneObject.Name == "PlayButton" && b.SceneObject.ActiveInHierarchy);
        // The tap goes through screen coordinates, so the button must really be reachable by input
        // at the centre of its image.
        _host.Tap(play.GetComponent<Engine.UI.Image>()!.ScreenRect.Center);
        _host.RunUntil(() => GameSceneLoader.Instance!.IsGameSceneLoaded, maxFrames: 1000);
        Assert.False(GameBoot.IsMenuReady());
    }

    [Fact]
    public void The_loader_screen_is_up_from_the_first_frame_to_the_loader_scene_and_goes_with_it()
    {
        _host.World.Scenes.Load(GameBoot.FirstSceneName);
        _host.Step();
        // No SceneManager yet means the loader screen found next was put up before the manager
        // scene took over.
        Assert.Null(SceneManager.Instance);
        var loader = EngineObject.FindFirstActive<LoaderVM>();
        Assert.NotNull(loader);

        // The manager scene's single load keeps it; the loader scene takes over that one screen instead of a second.
        _host.RunUntil(() => _host.World.Scenes.GetLoadedScene(SceneBuilders.LoaderSceneName) is not null, maxFrames: 10);
        var screens = new List<LoaderVM>();
        // Inactive screens are included so that a hidden second loader would be counted as well.
        EngineObject.FindAll(screens, includeInactive: true);
        Assert.Same(loader, Assert.Single(screens));

        _host.RunUntil(() => _host.World.Scenes.GetLoadedScene(SceneBuilders.LoaderSceneName) is null, maxFrames: 100_000);
        _host.Step();
        Assert.True(loader.IsDestroyed);
        Assert.Null(EngineObject.FindObject("LoaderCanvas"));
    }

    [Fact]
    public void The_loader_screen_closes_with_its_transition_before_start_up_completes()
    {
        _host.World.Scenes.Load(GameBoot.FirstSceneName);
        _host.RunUntil(() => EngineObject.FindFirstActive<LoaderVM>() is not null, maxFrames: 200);
        var loader = EngineObject.FindFirstActive<LoaderVM>()!;
        // Minus one stands for "not happened yet" in both variables, and the assertions at the end
        // rely on it.
        var closedAt = -1;
        var completedAt = -1;
        loader.OnDectivated += () => closedAt = _host.World.Time.FrameCount;
        var frame = 0;
        _host.RunUntil(
            () =>
            {
                frame++;
                // Keeps the first frame at which completion is seen; later evaluations leave the
                // value alone.
                if (completedAt < 0 && ContentLoaderController.IsLoadingCompleted)
                {
                    completedAt = _host.World.Time.FrameCount;
                }

                return MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene };
            },
            maxFrames: 100_000);

        Assert.True(closedAt > 0, "The loader screen never closed.");
        // Closing and completing in the same frame is allowed. If completion was never seen,
        // completedAt is still -1 and this fails, since closedAt is above zero.
        Assert.True(completedAt >= closedAt, $"Start-up completed at frame {completedAt}, before the loader screen closed at {closedAt}.");
        // Either outcome is accepted, because the screen may already have been destroyed with its
        // scene or may just be deactivated.
        Assert.True(loader.IsDestroyed || loader.State == ZTFramework.UI.VMBase.EState.Deactive);
    }
}
