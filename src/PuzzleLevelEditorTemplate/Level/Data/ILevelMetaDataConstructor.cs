using System.Text.Json.Nodes;

namespace PuzzleLevelEditor;

/// <summary>How a metadata class is built from the "MetaData" object, so that the class is configured by naming it.</summary>
public interface ILevelMetaDataConstructor<TSelf>
    where TSelf : LevelMetaDataBase
{
    static abstract TSelf Create(JsonObject? jsonObj);
}
