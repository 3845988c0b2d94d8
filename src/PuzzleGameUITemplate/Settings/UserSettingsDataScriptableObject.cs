using ZTFramework.UserSystem;

namespace PuzzleGameUI.Settings;

/// <summary>Configuration of the settings block: which settings the profile keeps and their defaults.</summary>
public sealed class UserSettingsDataScriptableObject : UserDataScriptableObject
{
    private SettingsDataScriptableObject[] _settingsData = [];

    public SettingsDataScriptableObject[] SettingsData
    {
        get => _settingsData;
        set => _settingsData = value ?? [];
    }

    public override UserData CreateUserData(User user) => new UserSettingsData(this, user);
}
