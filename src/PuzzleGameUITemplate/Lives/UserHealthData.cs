using System.Text.Json.Nodes;
using SerializableData;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Lives;

/// <summary>The player's count of lives.</summary>
public class UserHealthData : UserData, ISerializableData
{
    public UserHealthData(UserDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
    }

    public int Count { get; private set; }

    public override void ResetData() => Count = 0;

    public virtual JsonObject Serialize() => new() { ["Count"] = Count };

    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (JsonHelper.TryGetFiniteNumber(jsonObj?["Count"], out var count))
        {
            Count = (int)Math.Clamp(Math.Truncate(count), 0, int.MaxValue);
        }
    }

    public void SetCount(int count)
    {
        Count = count;
        DataUpdated();
    }
}
