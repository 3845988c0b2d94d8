using System.Text.Json.Nodes;

namespace PuzzleLevelEditor;

/// <summary>The metadata class a level uses.</summary>
public sealed class LevelMetaDataTypeRef
{
    private readonly Func<JsonObject?, LevelMetaDataBase> _create;

    private LevelMetaDataTypeRef(Type dataType, Func<JsonObject?, LevelMetaDataBase> create)
    {
        DataType = dataType;
        _create = create;
    }

    /// <summary>The template's default, <see cref="LevelMetaData_Generic"/>.</summary>
    public static LevelMetaDataTypeRef Generic { get; } = Of<LevelMetaData_Generic>();

    public Type DataType { get; }

    public static LevelMetaDataTypeRef Of<T>()
        where T : LevelMetaDataBase, ILevelMetaDataConstructor<T> =>
        new(typeof(T), static json => T.Create(json));

    /// <summary>A metadata object read from <paramref name="jsonObj"/> (built from nothing for none).</summary>
    public LevelMetaDataBase Create(JsonObject? jsonObj) => _create(jsonObj);

    public override string ToString() => DataType.Name;
}
