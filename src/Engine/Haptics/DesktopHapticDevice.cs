namespace Engine.Haptics;

/// <summary>A computer has no vibration motor: initialising reports that, and nothing is ever played.</summary>
public sealed class DesktopHapticDevice : IHapticDevice
{
    public bool Initialize() => false;

    public void Play(HapticPreset preset)
    {
    }

    public void Stop()
    {
    }
}
