using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>Levels made from documents that came from outside (a backend, a bucket, a cache).</summary>
internal static class LevelDocuments
{
    /// <summary>
    /// A level kept in memory, read from a copy of <paramref name="document"/> (the source's own document stays as it
    /// was); none, with a warning naming <paramref name="what"/>, when it is not a readable level.
    /// </summary>
    public static Level? TryMakeLevel(JsonObject document, string logPrefix, string what)
    {
        try
        {
            var data = new LevelData();
            data.Deserialize((JsonObject)document.DeepClone());
            return new Level(data, new CacheDataIO<LevelData>());
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
        {
            EngineConsole.LogWarning($"{logPrefix}{what} is not a readable level ({ex.Message}).");
            return null;
        }
    }

    /// <summary>A new empty level kept in memory, with an empty id until its source assigns one.</summary>
    public static Level NewInMemory()
    {
        var level = new Level(new CacheDataIO<LevelData>());
        level.Data.Data.ID = string.Empty;
        return level;
    }

    /// <summary>A level around <paramref name="data"/>, kept in memory.</summary>
    public static Level InMemory(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Level(data, new CacheDataIO<LevelData>());
    }
}
