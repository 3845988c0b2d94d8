using System.Text.Json.Nodes;

namespace PuzzleLevelEditor;

/// <summary>
/// The four ways a record class can be made, as static members so that a record class is registered by naming it
/// (<see cref="BoardItemDataTypeRef.Of{T}"/>) and no constructor is looked up at run time.
/// </summary>
public interface IBoardItemDataConstructors<TSelf>
    where TSelf : BoardItemDataBase
{
    /// <summary>A record with every field at its default.</summary>
    static abstract TSelf CreateEmpty();

    /// <summary>A record read from its JSON object.</summary>
    static abstract TSelf CreateFromJson(JsonObject json);

    /// <summary>
    /// A record at a position; <paramref name="further"/> holds the class's further constructor values in order, and
    /// may stop early, the rest taking their defaults.
    /// </summary>
    static abstract TSelf CreateAtPosition(int col, int row, ReadOnlySpan<object?> further);

    /// <summary>A copy of <paramref name="source"/>.</summary>
    static abstract TSelf CreateCopy(BoardItemDataBase source);
}
