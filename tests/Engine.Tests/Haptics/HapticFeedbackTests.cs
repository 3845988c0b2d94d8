/*
 * Checks that a preset reaches the haptic device only after initialisation and while focus is
 * held, using a motor that records its calls. HapticFeedback is static, so xunit's call to Dispose
 * after each test resets it and keeps one test's device out of the next.
 */
using Engine.Haptics;
using Xunit;

namespace Engine.Tests.Haptics;

public sealed class HapticFeedbackTests : IDisposable
{
    public void Dispose() => HapticFeedback.Reset();

    [Fact]
    public void The_desktop_reports_no_motor_and_refuses_every_preset()
    {
        HapticFeedback.Reset();
        Assert.False(HapticFeedback.Play(HapticPreset.LightImpact));
        Assert.False(HapticFeedback.Initialize());
        Assert.False(HapticFeedback.IsSupported);
        Assert.False(HapticFeedback.Play(HapticPreset.LightImpact));
        // With no motor present, these two calls must simply return; a throw would fail the test.
        HapticFeedback.SetFocus(false);
        HapticFeedback.Stop();
    }

    [Fact]
    public void A_motor_plays_only_after_initialising_and_while_focused()
    {
        var motor = new Motor();
        HapticFeedback.Device = motor;
        Assert.False(HapticFeedback.Play(HapticPreset.HeavyImpact));
        Assert.True(HapticFeedback.Initialize());

        Assert.True(HapticFeedback.Play(HapticPreset.LightImpact));
        HapticFeedback.SetFocus(false);
        Assert.False(HapticFeedback.Play(HapticPreset.Success));
        HapticFeedback.SetFocus(true);
        Assert.True(HapticFeedback.Play(HapticPreset.Success));
        HapticFeedback.Stop();

        // Losing focus caused the first Stop. The refused presets left no entry, and neither did
        // regaining focus.
        Assert.Equal(["Play LightImpact", "Stop", "Play Success", "Stop"], motor.Calls);

        // A new device must be initialised again.
        HapticFeedback.Device = new Motor();
        Assert.False(HapticFeedback.Play(HapticPreset.LightImpact));
    }

    private sealed class Motor : IHapticDevice
    {
        public List<string> Calls { get; } = new();

        public bool Initialize() => true;

        public void Play(HapticPreset preset) => Calls.Add("Play " + preset);

        public void Stop() => Calls.Add("Stop");
    }
}
