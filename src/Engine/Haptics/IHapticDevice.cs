namespace Engine.Haptics;

/// <summary>The vibration motor of a device. Main thread only.</summary>
public interface IHapticDevice
{
    /// <summary>Prepares the motor; false when the device has none.</summary>
    bool Initialize();

    void Play(HapticPreset preset);

    void Stop();
}
