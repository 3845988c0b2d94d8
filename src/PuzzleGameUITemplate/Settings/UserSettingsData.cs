using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Settings;

/// <summary>
/// The player's settings as one block of the profile: one record per configured setting, keyed by its name, for
/// example {"Sound": {"IsOn": true}, "Haptic": {"IsOn": false}}. Any change of a record marks the block changed, so
/// that it reaches the file at the next autosave. Main thread only.
/// </summary>
public class UserSettingsData : UserData, ISerializableData
{
    private readonly UserSettingsDataScriptableObject _settingsAsset;
    private readonly Dictionary<string, SettingsDataBaseSpec> _settingsDataMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _settingsDataTypeMap = new(StringComparer.Ordinal);
    private readonly Action<SettingsDataBaseSpec> _onRecordChanged;

    /// <exception cref="InvalidOperationException">Two configured settings share a name.</exception>
    public UserSettingsData(UserSettingsDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
        _settingsAsset = userDataSo;
        _onRecordChanged = _ => DataUpdated();
        foreach (var asset in userDataSo.SettingsData)
        {
            if (!_settingsDataTypeMap.TryAdd(asset.SettingsName, asset.GetSettingsDataType()))
            {
                throw new InvalidOperationException($"The settings block \"{userDataSo.Key}\" configures the setting \"{asset.SettingsName}\" twice.");
            }

            Store(asset.SettingsName, asset.CreateSettingsData());
        }
    }

    /// <summary>Empties the records; marks nothing.</summary>
    public override void ResetData()
    {
        foreach (var record in _settingsDataMap.Values)
        {
            record.OnDataChanged -= _onRecordChanged;
        }

        _settingsDataMap.Clear();
    }

    public virtual JsonObject Serialize()
    {
        var obj = new JsonObject();
        foreach (var (name, record) in _settingsDataMap)
        {
            obj[name] = record.Serialize();
        }

        return obj;
    }

    /// <summary>
    /// Replaces the records: a stored setting that is configured is read from its member, one that is not is dropped,
    /// and a configured setting missing from the document (or stored as no object, with a warning) gets its default.
    /// </summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        ResetData();
        if (jsonObj is not null)
        {
            foreach (var (name, member) in jsonObj)
            {
                if (!_settingsDataTypeMap.TryGetValue(name, out var type) || FindAsset(name) is not { } asset)
                {
                    continue;
                }

                if (member is not JsonObject stored)
                {
                    EngineConsole.LogWarning($"[UserSettingsData]: the stored block \"{Key}\": the setting \"{name}\" is no object ({member?.ToJsonString() ?? "null"}); it takes its default.");
                    continue;
                }

                Store(name, Create(type, asset, stored));
            }
        }

        foreach (var asset in _settingsAsset.SettingsData)
        {
            if (!_settingsDataMap.ContainsKey(asset.SettingsName))
            {
                Store(asset.SettingsName, asset.CreateSettingsData());
            }
        }
    }

    public bool TryGetSettingsData(string settingsName, out SettingsDataBaseSpec? settingsData) =>
        _settingsDataMap.TryGetValue(settingsName, out settingsData);

    /// <summary>Stores the record under the name and marks the block changed.</summary>
    public void SetSettingsData(string settingsName, SettingsDataBaseSpec settingsData)
    {
        ArgumentNullException.ThrowIfNull(settingsName);
        ArgumentNullException.ThrowIfNull(settingsData);
        Store(settingsName, settingsData);
        DataUpdated();
    }

    // The record class is the asset's choice; reading happens once per load, so reflection costs nothing that matters.
    private static SettingsDataBaseSpec Create(Type type, SettingsDataScriptableObject asset, JsonObject stored) =>
        (SettingsDataBaseSpec)Activator.CreateInstance(type, asset, stored)!;

    private SettingsDataScriptableObject? FindAsset(string settingsName)
    {
        foreach (var asset in _settingsAsset.SettingsData)
        {
            if (asset.SettingsName == settingsName)
            {
                return asset;
            }
        }

        return null;
    }

    private void Store(string settingsName, SettingsDataBaseSpec record)
    {
        if (_settingsDataMap.TryGetValue(settingsName, out var old))
        {
            old.OnDataChanged -= _onRecordChanged;
        }

        record.OnDataChanged -= _onRecordChanged;
        record.OnDataChanged += _onRecordChanged;
        _settingsDataMap[settingsName] = record;
    }
}
