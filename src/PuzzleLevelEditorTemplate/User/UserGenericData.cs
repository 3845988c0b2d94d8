using System.Text.Json.Nodes;
using ZTFramework.SerializableData;
using ZTFramework.UserSystem;

namespace PuzzleLevelEditor;

/// <summary>
/// The designer's block of the editor's user profile: the name that uploads and save-log entries carry. A new profile
/// stores no name, so the editor asks for one at its first start; until then logs carry the default name.
/// </summary>
public class UserGenericData : UserData, ISerializableData
{
    private string _name = string.Empty;

    public UserGenericData(UserDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
    }

    public string Name => _name;

    /// <summary>Stores the name and marks the block changed, so the profile saves it.</summary>
    public void SetName(string name)
    {
        _name = name ?? string.Empty;
        DataUpdated();
    }

    public override void ResetData() => _name = string.Empty;

    public JsonObject Serialize() => new() { ["Name"] = _name };

    /// <summary>Reads "Name" (empty when missing or no text); no object leaves the name as it is.</summary>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        _name = jsonObj["Name"] is JsonValue value && value.TryGetValue<string>(out var name) ? name : string.Empty;
    }
}
