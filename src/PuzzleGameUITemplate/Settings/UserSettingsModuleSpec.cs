using ZTFramework.UserSystem;

namespace PuzzleGameUI.Settings;

/// <summary>The player's named settings as a profile module. Main thread only.</summary>
public class UserSettingsModuleSpec : UserModuleSpec
{
    private UserSettingsData? _data;

    public UserSettingsModuleSpec(UserSettingsModuleScriptableObject userModule, User user)
        : base(userModule, user)
    {
    }

    /// <summary>The record changed through <see cref="TrySetSettings"/>.</summary>
    public event Action<SettingsDataBaseSpec>? OnSettingsUpdated;

    // The user installs its blocks after making its modules, so the block is looked up on first use.
    public UserSettingsData UserSettingsData => _data ??= User.GetUserData<UserSettingsData>();

    public bool TryGetSettings(string settingsType, out SettingsDataBaseSpec? settings) =>
        UserSettingsData.TryGetSettingsData(settingsType, out settings);

    /// <summary>Gives the named record the value, stores it (the profile is marked changed) and announces it; false when no record has the name.</summary>
    /// <exception cref="ArgumentException">The value is not of the record's type.</exception>
    public bool TrySetSettings(string settingsType, object? value)
    {
        if (!UserSettingsData.TryGetSettingsData(settingsType, out var settings) || settings is null)
        {
            return false;
        }

        settings.SetData(value);
        UserSettingsData.SetSettingsData(settingsType, settings);
        OnSettingsUpdated?.Invoke(settings);
        return true;
    }

    /// <summary>The named toggle's value; <paramref name="fallback"/> when the profile has no such toggle.</summary>
    public bool IsToggleOn(string settingsType, bool fallback) =>
        TryGetSettings(settingsType, out var settings) && settings is ToggleSettingsDataSpec toggle ? toggle.IsOn : fallback;
}
