using System.Text.Json.Nodes;
using ZTFramework.SerializableData;
using ZTFramework.Guidance;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Guidance;

/// <summary>The profile block of guidance progress: per tree id, the ids of its completed checkpoints.</summary>
public class UserFTUEData : UserData, ISerializableData
{
    private Dictionary<string, List<int>> _ftueMap = new();

    public UserFTUEData(UserDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
    }

    public IReadOnlyDictionary<string, List<int>> FTUEMap => _ftueMap;

    public override void ResetData() => _ftueMap.Clear();

    public JsonObject Serialize()
    {
        var obj = new JsonObject();
        foreach (var (treeId, ids) in _ftueMap)
        {
            var array = new JsonArray();
            foreach (var id in ids)
            {
                array.Add(id);
            }

            obj[treeId] = array;
        }

        return obj;
    }

    /// <summary>Nothing given keeps the map; otherwise it is replaced, and a value that is not an array reads as an empty list.</summary>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        var map = new Dictionary<string, List<int>>();
        foreach (var (key, value) in jsonObj)
        {
            var ids = new List<int>();
            if (value is JsonArray array)
            {
                FTUEJson.AppendIds(array, ids);
            }

            map[key] = ids;
        }

        _ftueMap = map;
    }

    /// <summary>The stored list itself when the tree is known; a new empty list otherwise.</summary>
    public bool TryGetCompletedCheckpoints(string ftueID, out List<int> completedCheckpoints)
    {
        if (_ftueMap.TryGetValue(ftueID, out var found))
        {
            completedCheckpoints = found;
            return true;
        }

        completedCheckpoints = new List<int>();
        return false;
    }

    /// <summary>Stores the list without marking the block changed: it is written with the profile's next save.</summary>
    internal void Store(string treeId, List<int> ids) => _ftueMap[treeId] = ids;
}
