/*
 * Start asks the device for haptics support and begins initialisation; until both have succeeded,
 * TryPlay returns false. Each accepted haptic records its frame, and CanPlayHaptic compares that
 * with the current one. Subclasses can add their own condition and their own asynchronous setup
 * through the two Core methods.
 */
using Engine.Haptics;
using Engine.Tasks;
using Engine.Timing;
using ZTFramework;

namespace PuzzleGameUI.Haptic;

/// <summary>Plays preset vibrations, at most one per rendered frame, once initialised on a device that has them.</summary>
public class HapticPlayer : Singleton<HapticPlayer>
{
    public bool IsInited { get; private set; }

    public bool IsDeviceSupported { get; private set; }

    /// <summary>The rendered frame of the last haptic played; -1 before the first.</summary>
    public int LastHapticFrame { get; private set; } = -1;

    public bool CanPlayHaptic(HapticPreset hapticType) =>
        IsInited && IsDeviceSupported && LastHapticFrame != Time.FrameCount && CanPlayHapticCore(hapticType);

    public bool TryPlay(HapticPreset hapticType)
    {
        if (!CanPlayHaptic(hapticType))
        {
            return false;
        }

        // With two calls in frame 120, the first plays and the second returns false; frame 121 can
        // play again.
        LastHapticFrame = Time.FrameCount;
        HapticFeedback.Play(hapticType);
        return true;
    }

    public async Task WaitForInitialize()
    {
        if (IsInited)
        {
            return;
        }

        await WaitForInitializeCore();
        // Set only after the setup has finished, so if it throws, the player stays uninitialised
        // and a later call runs the setup again.
        IsInited = true;
    }

    protected virtual bool CanPlayHapticCore(HapticPreset hapticType) => true;

    protected virtual Task WaitForInitializeCore() => Task.CompletedTask;

    protected override void Start()
    {
        IsDeviceSupported = HapticFeedback.Initialize();
        // Not awaited; with the default setup, which is already complete, IsInited is true before
        // Start returns.
        WaitForInitialize().Forget();
    }

    protected override void OnApplicationFocus(bool hasFocus) => HapticFeedback.SetFocus(hasFocus);

    protected override void OnDestroyCore()
    {
        HapticFeedback.Stop();
        base.OnDestroyCore();
    }
}
