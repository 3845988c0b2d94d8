namespace Engine.Haptics;

/// <summary>
/// The haptics layer the game calls on every platform. A preset reaches the device only after a successful
/// <see cref="Initialize"/> and while the application has focus (a phone does not vibrate for an app in the
/// background); on the desktop the device reports no motor, so every play is refused. Main thread only.
/// </summary>
public static class HapticFeedback
{
    private static IHapticDevice _device = new DesktopHapticDevice();

    /// <summary>The motor in use; a host or a test replaces it before initialising.</summary>
    public static IHapticDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_device, value))
            {
                return;
            }

            _device = value;
            IsInitialized = false;
            IsSupported = false;
        }
    }

    public static bool IsInitialized { get; private set; }

    /// <summary>The result of the last <see cref="Initialize"/>.</summary>
    public static bool IsSupported { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    /// <summary>Prepares the device and says whether it can vibrate.</summary>
    public static bool Initialize()
    {
        IsSupported = _device.Initialize();
        IsInitialized = true;
        return IsSupported;
    }

    /// <summary>Plays a preset; false (and nothing played) when not initialised, unsupported or out of focus.</summary>
    public static bool Play(HapticPreset preset)
    {
        if (!IsInitialized || !IsSupported || !HasFocus)
        {
            return false;
        }

        _device.Play(preset);
        return true;
    }

    /// <summary>Stops whatever pattern plays.</summary>
    public static void Stop() => _device.Stop();

    /// <summary>Told of every change of application focus; losing it stops the current pattern.</summary>
    public static void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        if (!hasFocus && IsInitialized && IsSupported)
        {
            _device.Stop();
        }
    }

    /// <summary>Back to the state of a fresh process with the desktop device, for tests.</summary>
    public static void Reset()
    {
        _device = new DesktopHapticDevice();
        IsInitialized = false;
        IsSupported = false;
        HasFocus = true;
    }
}
