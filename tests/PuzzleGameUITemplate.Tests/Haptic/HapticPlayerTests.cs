/*
 * Checks HapticPlayer in a headless world, once with a recording motor and once with no device
 * set. Start adds the player and steps two frames; the tests then ask for haptics and read what
 * was let through from TryPlay, LastHapticFrame and the motor's list. HapticFeedback holds its
 * device in static state, so a test that needs a motor sets it before Start, and Dispose resets it
 * so that the next test does not inherit it.
 */
using Engine;
using Engine.Haptics;
using Engine.Hosting;
using Xunit;
using ZTFramework.Tasks;
using HapticPlayer = PuzzleGameUI.Haptic.HapticPlayer;
using ZTTask_PlayHaptic = PuzzleGameUI.Haptic.ZTTask_PlayHaptic;

namespace PuzzleGameUITemplate.Tests.Haptic;

/// <summary>Haptics play at most once per rendered frame, and never on a device without a motor (the desktop).</summary>
public sealed class HapticPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        HapticFeedback.Reset();
    }

    [Fact]
    public void Of_several_haptics_asked_in_one_frame_only_the_first_plays_and_the_next_frame_plays_again()
    {
        var motor = new RecordingMotor();
        HapticFeedback.Device = motor;
        var player = Start();

        Assert.True(player.IsDeviceSupported && player.IsInited);
        Assert.True(player.TryPlay(HapticPreset.Success));
        // Success has already used this frame, so Failure is refused and must leave no entry in
        // the motor's list.
        Assert.False(player.TryPlay(HapticPreset.Failure));
        Assert.Equal(Engine.Timing.Time.FrameCount, player.LastHapticFrame);
        _host.Step();
        Assert.True(player.TryPlay(HapticPreset.Warning));

        // A task placed by a designer plays through the same player and is done at once, played or not.
        var task = new SceneObject("task").AddComponent<ZTTask_PlayHaptic>();
        // Warning has used this frame, so the task completes without playing. After the next step
        // it does play, and LightImpact becomes the third and last entry.
        Assert.Equal(ETaskStatus.Completed, task.Execute(task));
        _host.Step();
        Assert.Equal(ETaskStatus.Completed, task.Execute(task));
        Assert.Equal(new[] { HapticPreset.Success, HapticPreset.Warning, HapticPreset.LightImpact }, motor.Played);
    }

    [Fact]
    public void On_the_desktop_the_device_is_reported_unsupported_and_nothing_plays()
    {
        var player = Start();

        Assert.True(player.IsInited);
        Assert.False(player.IsDeviceSupported);
        Assert.False(player.CanPlayHaptic(HapticPreset.LightImpact));
        Assert.False(player.TryPlay(HapticPreset.LightImpact));
        // A refused call does not record its frame.
        Assert.Equal(-1, player.LastHapticFrame);
    }

    private HapticPlayer Start()
    {
        var player = new SceneObject("haptics").AddComponent<HapticPlayer>();
        _host.Step(2);
        return player;
    }

    private sealed class RecordingMotor : IHapticDevice
    {
        public List<HapticPreset> Played { get; } = new();

        public bool Initialize() => true;

        public void Play(HapticPreset preset) => Played.Add(preset);

        public void Stop()
        {
        }
    }
}
