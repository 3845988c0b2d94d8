/*
 * Drives ContentLoaderController frame by frame through the host of HostFixture and checks the
 * order of its callbacks, its progress values and its completion flag. The constructor points the
 * controller's static callbacks at two lists, which the tests then compare with the expected
 * sequence. A test builds a controller and loaders with the helpers at the end, assigns
 * LoadSequences and only then steps the host, because loading starts in the first frame.
 * ManualLoader lets a test choose the moment and outcome of a load, while InstantLoader succeeds
 * as soon as it is asked.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.ContentLoader;

namespace Framework.Tests.ContentLoader;

public sealed class ContentLoaderTests : HostFixture
{
    private readonly List<string> _events = new();
    private readonly List<float> _progress = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so both lists start empty and the static
    /// callbacks are pointed at the current test's lists before a controller exists.
    /// </summary>
    public ContentLoaderTests()
    {
        ContentLoaderController.OnLoadingStarted = () => _events.Add("started");
        ContentLoaderController.OnProgressInfoUpdated = text => _events.Add("info:" + text);
        ContentLoaderController.OnLoadingCompleted = _ => _events.Add("completed");
        ContentLoaderController.OnProgressUpdated = _progress.Add;
        ContentLoaderController.OnContentLoaded = (type, ms) => _events.Add("content:" + type.Name);
    }

    /// <summary>
    /// The callbacks and the completion flag are static and outlive the host. Left in place, they
    /// would carry this test's lists and a flag that is already true into the next test, where a
    /// wait on the flag could end before any loading.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        ContentLoaderController.OnLoadingStarted = null;
        ContentLoaderController.OnProgressInfoUpdated = null;
        ContentLoaderController.OnLoadingCompleted = null;
        ContentLoaderController.OnProgressUpdated = null;
        ContentLoaderController.OnContentLoaded = null;
        ContentLoaderController.IsLoadingCompleted = false;
    }

    [Fact]
    public void Without_sequences_loading_completes_on_the_first_frame()
    {
        Controller();
        // Adding the component raises no event by itself; the whole sequence of three comes from
        // the one step below.
        Assert.Empty(_events);

        Host.Step();

        Assert.Equal(new[] { "info:Loading...", "started", "completed" }, _events);
        Assert.True(ContentLoaderController.IsLoadingCompleted);
    }

    [Fact]
    public void Progress_is_the_weighted_mean_over_every_loader()
    {
        var (controller, container) = Controller();
        var light = Loader<ManualLoader>(container, 1f);
        var heavy = Loader<ManualLoader>(container, 3f);
        controller.LoadSequences = new[] { Sequence(container, light, heavy) };
        Host.Step();

        // The weights add up to 4. Finishing light gives 1/4 = 0.25, half of heavy gives (1 + 3 ×
        // 0.5)/4 = 0.625, and finishing heavy gives 4/4 = 1. These fractions are exact in binary,
        // so the floats can be compared without a tolerance.
        light.Finish(true);
        heavy.Half();
        heavy.Finish(true);

        Assert.Equal(new[] { 0.25f, 0.625f, 1f }, _progress);
    }

    [Fact]
    public void Zero_weights_count_every_loader_equally()
    {
        var (controller, container) = Controller();
        var a = Loader<ManualLoader>(container, 0f);
        var b = Loader<ManualLoader>(container, 0f);
        controller.LoadSequences = new[] { Sequence(container, a, b) };
        Host.Step();

        // With a total weight of 0 a weighted mean would divide by zero, so each of the two
        // loaders counts as one half and the first to finish brings progress to 0.5.
        a.Finish(true);

        Assert.Equal(new[] { 0.5f }, _progress);
    }

    [Fact]
    public void A_loader_that_succeeds_at_once_still_keeps_its_sequence_one_fixed_step()
    {
        var (controller, container) = Controller();
        var instant = Loader<InstantLoader>(container, 1f);
        controller.LoadSequences = new[] { Sequence(container, instant) };

        Host.Step();
        // The loader has already succeeded in this frame, so whatever still delays completion is
        // the sequence itself. The fixed-step count is kept to show that at least one more fixed
        // step passes before the flag is set.
        var fixedAtStart = World.Time.FixedStepCount;
        Assert.True(instant.IsSelfLoaded);
        Assert.False(ContentLoaderController.IsLoadingCompleted);

        Host.RunUntil(() => ContentLoaderController.IsLoadingCompleted, maxFrames: 10);
        Assert.True(World.Time.FixedStepCount > fixedAtStart);
        Assert.Equal(new[] { "info:Loading...", "started", "content:InstantLoader", "completed" }, _events);
    }

    [Fact]
    public void Sequences_run_in_order_and_linked_loaders_start_after_success()
    {
        var (controller, first) = Controller();
        var second = new SceneObject("second");
        var a = Loader<ManualLoader>(first, 1f);
        var linked = Loader<ManualLoader>(first, 1f);
        // A second Configure call keeps the weight of 1 and adds the linked loader. That loader is
        // not among the roots of its sequence, so it can start only through the success of a.
        a.Configure(1f, linked);
        var b = Loader<ManualLoader>(second, 1f);
        controller.LoadSequences = new[] { Sequence(first, a), Sequence(second, b) };
        Host.Step();

        Assert.Equal(1, a.Loads);
        Assert.Equal(0, linked.Loads);
        a.Finish(true);
        Assert.Equal(1, linked.Loads);
        // Five idle frames show that the first sequence waits for the linked loader too, not just
        // for its root: b stays unloaded although a has finished.
        Host.Step(5);
        Assert.Equal(0, b.Loads);

        linked.Finish(true);
        Host.RunUntil(() => b.Loads == 1, maxFrames: 10);
        b.Finish(true);
        Host.RunUntil(() => ContentLoaderController.IsLoadingCompleted, maxFrames: 10);
    }

    [Fact]
    public void A_failed_loader_ends_its_sequence_with_a_warning_and_start_up_goes_on()
    {
        using var console = new ConsoleCapture();
        var (controller, first) = Controller();
        var second = new SceneObject("second");
        var failing = Loader<ManualLoader>(first, 1f);
        var after = Loader<InstantLoader>(second, 1f);
        controller.LoadSequences = new[] { Sequence(first, failing), Sequence(second, after) };
        Host.Step();

        // A failure does not stop the controller: the second sequence still runs and the flag is
        // still set. OnContentLoaded is raised for the failed loader as well, so that event alone
        // does not mean success; IsSelfLoaded tells the two apart.
        failing.Finish(false);
        Host.RunUntil(() => ContentLoaderController.IsLoadingCompleted, maxFrames: 20);

        Assert.False(failing.IsSelfLoaded);
        Assert.True(after.IsSelfLoaded);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("ManualLoader", StringComparison.Ordinal));
        Assert.Equal(new[] { "content:ManualLoader", "content:InstantLoader" }, _events.Where(e => e.StartsWith("content:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Waiting_for_completion_finishes_at_once_after_it_and_in_the_frame_it_is_seen_before_it()
    {
        var (controller, container) = Controller();
        var loader = Loader<ManualLoader>(container, 1f);
        controller.LoadSequences = new[] { Sequence(container, loader) };
        Host.Step();

        // This wait begins while the loader is still pending, so it has to be completed by a later
        // frame. The wait in the last assertion begins after the flag is set and must be complete
        // on return, without another step.
        var waiting = ContentLoaderController.WaitForLoadingCompletion();
        loader.Finish(true);
        Host.RunUntil(() => ContentLoaderController.IsLoadingCompleted, maxFrames: 10);

        // The flag is set in a fixed step; the wait notices it at that frame's update.
        Assert.True(waiting.IsCompleted);
        Assert.True(ContentLoaderController.WaitForLoadingCompletion().IsCompleted);
    }

    [Fact]
    public void Destroying_the_controller_clears_the_completion_flag()
    {
        // With no sequences the flag is set in the first frame, which gives the destruction
        // something to clear.
        var (controller, _) = Controller();
        Host.Step();
        Assert.True(ContentLoaderController.IsLoadingCompleted);

        EngineObject.Destroy(controller.SceneObject);
        Host.Step();

        Assert.False(ContentLoaderController.IsLoadingCompleted);
    }

    /// <summary>
    /// LoadSequences is left unset here, so a test that needs loaders must assign it before its
    /// first step. The returned container is a separate object, not a child of the controller.
    /// </summary>
    private static (ContentLoaderController Controller, SceneObject Container) Controller()
    {
        var controller = new SceneObject("controller").AddComponent<ContentLoaderController>();
        return (controller, new SceneObject("first"));
    }

    /// <summary>
    /// The loader sits on a child object of the container and is named after its type. Configure is
    /// called without linked loaders; a test that wants some calls it again.
    /// </summary>
    private static T Loader<T>(SceneObject container, float weight)
        where T : ContentLoaderBase, new()
    {
        var loader = new SceneObject(typeof(T).Name, container.Transform).AddComponent<T>();
        loader.Configure(weight);
        return loader;
    }

    private static ContentLoaderController.ContentLoadSequence Sequence(SceneObject container, params ContentLoaderBase[] roots) =>
        new() { ContainerObj = container, RootContentLoaders = roots };

    /// <summary>
    /// Keeps the callback it is given, so the load stays pending until the test calls Finish. Loads
    /// counts the starts, which shows whether and how often the controller asked for this loader.
    /// </summary>
    private sealed class ManualLoader : ContentLoaderBase
    {
        private Action<bool>? _callback;

        public int Loads { get; private set; }

        public void Half() => SetProgress(0.5f);

        /// <summary>
        /// Needs a started load: before LoadCore has run there is no callback and the call throws,
        /// so tests step the host first.
        /// </summary>
        public void Finish(bool didLoad) => _callback!(didLoad);

        protected override void LoadCore(Action<bool> loadedCallback)
        {
            Loads++;
            _callback = loadedCallback;
        }
    }

    /// <summary>
    /// Reports success before LoadCore returns, which covers the case of a loader that never spends
    /// a frame pending.
    /// </summary>
    private sealed class InstantLoader : ContentLoaderBase
    {
        protected override void LoadCore(Action<bool> loadedCallback) => loadedCallback(true);
    }
}
