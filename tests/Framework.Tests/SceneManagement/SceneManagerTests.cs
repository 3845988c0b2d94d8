/*
 * Checks how the scene manager loads, switches, reloads and caches master scenes, and in what
 * order it reports this. The constructor registers three scenes, loads the first and subscribes to
 * both the engine's events and the manager's. Everything lands in one list of texts, transitions
 * included, so their relative order can be compared. Loads need frames to finish, so tests call
 * LoadScene, check what happened at once, then step the host.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Framework.Tests.Support;
using Xunit;

namespace Framework.Tests.SceneManagement;

public sealed class SceneManagerTests : HostFixture
{
    private readonly List<string> _events = new();
    private ManualTransition? _firstUnload;
    private ManualTransition? _secondLoad;

    public SceneManagerTests()
    {
        // The builder runs on each load of the scene, so a reload creates a new manager and master
        // and points the field at the new transition.
        World.Scenes.Register("FirstScene", _ =>
        {
            new SceneObject("Manager").AddComponent<TestSceneManager>();
            var master = new SceneObject("FirstMaster");
            var scene = master.AddComponent<FirstMaster>();
            _firstUnload = new SceneObject("FirstUnload", master.Transform).AddComponent<ManualTransition>();
            // Completes as soon as it is activated, so unloading never waits for the test. The
            // second scene's load transition is left manual and stays open until Complete is
            // called.
            _firstUnload.Immediate = true;
            _firstUnload.Log = _events;
            scene.SetTransitions(null, _firstUnload);
        });
        World.Scenes.Register("SecondScene", _ =>
        {
            var master = new SceneObject("SecondMaster");
            var scene = master.AddComponent<SecondMaster>();
            _secondLoad = new SceneObject("SecondLoad", master.Transform).AddComponent<ManualTransition>();
            _secondLoad.Log = _events;
            scene.SetTransitions(_secondLoad, null);
        });
        World.Scenes.Register("Other", _ => new SceneObject("plain"));
        // Engine events go into the same list as the manager's, which lets a test see which of the
        // two comes first.
        World.Scenes.SceneLoaded += (s, m) => _events.Add($"engine-loaded:{s.Name}");
        World.Scenes.SceneUnloaded += s => _events.Add($"engine-unloaded:{s.Name}");

        World.Scenes.Load("FirstScene");
        // The step lets the first scene load and its manager wake; the subscriptions below need
        // the instance to exist.
        Host.Step();
        Manager.OnSceneLoaded += t => _events.Add($"loaded:{t}");
        Manager.OnScenePostLoaded += t => _events.Add($"post:{t}");
        Manager.OnSceneUnloading += t => _events.Add($"unloading:{t}");
        Manager.OnSceneUnloaded += t => _events.Add($"unloaded:{t}");
        // Forgets what loading the first scene recorded, so each test starts from an empty list.
        _events.Clear();
    }

    /// <summary>
    /// Looked up on each use, so after a reload it gives the manager that is current then, not the
    /// one the constructor subscribed to.
    /// </summary>
    private static TestSceneManager Manager => TestSceneManager.Instance!;

    [Fact]
    public void Waking_in_a_listed_scene_reports_it()
    {
        Assert.Equal(TestMaster.First, Manager.CurSceneType);
        Assert.IsType<FirstMaster>(Manager.CurMasterScene);
    }

    [Theory]
    [InlineData(TestMaster.Unlisted, false, LoadSceneMode.Additive)]
    [InlineData(TestMaster.First, false, LoadSceneMode.Additive)]
    public void Requests_that_do_nothing(TestMaster type, bool unload, LoadSceneMode mode)
    {
        Manager.LoadScene(type, unload, mode);
        // Gives a wrongly started load enough frames to show up in the list.
        Host.Step(3);

        Assert.Empty(_events);
    }

    [Fact]
    public void Additive_load_without_unloading_only_reports_the_new_scene()
    {
        Manager.LoadScene(TestMaster.Second, false, LoadSceneMode.Additive);
        // Nothing is reported inside the call, because the load only finishes in a later frame.
        Assert.Empty(_events);
        Host.Step(3);

        // The manager's load transitions are not played (no cached load set them on), so post-loaded follows at once.
        Assert.Equal(new[] { "engine-loaded:SecondScene", "loaded:Second", "post:Second" }, _events);
        Assert.Equal(0, _secondLoad!.Activations);
        Assert.Equal(TestMaster.Second, Manager.CurSceneType);
        Assert.Equal(TestMaster.First, Manager.PrevScene);
        Assert.IsType<SecondMaster>(Manager.CurMasterScene);
    }

    [Fact]
    public void Switch_with_unloading_plays_the_unload_transition_and_reports_the_unloaded_type()
    {
        Manager.LoadScene(TestMaster.Second, true, LoadSceneMode.Additive);
        // Both entries are there before any frame is stepped, so the unload transition starts
        // inside the call.
        Assert.Equal(new[] { "unloading:First", "transition:FirstUnload" }, _events);
        Host.Step(3);

        // The new scene is loaded and fully reported before the old one goes, so for a while both
        // are loaded.
        Assert.Equal(
            new[]
            {
                "unloading:First", "transition:FirstUnload",
                "engine-loaded:SecondScene", "loaded:Second", "post:Second",
                "engine-unloaded:FirstScene", "unloaded:First",
            },
            _events);
    }

    [Fact]
    public void Single_mode_implies_unloading_and_the_explicit_unload_is_tolerated()
    {
        // The unload argument is false, yet Single mode replaces the loaded scenes, so the
        // unloading is still announced, and right at the start.
        Manager.LoadScene(TestMaster.Second, false, LoadSceneMode.Single);
        Assert.Equal("unloading:First", _events[0]);
        Host.Step(3);

        Assert.Contains("engine-unloaded:FirstScene", _events);
        Assert.Equal("unloaded:First", _events[^1]);
        Assert.Null(World.Scenes.GetLoadedScene("FirstScene"));
    }

    [Fact]
    public void Asking_for_the_current_scene_with_unloading_reloads_it()
    {
        var before = World.Scenes.GetLoadedScene("FirstScene");
        Manager.LoadScene(TestMaster.First, true, LoadSceneMode.Additive);
        Host.Step(4);

        // Here the old scene has to be gone before its successor loads, the reverse of a switch
        // between two different scenes.
        Assert.Equal(
            new[] { "unloading:First", "transition:FirstUnload", "engine-unloaded:FirstScene" },
            _events.Take(3));
        Assert.Contains("engine-loaded:FirstScene", _events);

        // The reloaded scene brings its own manager, which reports the scene when it wakes.
        Assert.Equal(TestMaster.First, Manager.CurSceneType);
        var after = World.Scenes.GetLoadedScene("FirstScene");
        Assert.NotNull(after);
        // A different scene object proves that it was really loaded again.
        Assert.NotSame(before, after);
    }

    [Fact]
    public void A_scene_outside_the_table_causes_only_the_sweep()
    {
        // Goes to the engine directly, past the manager. Since the name is not in its map, the
        // manager reports nothing and keeps First as current.
        World.Scenes.LoadAsync("Other", LoadSceneMode.Additive);
        Host.Step(3);

        Assert.Equal(new[] { "engine-loaded:Other" }, _events);
        Assert.Equal(TestMaster.First, Manager.CurSceneType);
    }

    [Fact]
    public void Cache_scene_holds_activation_and_the_cached_form_plays_transitions_when_asked()
    {
        // Without waiting, the task is finished at once and carries a load that is still running
        // and barred from activating.
        var immediate = Manager.CacheScene(TestMaster.Second, LoadSceneMode.Additive, waitUntilCached: false);
        Assert.True(immediate.IsCompletedSuccessfully);
        var held = immediate.Result!;
        Assert.False(held.AllowSceneActivation);

        var waited = Manager.CacheScene(TestMaster.Unlisted, LoadSceneMode.Additive, waitUntilCached: true);
        // No frame has been stepped, so a type without a scene yields null straight away, even
        // when asked to wait.
        Assert.Null(waited.Result);

        Host.Step(3);
        // A load that may not activate stops at 0.9 and is not done, however many frames pass.
        Assert.Equal(0.9f, held.Progress);
        Assert.False(held.IsDone);
        Assert.Empty(_events);

        // Handing the held load back lets it activate in the next frame. As transitions are asked
        // for, the post-loaded report waits until the load transition completes.
        Manager.LoadScene(held, unloadCurScene: false, playTransitions: true);
        Host.Step();
        Assert.Equal(new[] { "engine-loaded:SecondScene", "loaded:Second", "transition:SecondLoad" }, _events);
        _secondLoad!.Complete();
        Assert.Equal("post:Second", _events[^1]);
    }

    [Fact]
    public void Cache_scene_waiting_completes_once_the_progress_reaches_nine_tenths()
    {
        var task = Manager.CacheScene(TestMaster.Second, LoadSceneMode.Additive, waitUntilCached: true);
        Assert.False(task.IsCompleted);
        // Steps up to five frames; the task completes when the load is cached at 0.9, not when the
        // scene is activated.
        Host.RunUntil(() => task.IsCompleted, maxFrames: 5);

        Assert.Equal(0.9f, task.Result!.Progress);
        Assert.False(task.Result.IsDone);
    }

    [Fact]
    public void Debug_lines_name_each_step()
    {
        // Switched on after the constructor has loaded the first scene, so only the lines of this
        // switch are captured, in the order of the events.
        Manager.IsDebugEnabled = true;
        using var console = new ConsoleCapture();
        Manager.LoadScene(TestMaster.Second, true, LoadSceneMode.Additive);
        Host.Step(3);

        Assert.Equal(
            new[]
            {
                "<color=green>On Scene Unloading: First</color>",
                "<color=green>On Scene Loaded: Second</color>",
                "<color=green>On Scene Post Loaded: Second</color>",
                "<color=green>On Scene Unloaded: First</color>",
            },
            console.Texts(LogLevel.Info));
    }
}
