/*
 * Checks what an Animator reports after a known number of frames. Tests that need a scene open a
 * TestWorld first, take an animator and its controller from TestControllers, make a request, then
 * step the world, which is what moves state time, fades and triggers on. Expected numbers are
 * worked out from the clip lengths set there (Idle 1 s, Run 0.5 s, Hit 0.4 s, Fall 0.25 s), so
 * changing a length shifts the results here.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Seconds per step: 50 steps make one pass of Idle and 25 one pass of Run.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Expected values above int.MaxValue need the unchecked cast because the hash is a signed int.
    /// The "é" row tells bytes from chars: it is one char but two UTF-8 bytes, so hashing UTF-16
    /// units would give another result.
    /// </summary>
    [Theory]
    [InlineData("123456789", unchecked((int)0xCBF43926))]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339)]
    [InlineData("", 0)]
    [InlineData("é", 0x0E048D3E)]
    public void String_hash_is_the_crc32_of_the_utf8_text(string text, int expected) =>
        Assert.Equal(expected, Animator.StringToHash(text));

    /// <summary>
    /// Normalized time is elapsed seconds divided by clip length and is not wrapped, so its integer
    /// part counts finished passes.
    /// </summary>
    [Fact]
    public void Normalized_time_counts_loops_in_its_integer_part_and_a_one_shot_keeps_growing()
    {
        using var w = new TestWorld(Frame);
        var animator = TestControllers.AddAnimator(TestControllers.Build());

        var start = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), start.FullPathHash);
        Assert.Equal(Animator.StringToHash("Idle"), start.ShortNameHash);
        Assert.Equal(0f, start.NormalizedTime);
        Assert.Equal(1f, start.Length);
        Assert.True(start.Loop);
        // IsName accepts the bare state name as well as the path with its layer, although the two
        // have different hashes.
        Assert.True(start.IsName("Idle") && start.IsName("Base Layer.Idle") && !start.IsName("Run"));

        // 125 frames of 0.02 s are 2.5 s, which on the 1 s clip is two full loops and a half.
        w.Step(125);
        var idle = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2.5f, idle.NormalizedTime, 3);
        Assert.Equal(2, (int)idle.NormalizedTime);

        animator.CrossFadeInFixedTime("Fall", 0f, 0);
        w.Step(30);
        var fall = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(fall.IsName("Fall"));
        Assert.False(fall.Loop);
        // 0.6 s over a 0.25 s clip gives 2.4: a one-shot passes 1 and goes on counting, so a value
        // above 1 does not mean that the state loops.
        Assert.Equal(30 * Frame / 0.25f, fall.NormalizedTime, 3);
    }

    [Fact]
    public void Speed_scales_time_and_stop_playback_freezes_until_the_next_request()
    {
        using var w = new TestWorld(Frame);
        var animator = TestControllers.AddAnimator(TestControllers.Build());
        animator.Speed = 2f;
        // 10 frames at 0.02 s and speed 2 are 0.4 s of the 1 s Idle clip.
        w.Step(10);
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        animator.StopPlayback();
        w.Step(10);
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.False(animator.IsPlaying);

        // Setting the speed is not what resumes playback here; the fade request is. Run then
        // starts from zero: 5 frames are 0.1 s, or 0.2 of its 0.5 s clip.
        animator.Speed = 1f;
        animator.CrossFadeInFixedTime("Run", 0f);
        w.Step(5);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    /// <summary>
    /// One frame adds 0.02 / 0.5 = 0.04 to Run's time and 0.02 / 0.1 = 0.2 to its weight. The 0.25
    /// s offset puts Run at 0.5 before that frame, hence 0.54. A transition time of 0.5 starts the
    /// weight halfway, so it goes 0.7, 0.9 and is done on the third frame.
    /// </summary>
    [Theory]
    // duration, fixed offset (s), normalized transition time -> after one frame: next normalized time, next weight, frames until done
    [InlineData(0.1f, 0f, 0f, 0.04f, 0.2f, 5)]
    [InlineData(0.1f, 0.25f, 0f, 0.54f, 0.2f, 5)]
    [InlineData(0.1f, 0f, 0.5f, 0.04f, 0.7f, 3)]
    public void Cross_fade_in_fixed_time_blends_weights_and_lands_in_the_target(float duration, float offset, float transitionTime, float nextTime, float weight, int framesToLand)
    {
        using var w = new TestWorld(Frame);
        var animator = TestControllers.AddAnimator(TestControllers.Build());
        var clips = new List<AnimatorClipInfo>();
        w.Step(3);

        animator.CrossFadeInFixedTime("Run", duration, 0, offset, transitionTime);
        // The request waits for the next step; until then the animator still reports plain Idle.
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        w.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        var next = animator.GetNextAnimatorStateInfo(0);
        Assert.True(next.IsName("Run"));
        Assert.Equal(nextTime, next.NormalizedTime, 4);
        animator.GetCurrentAnimatorClipInfo(0, clips);
        // During a fade the outgoing state stays the current one, and the two weights add up to 1.
        // The same list serves each query, so finding a single entry also shows that earlier
        // results are replaced, not appended to.
        Assert.Equal("idle", Assert.Single(clips).Clip.Name);
        Assert.Equal(1f - weight, clips[0].Weight, 4);
        animator.GetNextAnimatorClipInfo(0, clips);
        Assert.Equal("run", Assert.Single(clips).Clip.Name);
        Assert.Equal(weight, clips[0].Weight, 4);

        // One frame has already run and one is kept for the landing, so this stops on the last
        // frame that still blends.
        w.Step(framesToLand - 2);
        Assert.True(animator.IsInTransition(0));
        w.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(default, animator.GetNextAnimatorStateInfo(0));
        var landed = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(landed.IsName("Run"));
        // Run keeps the time it gathered while fading in instead of restarting on landing: the
        // second row gives (0.25 + 5 * 0.02) / 0.5 = 0.7.
        Assert.Equal((offset + (framesToLand * Frame)) / 0.5f, landed.NormalizedTime, 4);
        animator.GetCurrentAnimatorClipInfo(0, clips);
        Assert.Equal(1f, Assert.Single(clips).Weight);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        using var w = new TestWorld(Frame);
        var animator = TestControllers.AddAnimator(TestControllers.Build());
        w.Step(2);

        animator.SetTrigger("Hit");
        w.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hit"));

        // Hit plays through (0.4 s) and returns to Idle; the consumed trigger must not send it back to Hit.
        w.Step(21);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        w.Step(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Hit");
        // A trigger withdrawn before the next step is not seen, since transitions are evaluated
        // during the step.
        animator.ResetTrigger("Hit");
        w.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Parameters_keep_their_own_values_and_bad_names_or_types_warn_without_throwing()
    {
        using var w = new TestWorld(Frame);
        var animator = TestControllers.AddAnimator(TestControllers.Build());
        Assert.True(animator.GetBool("Grounded"));
        Assert.Equal(0.5f, animator.GetFloat("Blend"));
        animator.SetFloat("Blend", 0.75f);
        animator.SetBool(Animator.StringToHash("Grounded"), false);
        Assert.Equal(0.75f, animator.GetFloat(Animator.StringToHash("Blend")));
        Assert.False(animator.GetBool("Grounded"));
        // Parameters are listed in the order in which the controller declared them.
        Assert.Equal(["Hit", "Grounded", "Blend"], animator.Parameters.Select(p => p.Name));

        // Capture starts after the valid calls, so the three warnings can be matched by position
        // to the three bad calls below. No step follows, so each is reported by the call itself.
        using var console = new ConsoleCapture();
        animator.SetFloat("Missing", 1f);
        animator.SetInteger("Blend", 3);
        animator.CrossFadeInFixedTime("Nowhere", 0.1f);
        // The integer write of 3 was refused, not converted, so the float keeps its value.
        Assert.Equal(0.75f, animator.GetFloat("Blend"));
        var warnings = console.Texts(LogLevel.Warning).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains("'Missing' does not exist", warnings[0], StringComparison.Ordinal);
        Assert.Contains("is a Float, not a Int", warnings[1], StringComparison.Ordinal);
        Assert.Contains("'Nowhere' could not be found", warnings[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Behaviours_hear_enter_move_and_exit_in_order_and_each_animator_has_its_own()
    {
        using var w = new TestWorld(Frame);
        var log = new List<string>();
        var controller = TestControllers.Build(state => state.AddStateMachineBehaviour<RecordingBehaviour>(b =>
        {
            b.Log = log;
            b.StateName = state.Name;
        }));
        var animator = TestControllers.AddAnimator(controller);
        var other = TestControllers.AddAnimator(controller, "other");
        // Behaviours of both animators write to the same log, so the second one is switched off to
        // keep its lines out.
        other.Enabled = false;

        w.Step();
        Assert.Equal(["Enter Idle", "Move Idle"], log);

        log.Clear();
        animator.CrossFadeInFixedTime("Run", 2 * Frame);
        w.Step(2);
        // Frame one enters Run, then moves both states, outgoing first. On frame two the fade
        // lands: Idle gets its exit in place of a move, and Run moves alone.
        Assert.Equal(["Enter Run", "Move Idle", "Move Run", "Exit Idle", "Move Run"], log);

        log.Clear();
        animator.CrossFadeInFixedTime("Idle", 0f);
        w.Step();
        // Without a blend the order turns round: the old state exits before the new one is
        // entered.
        Assert.Equal(["Exit Run", "Enter Idle", "Move Idle"], log);

        var idleHash = Animator.StringToHash("Base Layer.Idle");
        var mine = Assert.IsType<RecordingBehaviour>(Assert.Single(animator.GetBehaviours(idleHash, 0)));
        Assert.NotSame(mine, other.GetBehaviours(idleHash, 0)[0]);
        // Behaviours are looked up by the hash of the full path; the short name's hash finds none.
        Assert.Empty(animator.GetBehaviours(Animator.StringToHash("Idle"), 0));
    }

    [Fact]
    public void An_override_copy_replaces_clips_for_its_own_animator_only()
    {
        using var w = new TestWorld(Frame);
        var controller = TestControllers.Build();
        var shared = new AnimatorOverrideController(controller);
        // Both copies stack on one shared override, which itself wraps the controller, so a leak
        // in either direction would show up.
        var mine = new AnimatorOverrideController(shared);
        var theirs = new AnimatorOverrideController(shared);
        var a = TestControllers.AddAnimator(mine, "a");
        var b = TestControllers.AddAnimator(theirs, "b");

        // The key is the name of the clip, "idle", not of the state, "Idle". It is set after the
        // animator got its controller and still takes effect: 50 frames are 1 s, half of the 2 s
        // clip.
        mine["idle"] = new AnimationClip("idle long", 2f, isLooping: true);
        w.Step(50);

        // The chain is followed down to the underlying controller rather than stopping at the
        // shared override.
        Assert.Same(controller, mine.RuntimeAnimatorController);
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(1f, b.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(0, shared.OverridesCount);
        Assert.Throws<KeyNotFoundException>(() => mine["nope"] = null);
    }

    [Fact]
    public void An_animator_without_a_controller_reports_nothing_and_a_bad_layer_is_misuse()
    {
        using var w = new TestWorld(Frame);
        var bare = new SceneObject("bare").AddComponent<Animator>();
        w.Step(3);
        Assert.Equal(default, bare.GetCurrentAnimatorStateInfo(0));
        Assert.False(bare.IsInTransition(0));
        Assert.Empty(bare.Parameters);

        var animator = TestControllers.AddAnimator(TestControllers.Build());
        // The test controller has one layer, so index 0 is the sole valid one. Unlike an unknown
        // state name, which warns, a bad layer throws at the call.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.CrossFadeInFixedTime("Run", 0f, 2));
    }
}
