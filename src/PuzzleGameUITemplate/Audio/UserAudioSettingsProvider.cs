using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using PuzzleGameUI.Settings;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Audio;

/// <summary>
/// Sound and music switches kept in the player profile as the toggles named <see cref="SoundSettingsName"/> and
/// <see cref="MusicSettingsName"/>. Both read as on until the local user is initialised. Main thread only.
/// </summary>
public sealed class UserAudioSettingsProvider : Component, IAudioSettingsProvider
{
    private UserSettingsModuleSpec? _settingsModule;
    private bool _isInitialized;
    private bool _warnedMissing;

    public event Action<bool>? OnSoundChanged;

    public event Action<bool>? OnMusicChanged;

    /// <summary>Scene building: the toggle that holds the sound switch.</summary>
    public string SoundSettingsName { get; set; } = "Sound";

    /// <summary>Scene building: the toggle that holds the music switch.</summary>
    public string MusicSettingsName { get; set; } = "Music";

    public bool IsInitialized => _isInitialized;

    public bool Sound => Read(SoundSettingsName);

    public bool Music => Read(MusicSettingsName);

    public Task SetSoundAsync(bool isEnabled) => SetAsync(SoundSettingsName, isEnabled, true);

    public Task SetMusicAsync(bool isEnabled) => SetAsync(MusicSettingsName, isEnabled, false);

    /// <summary>Completes in the first frame update in which the provider is initialised.</summary>
    public Task WaitUntilInitializedAsync() => _isInitialized ? Task.CompletedTask : FrameTasks.WaitUntil(() => _isInitialized);

    protected override void Awake() => InitializeAsync().Forget();

    private async Task InitializeAsync()
    {
        if (LocalUserManager.Instance?.LocalUser is not { } user)
        {
            EngineConsole.LogWarning("[UserAudioSettingsProvider]: there is no local user, so sound and music stay on.");
            return;
        }

        await user.WaitUntilInitialized();
        if (!user.TryGetUserModule(out _settingsModule))
        {
            EngineConsole.LogWarning("[UserAudioSettingsProvider]: the user has no settings module, so sound and music stay on.");
        }

        _isInitialized = true;
    }

    private async Task SetAsync(string settingsName, bool isEnabled, bool isSound)
    {
        await WaitUntilInitializedAsync();
        _settingsModule?.TrySetSettings(settingsName, isEnabled);
        (isSound ? OnSoundChanged : OnMusicChanged)?.Invoke(isEnabled);
    }

    // A profile configured without the toggle plays sound rather than failing at every sound.
    private bool Read(string settingsName)
    {
        if (!_isInitialized || _settingsModule is null)
        {
            return true;
        }

        if (_settingsModule.TryGetSettings(settingsName, out var settings) && settings is ToggleSettingsDataSpec toggle)
        {
            return toggle.IsOn;
        }

        if (!_warnedMissing)
        {
            _warnedMissing = true;
            EngineConsole.LogWarning($"[UserAudioSettingsProvider]: the profile has no toggle \"{settingsName}\"; it reads as on.");
        }

        return true;
    }
}
