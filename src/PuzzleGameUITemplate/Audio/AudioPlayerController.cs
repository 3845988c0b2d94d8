using Engine.Audio;
using Engine.Tasks;
using ZTFramework;

namespace PuzzleGameUI.Audio;

/// <summary>Plays the game's sounds only while the player's sound switch is on.</summary>
public sealed class AudioPlayerController : Singleton<AudioPlayerController>
{
    private IAudioSettingsProvider? _audioSettingsProvider;

    /// <summary>The first settings provider on this object, looked up on first use.</summary>
    public IAudioSettingsProvider? AudioSettingsProvider => _audioSettingsProvider ??= GetComponent<IAudioSettingsProvider>();

    /// <summary>Sound is on when no provider says otherwise.</summary>
    public bool SoundEnabled => AudioSettingsProvider?.Sound ?? true;

    public bool MusicEnabled => AudioSettingsProvider?.Music ?? true;

    /// <summary>
    /// Plays <paramref name="audioClip"/> once on <paramref name="audioSource"/>, or the source's own clip when no
    /// clip is given; false and nothing played while sound is off or there is no source.
    /// </summary>
    public bool TryPlayAudioSource(AudioSource? audioSource, AudioClip? audioClip = null)
    {
        if (!SoundEnabled || audioSource is null)
        {
            return false;
        }

        if (audioClip is not null)
        {
            audioSource.PlayOneShot(audioClip);
        }
        else
        {
            audioSource.Play();
        }

        return true;
    }

    /// <summary>Plays through the scene's audio player; nothing when there is none.</summary>
    public static bool TryPlay(AudioSource? audioSource, AudioClip? audioClip = null) =>
        Instance?.TryPlayAudioSource(audioSource, audioClip) ?? false;

    public void ToggleSound()
    {
        if (AudioSettingsProvider is { } provider)
        {
            provider.SetSoundAsync(!provider.Sound).Forget();
        }
    }
}
