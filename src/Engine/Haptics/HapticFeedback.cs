namespace Engine.Haptics;

/// <summary>
/// The haptics layer the game calls on every platform. A preset reaches the device only after a successful
/// <see cref="Initialize"/> and while the application has focus (a phone does not vibrate for an app in the
/// background); on the desktop the device reports no motor, so every play is refused. Main thread only.
/// </summary>
/// <remarks>
/// Each world has its own device and flags, starting with the device its host chose
/// (<see cref="WorldOptions.HapticDevice"/>); outside any world the calling thread has its own.
/// </remarks>
public static class HapticFeedback
{
    private static readonly WorldLocal<State> PerWorld = new(Fresh);

    /// <summary>The motor in use; a host or a test replaces it before initialising.</summary>
    public static IHapticDevice Device
    {
        get => PerWorld.Value.Device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var state = PerWorld.Value;
            if (ReferenceEquals(state.Device, value))
            {
                return;
            }

            state.Device = value;
            state.IsInitialized = false;
            state.IsSupported = false;
        }
    }

    public static bool IsInitialized => PerWorld.Value.IsInitialized;

    /// <summary>The result of the last <see cref="Initialize"/>.</summary>
    public static bool IsSupported => PerWorld.Value.IsSupported;

    public static bool HasFocus => PerWorld.Value.HasFocus;

    /// <summary>Prepares the device and says whether it can vibrate.</summary>
    public static bool Initialize()
    {
        var state = PerWorld.Value;
        state.IsSupported = state.Device.Initialize();
        state.IsInitialized = true;
        return state.IsSupported;
    }

    /// <summary>Plays a preset; false (and nothing played) when not initialised, unsupported or out of focus.</summary>
    public static bool Play(HapticPreset preset)
    {
        var state = PerWorld.Value;
        if (!state.IsInitialized || !state.IsSupported || !state.HasFocus)
        {
            return false;
        }

        state.Device.Play(preset);
        return true;
    }

    /// <summary>Stops whatever pattern plays.</summary>
    public static void Stop() => PerWorld.Value.Device.Stop();

    /// <summary>Told of every change of application focus; losing it stops the current pattern.</summary>
    public static void SetFocus(bool hasFocus)
    {
        var state = PerWorld.Value;
        if (state.HasFocus == hasFocus)
        {
            return;
        }

        state.HasFocus = hasFocus;
        if (!hasFocus && state.IsInitialized && state.IsSupported)
        {
            state.Device.Stop();
        }
    }

    /// <summary>Back to the state of a fresh world, with the device its host chose, for tests.</summary>
    public static void Reset() => PerWorld.Value = Fresh();

    private static State Fresh() => new(World.CurrentOrNull?.Options.HapticDevice ?? new DesktopHapticDevice());

    private sealed class State(IHapticDevice device)
    {
        public IHapticDevice Device { get; set; } = device;

        public bool IsInitialized { get; set; }

        public bool IsSupported { get; set; }

        public bool HasFocus { get; set; } = true;
    }
}
