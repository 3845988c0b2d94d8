/*
 * Checks how Cooldown counts down on frame time, when it runs its callbacks and what it does
 * without a usable length. The constructor sets frames of 0.1 s and a length of 0.25 s, supplied
 * by a DurationProvider component, and steps one frame before any test starts a countdown.
 * Callbacks add their names to a shared list, so one comparison shows both which of them ran and
 * in what order.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Timing;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Cooldown;
using ZTFramework.ValueSystem;

namespace Framework.Tests.CooldownSystem;

public sealed class CooldownTests : HostFixture
{
    private readonly List<string> _calls = new();
    private readonly DurationProvider _provider;
    private readonly Cooldown _cooldown;

    public CooldownTests()
    {
        Host.FrameSeconds = 0.1;
        _provider = new SceneObject("ability").AddComponent<DurationProvider>();
        _provider.Value = 0.25f;
        _cooldown = new Cooldown(_provider) { OnCompleted = () => _calls.Add("standing") };
        // One frame first, so that the frame in which the countdown starts has a delta time.
        Host.Step();
    }

    [Fact]
    public void Counts_down_by_frame_time_from_the_starting_frame_then_runs_the_given_and_the_standing_callback()
    {
        _cooldown.RestartCooldown(() => _calls.Add("given"));
        Assert.True(_cooldown.IsInCooldown);
        // The starting frame already counts: 0.25 - 0.1 = 0.15.
        Assert.Equal(0.15f, _cooldown.RemainingDuration, 1e-5f);

        Host.Step(2);
        Assert.True(_cooldown.IsInCooldown);
        Assert.Empty(_calls);

        // Completion comes with the third step after the restart. The remaining time is not
        // clamped at zero, so the overshoot of 0.05 stays readable afterwards.
        Host.Step();
        Assert.False(_cooldown.IsInCooldown);
        Assert.Equal(new[] { "given", "standing" }, _calls);
        Assert.Equal(-0.05f, _cooldown.RemainingDuration, 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_length_of_zero_or_less_completes_inside_the_restart(float length)
    {
        _provider.Value = length;
        var inCooldownSeen = new List<bool>();

        // The callback records the state it sees: the cooldown must already be over when it runs,
        // so that code reacting to the end can rely on IsInCooldown. No frame is stepped, which
        // proves that everything happens inside the call.
        _cooldown.RestartCooldown(() => inCooldownSeen.Add(_cooldown.IsInCooldown));

        Assert.Equal(new[] { false }, inCooldownSeen);
        Assert.Equal(new[] { "standing" }, _calls);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_countdown()
    {
        _cooldown.RestartCooldown();
        // Frames go on but their scaled time is zero, so ten of them leave the 0.15 untouched.
        // Once the scale is back at 1, the usual three steps finish it.
        Time.TimeScale = 0f;
        Host.Step(10);
        Assert.True(_cooldown.IsInCooldown);
        Assert.Equal(0.15f, _cooldown.RemainingDuration, 1e-5f);

        Time.TimeScale = 1f;
        Host.Step(3);
        Assert.False(_cooldown.IsInCooldown);
    }

    [Fact]
    public void A_restart_starts_over_with_the_full_length_and_only_the_new_callback()
    {
        _cooldown.RestartCooldown(() => _calls.Add("old"));
        Host.Step(2);
        _provider.Value = 0.35f;

        _cooldown.RestartCooldown(() => _calls.Add("new"));
        // Changing the provider during a countdown does not change it: the length is read once per start.
        _provider.Value = 100f;
        // The old countdown would have completed in the first of these steps. The new one starts
        // at 0.35 - 0.1 = 0.25 and needs four, so an empty list after three shows that the old
        // callback is gone.
        Host.Step(3);
        Assert.Empty(_calls);

        Host.Step();
        Assert.Equal(new[] { "new", "standing" }, _calls);
    }

    [Fact]
    public void Reset_stops_a_running_countdown_without_callbacks_and_changes_nothing_when_idle()
    {
        _cooldown.ResetResetable();
        Assert.False(_cooldown.IsInCooldown);
        Assert.Equal(0f, _cooldown.RemainingDuration);

        _cooldown.RestartCooldown(() => _calls.Add("given"));
        Host.Step();
        _cooldown.ResetResetable();
        // A reset keeps the remaining time as it stood instead of zeroing it; five more frames
        // must not change it or run a callback.
        var left = _cooldown.RemainingDuration;
        Host.Step(5);

        Assert.False(_cooldown.IsInCooldown);
        Assert.Equal(left, _cooldown.RemainingDuration);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Without_a_float_provider_the_cooldown_warns_and_ends_at_once()
    {
        using var capture = new ConsoleCapture();
        // Three ways to have no length: a component that provides no float, no component at all,
        // and a provider destroyed after the cooldown was built on it. Each still runs its given
        // callback, so a caller waiting for the end is not left hanging, and each logs one
        // warning.
        var notAProvider = new Cooldown(new SceneObject("plain").AddComponent<Plain>());
        var none = new Cooldown();
        var destroyed = new Cooldown(_provider);
        EngineObject.DestroyImmediate(_provider);

        foreach (var cooldown in new[] { notAProvider, none, destroyed })
        {
            cooldown.RestartCooldown(() => _calls.Add("given"));
            Assert.False(cooldown.IsInCooldown);
        }

        Assert.Equal(new[] { "given", "given", "given" }, _calls);
        Assert.Equal(3, capture.Texts(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The length is settable so that a test can change it between or during countdowns.
    /// </summary>
    public sealed class DurationProvider : Component, IValueProvider<float>
    {
        public float Value { get; set; }

        public float GetValue() => Value;
    }

    public sealed class Plain : Component
    {
    }
}
