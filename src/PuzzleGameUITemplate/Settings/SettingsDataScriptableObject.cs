namespace PuzzleGameUI.Settings;

/// <summary>Configuration asset of one named setting: its name (also its key in the profile) and its default.</summary>
public abstract class SettingsDataScriptableObject
{
    /// <summary>The setting's name and JSON key; unique within one settings block.</summary>
    public string SettingsName { get; set; } = string.Empty;

    /// <summary>A new record holding the asset's defaults.</summary>
    public abstract SettingsDataBaseSpec CreateSettingsData();

    /// <summary>
    /// The record class used when reading stored data; it has a constructor taking (this asset's type, the stored
    /// JSON object).
    /// </summary>
    public abstract Type GetSettingsDataType();
}
