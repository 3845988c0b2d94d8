/*
 * Checks how the token animator controller starts, repeats, pauses and refuses animations on a
 * skeleton. The constructor builds a figure from made-up animations with known lengths, maps
 * animation kinds to their names and steps once. Tests then ask the controller for a kind, step a
 * fixed number of 0.02-second frames and compare track times and track entries, so expected times
 * follow from the frame count alone.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Hosting;
using Framework.Tests.Support;
using Xunit;
using Zentha.ZTGame.SkeletalAnimation;
using Kind = Zentha.ZTGame.SkeletalAnimation.SkeletalAnimatorController_Token.ETokenAnimation;

namespace Game.Tests.SkeletalAnimation;

/// <summary>
/// One test measures the bytes allocated on its thread, which is why the class belongs to this
/// collection.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class SkeletalAnimatorControllerTests : IDisposable
{
    /// <summary>
    /// Seconds per host frame. Expected times are written as multiples of it, such as 5 frames for
    /// 0.1 seconds.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new(frameSeconds: Frame);
    private readonly SkeletalAnimatorController_Token _controller;
    private readonly SkeletonAnimation _skeleton;

    public SkeletalAnimatorControllerTests()
    {
        // The lengths matter to the tests: run lasts 25 frames and sit lasts 20.
        var data = new SkeletonData("token");
        data.AddAnimation("ready", 1f);
        data.AddAnimation("run", 0.5f);
        data.AddAnimation("sit", 0.4f);
        data.AddAnimation("sit_idle", 2f);
        var figure = new SceneObject("figure");
        _skeleton = figure.AddComponent<SkeletonAnimation>();
        _skeleton.SkeletonData = data;
        _skeleton.AnimationState.SetAnimation(0, "ready", true);
        _controller = figure.AddComponent<SkeletalAnimatorController_Token>();
        _controller.SceneSkeleton = _skeleton;
        // SLEEP is mapped to a name the skeleton data lacks and SLEEP_IDLE is not mapped at all,
        // giving two different ways for a request to fail.
        _controller.AnimMapping =
        [
            new(Kind.READY_TOP, "ready"),
            new(Kind.RUN_TOP_BEFORE, "run"),
            new(Kind.SIT, "sit"),
            new(Kind.SIT_IDLE, "sit_idle"),
            new(Kind.SLEEP, "missing"),
        ];
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_looping_animation_asked_for_every_frame_plays_on_uninterrupted_but_a_one_shot_restarts()
    {
        Assert.True(_controller.TryPlayAnimation(Kind.RUN_TOP_BEFORE, loop: true, null));
        var entry = _skeleton.AnimationState.GetCurrent(0);
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            Assert.True(_controller.TryPlayAnimation(Kind.RUN_TOP_BEFORE, loop: true, null));
        }

        Assert.Same(entry, _skeleton.AnimationState.GetCurrent(0));
        // Ten frames make 0.2 seconds, less than run's 0.5, so the time has not wrapped. A restart
        // on any request would have left it shorter.
        Assert.Equal(10 * Frame, _controller.GetTrackTime(), 4);
        // This path has already run in the loop above, so the 200 calls measure repeated requests
        // for a loop that is playing.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            _controller.TryPlayAnimation(Kind.RUN_TOP_BEFORE, loop: true, null);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);

        _controller.TryPlayAnimation(Kind.SIT, loop: false, null);
        // Five frames are 0.1 of sit's 0.4 seconds, so the animation is still running when it is
        // asked for again and the restart is not due to its having ended.
        _host.Step(5);
        var sit = _skeleton.AnimationState.GetCurrent(0);
        _controller.TryPlayAnimation(Kind.SIT, loop: false, null);

        Assert.NotSame(sit, _skeleton.AnimationState.GetCurrent(0));
        Assert.Equal(0f, _controller.GetTrackTime());
    }

    [Fact]
    public void A_second_request_with_a_callback_cancels_the_first_callback()
    {
        var calls = new List<string>();
        _controller.TryPlayAnimation(Kind.SIT, loop: false, () => calls.Add("sit"));
        // Stops halfway through sit, before its callback is due.
        _host.Step(10);

        _controller.TryPlayAnimation(Kind.RUN_TOP_BEFORE, loop: false, () => calls.Add("run"));
        // By now 0.6 seconds have passed since sit began, beyond its 0.4, yet run is only 0.4 into
        // its 0.5. An empty list shows that sit's callback was dropped.
        _host.Step(20);
        Assert.Empty(calls);
        _host.Step(10);

        Assert.Equal(["run"], calls);
    }

    [Fact]
    public void A_kind_without_an_animation_plays_nothing()
    {
        using var console = new ConsoleCapture();
        var before = _skeleton.AnimationState.GetCurrent(0);

        Assert.False(_controller.TryPlayAnimation(Kind.SLEEP_IDLE, loop: true, null));
        Assert.False(_controller.TryPlayAnimation(Kind.SLEEP, loop: true, null));

        // The same entry, not just the same animation, shows that a failed request leaves the
        // track untouched.
        Assert.Same(before, _skeleton.AnimationState.GetCurrent(0));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("\"missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_resume_and_time_scale_act_on_the_current_animation_of_the_chosen_skeleton()
    {
        // Both skeletons share the same data, so just the UseCanvasSkeleton switch decides which
        // one the controller drives.
        var canvas = new SceneObject("canvas figure").AddComponent<SkeletonAnimation>();
        canvas.SkeletonData = _skeleton.SkeletonData;
        _controller.CanvasSkeleton = canvas;
        _controller.UseCanvasSkeleton = true;

        _controller.SetLoop(true);
        _controller.PlayAnim("SIT_IDLE");
        _host.Step(5);
        _controller.PauseAnimation();
        _host.Step(5);
        Assert.Equal(5 * Frame, _controller.GetTrackTime(), 4);
        // Resuming at scale -1 plays backwards: 5 frames forward, none while paused, then 2 back
        // leave 3 frames, or 0.06 seconds.
        _controller.ResumeAnimation(-1f);
        _host.Step(2);

        Assert.Equal(3 * Frame, _controller.GetTrackTime(), 4);
        Assert.Equal("sit_idle", canvas.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(canvas.AnimationState.GetCurrent(0)!.Loop);
        // The scene skeleton still plays what the constructor gave it, so nothing reached the
        // skeleton that was not chosen.
        Assert.Equal("ready", _skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        // PlayAnim expects the name of an enum member with its exact case. "sit" is the name of an
        // animation, not of a kind, so it is refused.
        Assert.Throws<ArgumentException>(() => _controller.PlayAnim("sit"));
    }
}
