namespace PuzzleGameUI.Settings;

/// <summary>An on/off setting.</summary>
public sealed class ToggleSettingsDataScriptableObject : SettingsDataScriptableObject
{
    public ToggleSettingsDataScriptableObject()
    {
    }

    public ToggleSettingsDataScriptableObject(string settingsName, bool isOn)
    {
        SettingsName = settingsName;
        IsOn = isOn;
    }

    /// <summary>The value of a profile that has not stored the setting.</summary>
    public bool IsOn { get; set; }

    public override SettingsDataBaseSpec CreateSettingsData() => new ToggleSettingsDataSpec(this);

    public override Type GetSettingsDataType() => typeof(ToggleSettingsDataSpec);
}
