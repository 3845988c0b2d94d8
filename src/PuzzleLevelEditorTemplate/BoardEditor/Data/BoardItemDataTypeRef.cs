using System.Text.Json.Nodes;

namespace PuzzleLevelEditor;

/// <summary>
/// The record class an item type's info names: it makes records of that class in each of the four ways. Built from
/// the class itself, so new item types (the game's token, for one) plug in by naming their record class.
/// </summary>
public sealed class BoardItemDataTypeRef
{
    private readonly Func<BoardItemDataBase> _empty;
    private readonly Func<JsonObject, BoardItemDataBase> _fromJson;
    private readonly PositionFactory _atPosition;
    private readonly Func<BoardItemDataBase, BoardItemDataBase> _copy;

    private BoardItemDataTypeRef(Type dataType, Func<BoardItemDataBase> empty, Func<JsonObject, BoardItemDataBase> fromJson, PositionFactory atPosition, Func<BoardItemDataBase, BoardItemDataBase> copy)
    {
        DataType = dataType;
        _empty = empty;
        _fromJson = fromJson;
        _atPosition = atPosition;
        _copy = copy;
    }

    private delegate BoardItemDataBase PositionFactory(int col, int row, ReadOnlySpan<object?> further);

    /// <summary>The record class.</summary>
    public Type DataType { get; }

    /// <summary>The reference to record class <typeparamref name="T"/>.</summary>
    public static BoardItemDataTypeRef Of<T>()
        where T : BoardItemDataBase, IBoardItemDataConstructors<T> =>
        new(typeof(T), static () => T.CreateEmpty(), static json => T.CreateFromJson(json), static (col, row, further) => T.CreateAtPosition(col, row, further), static source => T.CreateCopy(source));

    public BoardItemDataBase CreateEmpty() => _empty();

    public BoardItemDataBase CreateFromJson(JsonObject json) => _fromJson(json);

    public BoardItemDataBase CreateAtPosition(int col, int row, ReadOnlySpan<object?> further) => _atPosition(col, row, further);

    public BoardItemDataBase CreateCopy(BoardItemDataBase source) => _copy(source);

    public override string ToString() => DataType.Name;
}
