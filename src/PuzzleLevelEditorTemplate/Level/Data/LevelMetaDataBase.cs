using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>The level's metadata object, of the class the scene configures (<see cref="LevelMetaDataSOContainer"/>).</summary>
public abstract class LevelMetaDataBase : ISerializableData
{
    /// <summary>Reads the "MetaData" object, or nothing.</summary>
#pragma warning disable CA2214 // Reading itself is what building a metadata object means.
    protected LevelMetaDataBase(JsonObject? jsonObj)
    {
        Deserialize(jsonObj);
    }
#pragma warning restore CA2214

    public abstract JsonObject Serialize();

    public abstract void Deserialize(JsonObject? jsonObj);
}
