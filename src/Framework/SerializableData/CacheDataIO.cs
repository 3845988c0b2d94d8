using System.Text.Json.Nodes;

namespace ZTFramework.SerializableData;

/// <summary>Keeps the record as a JSON object in memory, by reference: the object written is the object read from.</summary>
public class CacheDataIO<T> : ISerializableDataIO<T>
    where T : ISerializableData, new()
{
    /// <summary>The stored form; starts as an empty object.</summary>
    public JsonObject DataJSONObj { get; set; } = new();

    /// <summary>A new record filled from <see cref="DataJSONObj"/> itself, not a copy.</summary>
    public void Read(Action<T>? callback)
    {
        var data = new T();
        data.Deserialize(DataJSONObj);
        callback?.Invoke(data);
    }

    /// <summary>Stores the object that <paramref name="data"/> serializes to, as it is.</summary>
    public void Write(T data, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        DataJSONObj = data.Serialize();
        callback?.Invoke();
    }

    /// <summary>Empties <see cref="DataJSONObj"/>; it stays the same object.</summary>
    public void Delete() => DataJSONObj.Clear();
}
