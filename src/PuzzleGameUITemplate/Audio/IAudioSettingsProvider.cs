namespace PuzzleGameUI.Audio;

/// <summary>Where the player's sound and music switches are read and set.</summary>
public interface IAudioSettingsProvider
{
    event Action<bool>? OnSoundChanged;

    event Action<bool>? OnMusicChanged;

    bool Sound { get; }

    bool Music { get; }

    Task SetSoundAsync(bool isEnabled);

    Task SetMusicAsync(bool isEnabled);

    Task WaitUntilInitializedAsync();
}
