/*
 * Drives an AnimationController_Token on a bare scene object and checks how it ties animation
 * kinds to animator states and completion callbacks. The constructor builds a controller with a
 * looping Idle1 and two clips that end, maps three kinds to them by state name, and steps once.
 * Tests then play kinds, advance the headless host frame by frame and read _calls, the log their
 * callbacks write to.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Xunit;
using Zentha.ZTGame.Animation;
using ZTFramework.AnimatorHelpers;
using Kind = Zentha.ZTGame.Animation.AnimationController_Token.ETokenAnimation;

namespace Game.Tests.Animation;

public sealed class AnimationControllerTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new(frameSeconds: Frame);
    private readonly Animator _animator;
    private readonly AnimationController_Token _controller;
    private readonly List<string> _calls = new();

    public AnimationControllerTests()
    {
        var controller = new AnimatorController("Guide");
        var layer = controller.AddLayer("Base Layer");
        layer.AddState("Idle1", new AnimationClip("idle1", 1f, isLooping: true));
        layer.AddState("Idle2", new AnimationClip("idle2", 0.5f));
        layer.AddState("Idle3", new AnimationClip("idle3", 0.4f));
        var figure = new SceneObject("guide token");
        _animator = figure.AddComponent<Animator>();
        _animator.RuntimeAnimatorController = controller;
        _controller = figure.AddComponent<AnimationController_Token>();
        _controller.Animator = _animator;
        _controller.AnimationInfos = [new(Kind.IDLE_01, "Idle1"), new(Kind.IDLE_02, "Idle2"), new(Kind.IDLE_03, "Idle3")];
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Playing_a_kind_cross_fades_to_its_state_and_calls_back_when_that_state_completes()
    {
        // At 0.02 s a frame the 0.1 s fade takes 5 frames, so the 10 frames stepped next outlast
        // it while the 0.5 s clip is still playing.
        _controller.PlayAnimation(Kind.IDLE_02, transitionDuration: 0.1f, callback: () => _calls.Add("done"), speed: 1f);
        _host.Step(10);

        Assert.True(_controller.IsCurrentState(Kind.IDLE_02));
        Assert.Equal(Kind.IDLE_02, _controller.CurrentAnimationType);
        Assert.Empty(_calls);
        _host.RunUntil(() => _calls.Count > 0, maxFrames: 60);
        Assert.Equal(["done"], _calls);
    }

    [Fact]
    public void A_new_callback_replaces_one_still_waiting_out_its_cross_fade()
    {
        // The fade lasts ten frames and only two pass before the next play, so this callback is
        // still pending when it is replaced.
        _controller.PlayAnimation(Kind.IDLE_02, transitionDuration: 0.2f, callback: () => _calls.Add("first"));
        _host.Step(2);
        _controller.PlayAnimation(Kind.IDLE_03, transitionDuration: 0f, callback: () => _calls.Add("second"));
        _host.Step(120);

        Assert.Equal(["second"], _calls);
    }

    [Fact]
    public void Playing_without_a_callback_never_touches_the_completion_waits()
    {
        _animator.CrossFadeInFixedTime("Idle2", 0f);
        // Registered on the animator directly, so a controller that cleared waits on every play
        // would lose it.
        _animator.OnComplete(_controller, () => _calls.Add("registered elsewhere"));

        _controller.PlayAnimation(Kind.IDLE_03);
        // AnimationInfos has no entry for this kind, so its callback must stay silent.
        _controller.PlayAnimation(Kind.NONE, callback: () => _calls.Add("no state"));
        _host.Step(60);

        Assert.Equal(["registered elsewhere"], _calls);
    }
}
