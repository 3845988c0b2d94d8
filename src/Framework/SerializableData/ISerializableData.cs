using System.Text.Json.Nodes;

namespace ZTFramework.SerializableData;

/// <summary>A record that converts itself to and from one JSON object.</summary>
public interface ISerializableData
{
    /// <summary>A new object holding the record.</summary>
    JsonObject Serialize();

    /// <summary>Fills the record from <paramref name="jsonObj"/>; null when there was nothing readable to load, and the record decides what that means.</summary>
    void Deserialize(JsonObject? jsonObj);
}
