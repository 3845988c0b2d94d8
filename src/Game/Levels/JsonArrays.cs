using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace Zentha.ZTGame.Levels;

/// <summary>Lists of records as JSON arrays, one object per record in list order.</summary>
public static class JsonArrays
{
    /// <summary>The records' objects; empty entries are left out.</summary>
    public static JsonArray Of<T>(IEnumerable<T?> records)
        where T : ISerializableData
    {
        var array = new JsonArray();
        foreach (var record in records)
        {
            if (record is not null)
            {
                array.Add(record.Serialize());
            }
        }

        return array;
    }
}
