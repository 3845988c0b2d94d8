/*
 * Supplies the item types, item sets and data record that the editor tests use in place of a
 * game's own. TestItems builds ready-made sets: one holds the generic tile, the other ties the
 * Token type to TokenRecord, so data for that item is created through the record's static
 * factories. TokenRecord carries a colour through construction, copying and JSON, and falls back
 * to "Red" wherever no usable colour is given.
 */
using System.Text.Json.Nodes;
using PuzzleLevelEditor;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>A second item enumeration, as the game's would be; Tile shares its name with the generic tile.</summary>
public enum ETestItem
{
    Token = 1,
    Tile = 2,
    Stone = -999,
}

public sealed class TestItemTypeSO(ETestItem item) : BoardItemTypeSOBase
{
    public override Enum GetID() => item;
}

public sealed class TestItemSet(params BoardItemInfoSO[] infos) : BoardItemSOBase<ETestItem>(infos);

/// <summary>A record class that adds a key of its own, as the game's token record does.</summary>
public sealed class TokenRecord : BoardItemDataBase, IBoardItemDataConstructors<TokenRecord>
{
    public TokenRecord()
    {
    }

    public TokenRecord(JsonObject json)
        : base(json)
    {
    }

    public TokenRecord(int col, int row, string colour = "Red")
        : base(col, row, -1)
    {
        Colour = colour;
    }

    /// <summary>
    /// A source that is not a TokenRecord has no colour to copy, so the copy becomes "Red".
    /// </summary>
    public TokenRecord(BoardItemDataBase source)
        : base(source)
    {
        Colour = (source as TokenRecord)?.Colour ?? "Red";
    }

    /// <summary>
    /// Initializers run before the base constructor, so this default cannot overwrite a colour set
    /// during base construction.
    /// </summary>
    public string Colour { get; set; } = "Red";

    public static TokenRecord CreateEmpty() => new();

    public static TokenRecord CreateFromJson(JsonObject json) => new(json);

    /// <summary>
    /// The colour is taken from the first extra argument if that is a string; with no extras, or
    /// another type there, the constructor's default applies.
    /// </summary>
    public static TokenRecord CreateAtPosition(int col, int row, ReadOnlySpan<object?> further) =>
        further.Length > 0 && further[0] is string colour ? new(col, row, colour) : new(col, row);

    public static TokenRecord CreateCopy(BoardItemDataBase source) => new(source);

    public override int GetObjectiveCount() => 1;

    public override Enum GetItemID() => ETestItem.Token;

    protected override void SerializeCustomActions(JsonObject jsonObj) => jsonObj["colour"] = Colour;

    /// <summary>
    /// A missing key, a null or a non-string value such as 5 yields "Red" instead of an exception.
    /// </summary>
    protected override void DeserializeCustomActions(JsonObject jsonObj) =>
        Colour = jsonObj["colour"] is JsonValue value && value.TryGetValue<string>(out var colour) ? colour : "Red";
}

public static class TestItems
{
    public static BoardItemSO_GenericItem GenericSet() =>
        new(new BoardItemInfoSO(new BoardItemTypeSO_GenericItem(EGenericBoardItemType.Tile)));

    public static TestItemSet TestSet() =>
        new(new BoardItemInfoSO(new TestItemTypeSO(ETestItem.Token), BoardItemDataTypeRef.Of<TokenRecord>()) { CanBeObjective = true });
}
