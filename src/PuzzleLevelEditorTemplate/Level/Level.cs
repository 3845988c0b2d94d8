using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>One level and where it is stored: the level record paired with its source's storage.</summary>
public class Level
{
    public Level(LevelData data, ISerializableDataIO<LevelData>? dataIO)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = new SerializableData<LevelData>(data, dataIO);
    }

    /// <summary>A new empty level kept in <paramref name="dataIO"/>.</summary>
    public Level(ISerializableDataIO<LevelData>? dataIO)
        : this(new LevelData(), dataIO)
    {
    }

    public SerializableData<LevelData> Data { get; }
}
