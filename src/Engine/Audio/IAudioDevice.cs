namespace Engine.Audio;

/// <summary>
/// Where sound goes. Sources keep their own timing from the clip's length, so a device only makes (or does not make)
/// the noise: every device gives the game the same timing. Main thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False for a device that produces no sound.</summary>
    bool IsAudible { get; }

    /// <summary>Starts the clip from its beginning and gives the voice's id (never 0).</summary>
    int Play(AudioClip clip, float volume);

    /// <summary>Ends a voice; an id that has ended already is ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);
}
