namespace Engine.Audio;

/// <summary>
/// The device of hosts without sound (headless runs, CI, a machine whose audio output cannot open). It keeps track of
/// the voices that would be sounding, so that what would be heard can be checked.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, float> _voices = new();
    private int _nextVoice;

    public bool IsAudible => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>Voices started so far.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>The clip the last voice played, if any.</summary>
    public AudioClip? LastPlayed { get; private set; }

    public int Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _nextVoice = _nextVoice == int.MaxValue ? 1 : _nextVoice + 1;
        _voices[_nextVoice] = volume;
        PlayedCount++;
        LastPlayed = clip;
        return _nextVoice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.ContainsKey(voice))
        {
            _voices[voice] = volume;
        }
    }

    /// <summary>The volume of a sounding voice, or null once it has stopped.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v : null;
}
