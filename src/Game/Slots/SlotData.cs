using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.Slots;

/// <summary>One slot of a composition record: its kind and the colour it accepts, both written as integers.</summary>
public class SlotData : ISerializableData
{
    public const string SLOT_TYPE_KEY = "SlotType";
    public const string SLOT_COLOR_KEY = "SlotColorType";

#pragma warning disable CA2214 // Reading is what this constructor is for.
    public SlotData(JsonObject? jsonObj)
    {
        Deserialize(jsonObj);
    }
#pragma warning restore CA2214

    public SlotData(ESlot slotType, EColor colorType)
    {
        SlotType = slotType;
        ColorType = colorType;
    }

    public ESlot SlotType { get; set; }

    /// <summary>The colour a permanent slot accepts; <see cref="EColor.None"/> for temporary slots.</summary>
    public EColor ColorType { get; set; }

    public virtual JsonObject Serialize() => new()
    {
        [SLOT_TYPE_KEY] = (int)SlotType,
        [SLOT_COLOR_KEY] = (int)ColorType,
    };

    /// <summary>Numbers are cut toward zero; a missing key reads as 0 (a slot that accepts no token).</summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        SlotType = (ESlot)LevelJson.ReadInt(jsonObj, SLOT_TYPE_KEY, nameof(SlotData));
        ColorType = (EColor)LevelJson.ReadInt(jsonObj, SLOT_COLOR_KEY, nameof(SlotData));
    }
}
