using System.Text.Json.Nodes;
using ZTFramework.SerializableData;
using ZTFramework.Utilities;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Health;

/// <summary>The worth of a number of lives, or of a time of unlimited lives (which grants no count).</summary>
public sealed class HealthWorth : IWorth, ISerializableData
{
    private int _count;
    private bool _hasInfinityReward;
    private int _infinityRewardDuration;

    public HealthWorth()
    {
    }

    public HealthWorth(int count, bool hasInfinityReward, int infinityRewardDuration)
    {
        _count = count;
        _hasInfinityReward = hasInfinityReward;
        _infinityRewardDuration = infinityRewardDuration;
    }

    public int Count => _count;

    public bool HasInfinityReward => _hasInfinityReward;

    /// <summary>Seconds of unlimited lives.</summary>
    public int InfinityRewardDuration => _infinityRewardDuration;

    /// <summary>{"HealthAmount", "HasInfinityReward", "InfinityRewardDuration"}, in that order.</summary>
    public JsonObject Serialize() => new()
    {
        ["HealthAmount"] = _count,
        ["HasInfinityReward"] = _hasInfinityReward,
        ["InfinityRewardDuration"] = _infinityRewardDuration,
    };

    /// <summary>Reads the three keys; a missing or wrongly typed one reads as 0, false and 0.</summary>
    public void Deserialize(JsonObject? jsonObj)
    {
        _count = IntOf(jsonObj?["HealthAmount"]);
        _hasInfinityReward = jsonObj?["HasInfinityReward"] is JsonValue flag && flag.TryGetValue<bool>(out var infinite) && infinite;
        _infinityRewardDuration = IntOf(jsonObj?["InfinityRewardDuration"]);
    }

    private static int IntOf(JsonNode? node) =>
        JsonHelper.TryGetFiniteNumber(node, out var number) ? (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue) : 0;
}
