using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace PuzzleGameUI.Settings;

/// <summary>An on/off setting's value; JSON {"IsOn": true or false}.</summary>
public sealed class ToggleSettingsDataSpec : SettingsDataBaseSpec
{
    public const string IS_ON = "IsOn";

    /// <summary>The asset's default.</summary>
    public ToggleSettingsDataSpec(ToggleSettingsDataScriptableObject settingsData)
        : base(settingsData)
    {
        IsOn = settingsData.IsOn;
    }

    /// <summary>The stored value alone: a missing "IsOn" reads as off, whatever the asset's default.</summary>
    public ToggleSettingsDataSpec(ToggleSettingsDataScriptableObject settingsData, JsonObject? stored)
        : this(settingsData)
    {
        Read(stored);
    }

    public bool IsOn { get; private set; }

    public override JsonObject Serialize() => new() { [IS_ON] = IsOn };

    /// <summary>Reading no object leaves the value as it was; a value that is no true or false keeps the asset's default, with a warning.</summary>
    public override void Deserialize(JsonObject? jsonObj) => Read(jsonObj);

    /// <exception cref="ArgumentException">The value is no bool.</exception>
    public override void SetData(object? value)
    {
        if (value is not bool isOn)
        {
            throw new ArgumentException($"The setting \"{SettingsData.SettingsName}\" takes a bool, not {value?.GetType().Name ?? "null"}.", nameof(value));
        }

        IsOn = isOn;
        DataChanged();
    }

    private void Read(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        var node = jsonObj[IS_ON];
        if (node is null)
        {
            IsOn = false;
        }
        else if (node is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            IsOn = value.GetValueKind() == JsonValueKind.True;
        }
        else
        {
            IsOn = ((ToggleSettingsDataScriptableObject)SettingsData).IsOn;
            EngineConsole.LogWarning($"[ToggleSettingsDataSpec]: the stored setting \"{SettingsData.SettingsName}\" has \"{IS_ON}\" {node.ToJsonString()}, which is no true or false; it is {(IsOn ? "on" : "off")}.");
        }
    }
}
