using System.Text.Json.Nodes;
using ZTFramework.SerializableData;
using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Move;

/// <summary>The worth of extra moves in the level being played; written as {"Amount": count}.</summary>
public class MoveWorth : IWorth, ISerializableData
{
    public const string AMOUNT_KEY = "Amount";

    public MoveWorth()
    {
    }

    public MoveWorth(int count)
    {
        Count = count;
    }

    public int Count { get; set; } = 5;

    public virtual JsonObject Serialize() => new() { [AMOUNT_KEY] = Count };

    /// <summary>A missing or non-numeric "Amount" reads as 0; a fraction is cut toward zero.</summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        Count = 0;
        if (jsonObj?[AMOUNT_KEY] is JsonValue value && value.TryGetValue<double>(out var amount) && double.IsFinite(amount))
        {
            Count = (int)Math.Clamp(Math.Truncate(amount), int.MinValue, int.MaxValue);
        }
    }
}
