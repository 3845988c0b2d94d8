using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;

namespace ZTFramework.StatSystem;

/// <summary>A list of stat modify data under "Modifiers".</summary>
public class StatModifyDataListData<TStatModiyData> : ISerializableData
    where TStatModiyData : StatModifyData, new()
{
    public const string MODIFIERS = "Modifiers";

    public StatModifyDataListData()
    {
    }

    public StatModifyDataListData(TStatModiyData[] modifierData)
    {
        ArgumentNullException.ThrowIfNull(modifierData);
        ModifyData = (TStatModiyData[])modifierData.Clone();
    }

    public TStatModiyData[] ModifyData { get; private set; } = [];

    public JsonObject Serialize()
    {
        var array = new JsonArray();
        foreach (var data in ModifyData)
        {
            array.Add(data.Serialize());
        }

        return new JsonObject { [MODIFIERS] = array };
    }

    /// <summary>
    /// Reads a new array. A missing or non-array "Modifiers" gives an empty list with a warning; an element that is no
    /// object is left out with a warning naming it.
    /// </summary>
    /// <exception cref="FormatException">An element names an unknown stage or kind; the list is left as it was.</exception>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj?[MODIFIERS] is not JsonArray array)
        {
            EngineConsole.LogWarning($"[StatModifyDataListData]: \"{MODIFIERS}\" must be an array; the list is empty.");
            ModifyData = [];
            return;
        }

        var read = new List<TStatModiyData>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject element)
            {
                EngineConsole.LogWarning($"[StatModifyDataListData]: \"{MODIFIERS}\"[{i}] is not an object and is left out.");
                continue;
            }

            var data = new TStatModiyData();
            data.Deserialize(element);
            read.Add(data);
        }

        ModifyData = [.. read];
    }
}
