/*
 * Steps a headless world frame by frame and checks when scene loads and unloads take effect and in
 * what order. A test registers builders, asks the scene service for work, then calls Step, which
 * is when the queued work runs. Probe hooks, the service's events and the Completed handlers all
 * write to the one HookLog of the world, so a single list shows how they interleave. Setup entries
 * are cleared before the step under test where they would disturb the comparison. Frames count
 * from 1 at the first Step.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Scenes;

public sealed class SceneServiceTests
{
    [Fact]
    public void A_held_load_waits_at_nine_tenths_then_activates_on_the_next_frame()
    {
        using var w = new TestWorld();
        var scenes = Listen(w);
        scenes.Register("Next", _ => new SceneObject("N").AddComponent<Probe>());

        var op = scenes.LoadAsync("Next", LoadSceneMode.Additive);
        op.AllowSceneActivation = false;
        op.Completed += o => w.Log.Add($"completed:{o.Scene?.Name}");
        Assert.Equal((0f, false), (op.Progress, op.IsDone));

        // Progress stops at 0.9 for as long as activation is held, however many frames pass; the
        // last tenth stands for activation itself.
        for (var i = 0; i < 5; i++)
        {
            w.Step();
            Assert.Equal((0.9f, false), (op.Progress, op.IsDone));
        }

        // The builder has not run while the load is held, so neither the scene nor its object can
        // be found.
        Assert.Null(scenes.GetLoadedScene("Next"));
        Assert.Null(EngineObject.FindObject("N"));
        Assert.Empty(w.Log.All());

        op.AllowSceneActivation = true;
        w.Step();

        Assert.Equal((1f, true), (op.Progress, op.IsDone));
        Assert.Equal("Next", op.Scene?.Name);
        Assert.True(op.Scene!.IsLoaded);
        // Objects wake before the loaded event, and the operation completes after it. Start comes
        // last but still in the same frame, so handlers can set up objects before they start.
        Assert.Equal(["N.Awake", "N.OnEnable", "loaded:Next:Additive", "completed:Next", "N.Start"], w.Log.Events());
        // Five held frames, then the sixth activates the scene and starts its object.
        Assert.Equal([6], w.Log.FramesOf("N.Start"));
        // An additive load leaves the active scene as it was, here the one the world began with.
        Assert.Equal("Untitled", scenes.ActiveScene?.Name);
    }

    [Fact]
    public void A_load_asked_for_in_an_update_completes_at_the_start_of_the_next_frame()
    {
        using var w = new TestWorld();
        var scenes = Listen(w);
        scenes.Register("Next", _ => new SceneObject("N").AddComponent<Probe>());
        SceneOperation? op = null;
        var asker = new SceneObject("Asker").AddComponent<Probe>();
        // The asker updates in every frame, so ??= keeps it from asking for a second load in frame
        // 2.
        asker.OnUpdate = _ => op ??= scenes.LoadAsync("Next", LoadSceneMode.Additive);

        w.Step();
        Assert.False(op!.IsDone);
        w.Step();

        Assert.True(op.IsDone);
        // Asked for in the update of frame 1, loaded in frame 2. The new object also gets its
        // Update in frame 2, so activation must come before that frame's updates.
        Assert.Equal([2], w.Log.FramesOf("loaded:Next:Additive"));
        Assert.Equal([2], w.Log.FramesOf("N.Update"));
    }

    [Fact]
    public void A_single_load_unloads_the_other_scenes_but_keeps_persistent_objects()
    {
        using var w = new TestWorld();
        var scenes = Listen(w);
        scenes.Register("Overlay", _ => new SceneObject("O").AddComponent<Probe>());
        scenes.Register("Next", _ => new SceneObject("N").AddComponent<Probe>());
        w.Load("First", _ =>
        {
            new SceneObject("F").AddComponent<Probe>();
            new SceneObject("P").AddComponent<Probe>();
        });
        // Takes P out of First, so the single load below must leave it alone.
        EngineObject.DontDestroyOnLoad(EngineObject.FindObject("P")!);
        scenes.LoadAsync("Overlay", LoadSceneMode.Additive);
        w.Step();
        // First and Overlay. The scene that now holds P is not counted.
        Assert.Equal(2, scenes.LoadedSceneCount);
        w.Log.Clear();

        var op = scenes.LoadAsync("Next");
        op.Completed += _ => w.Log.Add("completed");
        w.Step();

        // The old scenes go first, the last loaded before the earlier one, and the new builder
        // runs only when both are gone. P has no entry because it was neither disabled nor
        // destroyed; Events drops its Update entries, which the last assertion looks for instead.
        Assert.Equal(
            [
                "O.OnDisable", "O.OnDestroy", "unloaded:Overlay",
                "F.OnDisable", "F.OnDestroy", "unloaded:First",
                "N.Awake", "N.OnEnable", "loaded:Next:Single", "completed", "N.Start",
            ],
            w.Log.Events());
        Assert.Equal(1, scenes.LoadedSceneCount);
        Assert.Equal("Next", scenes.ActiveScene?.Name);
        Assert.Contains("P.Update", w.Log.In(w.Frame));
    }

    [Fact]
    public void An_unload_takes_its_objects_with_it_and_reports_after_they_are_gone()
    {
        using var w = new TestWorld();
        var scenes = Listen(w);
        scenes.Register("Overlay", _ =>
        {
            var root = new SceneObject("O");
            root.AddComponent<Probe>();
            new SceneObject("O1", root.Transform).AddComponent<Probe>();
        });
        w.Load("First", _ => new SceneObject("F").AddComponent<Probe>());
        var load = scenes.LoadAsync("Overlay", LoadSceneMode.Additive);
        w.Step();
        var overlay = load.Scene!;
        // Makes the scene to be unloaded the active one, so that the unload has to hand that role
        // back to First.
        scenes.SetActiveScene(overlay);
        // Fetched while it still exists, so the reference can be asked for IsDestroyed afterwards.
        var o1 = EngineObject.FindObject("O1")!;
        w.Log.Clear();

        var op = scenes.UnloadAsync("Overlay");
        op.Completed += _ => w.Log.Add("completed");
        Assert.False(op.IsDone);
        w.Step();

        Assert.True(op.IsDone);
        // The whole tree is disabled, parent before child, before any of it is destroyed. Both the
        // event and the completion come after the last OnDestroy.
        Assert.Equal(["O.OnDisable", "O1.OnDisable", "O.OnDestroy", "O1.OnDestroy", "unloaded:Overlay", "completed"], w.Log.Events());
        Assert.False(overlay.IsLoaded);
        Assert.True(o1.IsDestroyed);
        Assert.Equal("First", scenes.ActiveScene?.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_a_scene_that_a_single_load_already_removed_is_harmless(bool unloadAskedFirst)
    {
        using var w = new TestWorld();
        var scenes = Listen(w);
        scenes.Register("Overlay", _ => new SceneObject("O").AddComponent<Probe>());
        scenes.Register("Next", _ => new SceneObject("N").AddComponent<Probe>());
        w.Load("First", _ => new SceneObject("F").AddComponent<Probe>());
        scenes.LoadAsync("Overlay", LoadSceneMode.Additive);
        w.Step();
        w.Log.Clear();
        // Starts after the setup, so only output from the two competing requests is captured.
        using var console = new ConsoleCapture();

        SceneOperation unload;
        SceneOperation load;
        // Both requests want Overlay gone. Whichever runs second finds it already removed and must
        // still complete, without repeating the hooks or the event.
        if (unloadAskedFirst)
        {
            unload = scenes.UnloadAsync("Overlay");
            load = scenes.LoadAsync("Next");
        }
        else
        {
            load = scenes.LoadAsync("Next");
            unload = scenes.UnloadAsync("Overlay");
        }

        w.Step(2);

        Assert.True(unload.IsDone && load.IsDone);
        // Looks for exactly one entry equal to the given text; other entries may surround it.
        Assert.Single(w.Log.All(), "unloaded:Overlay");
        Assert.Single(w.Log.All(), "O.OnDestroy");
        Assert.Equal("Next", scenes.ActiveScene?.Name);
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void Objects_made_by_destroy_hooks_during_an_unload_go_with_the_scene()
    {
        using var w = new TestWorld();
        var scenes = Listen(w);
        scenes.Register("Next", _ => { });
        w.Load("First", _ =>
        {
            var spawner = new SceneObject("Spawner").AddComponent<Spawner>();
            // Runs from OnDestroy, so Leftover is created while First is already being torn down.
            spawner.Spawn = static () => new SceneObject("Leftover").AddComponent<Probe>();
        });

        scenes.Load("Next");
        // The second frame gives a surviving Leftover the chance to show itself through an Update
        // entry.
        w.Step(2);

        Assert.Null(EngineObject.FindObject("Leftover"));
        Assert.DoesNotContain("Leftover.Update", w.Log.All());
    }

    [Fact]
    public void Releasing_unused_assets_completes_on_the_next_frame()
    {
        using var w = new TestWorld();

        // The task is still open after the call because the release waits for the world's next
        // frame.
        var release = SceneLoader.UnloadUnusedAssetsAsync();
        Assert.False(release.IsCompleted);
        w.Step();

        Assert.True(release.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_failing_builder_or_handler_is_logged_and_the_frame_goes_on()
    {
        using var w = new TestWorld();
        // Listen is left out here, so the log holds only probe entries and those added by the
        // handlers below.
        var scenes = w.World.Scenes;
        scenes.Register("Broken", _ =>
        {
            new SceneObject("Before").AddComponent<Probe>();
            throw new InvalidOperationException("builder failed");
        });
        // Subscribed ahead of the working handler, to show that an exception in one does not keep
        // the next from being called.
        scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("handler failed");
        scenes.SceneLoaded += (s, _) => w.Log.Add("heard:" + s.Name);
        using var console = new ConsoleCapture();
        var op = scenes.LoadAsync("Broken");
        op.Completed += _ => throw new InvalidOperationException("completed handler failed");
        op.Completed += _ => w.Log.Add("completed");
        var later = scenes.LoadAsync("Broken", LoadSceneMode.Additive);

        w.Step();

        Assert.True(op.IsDone);
        Assert.True(later.IsDone);
        // The object built before the exception stays in the scene and is updated in that same
        // frame.
        Assert.Contains("Before.Update", w.Log.In(1));
        // The first load gives "heard" and "completed", the second only "heard", since nothing is
        // subscribed to its completion. Entries of the built objects are filtered out.
        Assert.Equal(["heard:Broken", "completed", "heard:Broken"], w.Log.Events().Where(e => !e.StartsWith("Before", StringComparison.Ordinal)));
        var errors = string.Join("\n", console.Texts(LogLevel.Error));
        Assert.Contains("builder failed", errors, StringComparison.Ordinal);
        Assert.Contains("handler failed", errors, StringComparison.Ordinal);
        Assert.Contains("completed handler failed", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_at_once()
    {
        using var w = new TestWorld();

        // The exception comes from the call itself; no frame has to pass.
        Assert.Throws<ArgumentException>(() => w.World.Scenes.LoadAsync("Nowhere"));
        w.World.Scenes.Register("Known", _ => { });
        // A name can be registered once; a second builder for it is rejected, not swapped in.
        Assert.Throws<InvalidOperationException>(() => w.World.Scenes.Register("Known", _ => { }));
    }

    /// <summary>Makes something in its destroy hook, as an effect spawner or a lazily created manager would.</summary>
    private sealed class Spawner : Component
    {
        public Action? Spawn { get; set; }

        /// <summary>
        /// With no action set the hook does nothing.
        /// </summary>
        protected internal override void OnDestroy() => Spawn?.Invoke();
    }

    /// <summary>Logs "loaded:name:mode" and "unloaded:name" into the world's hook log.</summary>
    private static SceneService Listen(TestWorld w)
    {
        // Call this before asking for loads, or their events go unrecorded. The entries share the
        // log with the probes, which lets a test compare "loaded:Next:Additive" with "N.Awake" by
        // position.
        var scenes = w.World.Scenes;
        scenes.SceneLoaded += (s, mode) => w.Log.Add($"loaded:{s.Name}:{mode}");
        scenes.SceneUnloaded += s => w.Log.Add($"unloaded:{s.Name}");
        return scenes;
    }
}
