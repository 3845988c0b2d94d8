/*
 * Keeps each switch in a plain property, so the setters finish before returning their completed
 * task and there is no initialisation to await.
 */
using Engine;

namespace PuzzleGameUI.Audio;

/// <summary>Sound and music switches kept in memory only, both on when made.</summary>
public sealed class LocalAudioSettingsProvider : Component, IAudioSettingsProvider
{
    public event Action<bool>? OnSoundChanged;

    public event Action<bool>? OnMusicChanged;

    public bool Sound { get; private set; } = true;

    public bool Music { get; private set; } = true;

    public Task SetSoundAsync(bool isEnabled)
    {
        // Stored before the event, so a listener that reads the property sees the new value;
        // setting an unchanged value still raises it.
        Sound = isEnabled;
        OnSoundChanged?.Invoke(isEnabled);
        return Task.CompletedTask;
    }

    public Task SetMusicAsync(bool isEnabled)
    {
        Music = isEnabled;
        OnMusicChanged?.Invoke(isEnabled);
        return Task.CompletedTask;
    }

    public Task WaitUntilInitializedAsync() => Task.CompletedTask;
}
