using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Slots;

/// <summary>A slot composition as a level stores it: its slots, in display order, under "Slots".</summary>
public class SlotCompositionData : ISerializableData
{
    public const string SLOTS_KEY = "Slots";

    private SlotData[] _slotDataColl = Array.Empty<SlotData>();

    /// <summary>A composition of <paramref name="slotDataColl"/> (the array itself, not a copy).</summary>
    public SlotCompositionData(SlotData[]? slotDataColl)
    {
        _slotDataColl = slotDataColl ?? Array.Empty<SlotData>();
    }

    /// <exception cref="InvalidDataException">"Slots" is missing or not an array, or one of its elements is not an object.</exception>
#pragma warning disable CA2214 // Reading is what this constructor is for.
    public SlotCompositionData(JsonObject? jsonObj)
    {
        Deserialize(jsonObj);
    }
#pragma warning restore CA2214

    /// <summary>The slots in display order; never null.</summary>
    public SlotData[] SlotDataColl
    {
        get => _slotDataColl;
        set => _slotDataColl = value ?? Array.Empty<SlotData>();
    }

    public virtual JsonObject Serialize() => new() { [SLOTS_KEY] = JsonArrays.Of(_slotDataColl) };

    /// <exception cref="InvalidDataException">"Slots" is missing or not an array, or one of its elements is not an object.</exception>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj?[SLOTS_KEY] is not JsonArray slots)
        {
            throw LevelJson.Unreadable($"a slot composition has no \"{SLOTS_KEY}\" array");
        }

        var read = new SlotData[slots.Count];
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not JsonObject element)
            {
                throw LevelJson.Unreadable($"\"{SLOTS_KEY}\"[{i}] of a slot composition is {LevelJson.Describe(slots[i])}, not an object");
            }

            read[i] = new SlotData(element);
        }

        _slotDataColl = read;
    }
}
