using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleGameUI.Settings;

/// <summary>The value of one setting, made from its asset. Main thread only.</summary>
public abstract class SettingsDataBaseSpec : ISerializableData
{
    protected SettingsDataBaseSpec(SettingsDataScriptableObject settingsData)
    {
        ArgumentNullException.ThrowIfNull(settingsData);
        SettingsData = settingsData;
    }

    public SettingsDataScriptableObject SettingsData { get; }

    /// <summary>Raised by every <see cref="SetData"/>, so that the block holding the record is saved with its change.</summary>
    public event Action<SettingsDataBaseSpec>? OnDataChanged;

    public abstract JsonObject Serialize();

    public abstract void Deserialize(JsonObject? jsonObj);

    /// <summary>Takes a new value of the record's own type.</summary>
    /// <exception cref="ArgumentException">The value is of another type.</exception>
    public abstract void SetData(object? value);

    protected void DataChanged() => OnDataChanged?.Invoke(this);
}
