using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace PuzzleLevelEditor;

/// <summary>Makes board item records by item type, through the record class that the type's info names.</summary>
public static class BoardItemDataFactory
{
    /// <summary>A new record of the same class as <paramref name="itemData"/>, copied from it.</summary>
    public static BoardItemDataBase? CreateBoardItemData(BoardItemDataBase itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var typeRef = FindTypeRef(itemData.GetItemID());
        if (typeRef is null || typeRef.DataType != itemData.GetType())
        {
            // Record classes are made only through the class the registry names for their type.
            LogMissing(BoardItemTypeId.ToName(itemData.GetItemID()));
            return null;
        }

        return Tell(typeRef.CreateCopy(itemData), itemData.GetItemID());
    }

    /// <summary>A record of the type's class read from <paramref name="json"/>.</summary>
    public static BoardItemDataBase? CreateBoardItemData(BoardItemTypeSOBase itemTypeSO, JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return TryGetTypeRef(itemTypeSO, out var typeRef, out var id) ? Tell(typeRef!.CreateFromJson(json), id) : null;
    }

    /// <summary>
    /// A record of the type's class, made by the constructor the arguments select: none, one JSON object, a position
    /// (column, row and the class's further values) or a record to copy.
    /// </summary>
    /// <exception cref="ArgumentException">The arguments fit no constructor.</exception>
    public static BoardItemDataBase? CreateBoardItemData(BoardItemTypeSOBase itemTypeSO, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!TryGetTypeRef(itemTypeSO, out var typeRef, out var id))
        {
            return null;
        }

        var record = args switch
        {
            [] => typeRef!.CreateEmpty(),
            [JsonObject json] => typeRef!.CreateFromJson(json),
            [BoardItemDataBase source] => typeRef!.CreateCopy(source),
            [int col, int row, ..] => typeRef!.CreateAtPosition(col, row, args.AsSpan(2)),
            _ => throw new ArgumentException("A record is made from nothing, one JSON object, a position (column, row, further values) or a record to copy.", nameof(args)),
        };
        return Tell(record, id);
    }

    /// <summary>The same, for an item-type id: its type asset is found by the id's member name.</summary>
    public static BoardItemDataBase? CreateBoardItemData(Enum boardItemType, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(boardItemType);
        var name = BoardItemTypeId.ToName(boardItemType);
        var registry = BoardItemSOContainer.Instance;
        if (registry is null || !registry.TryGetBoardItemType(name, out var typeSO))
        {
            LogMissing(name);
            return null;
        }

        return CreateBoardItemData(typeSO!, args);
    }

    /// <summary>Every registered info, in registry order (empty without a registry).</summary>
    public static List<BoardItemInfoSO> GetBoardItemDataMap() =>
        BoardItemSOContainer.Instance?.GetBoardItemInfoCollection() ?? new List<BoardItemInfoSO>();

    private static bool TryGetTypeRef(BoardItemTypeSOBase itemTypeSO, out BoardItemDataTypeRef? typeRef, out Enum id)
    {
        ArgumentNullException.ThrowIfNull(itemTypeSO);
        id = itemTypeSO.GetID();
        typeRef = FindTypeRef(id);
        if (typeRef is null)
        {
            LogMissing(BoardItemTypeId.ToName(id));
            return false;
        }

        return true;
    }

    private static BoardItemDataTypeRef? FindTypeRef(Enum id)
    {
        var registry = BoardItemSOContainer.Instance;
        return registry is not null && registry.TryGetBoardItemInfoSO(id, out var info) ? info!.BoardItemDataTypeRef : null;
    }

    private static BoardItemDataBase Tell(BoardItemDataBase record, Enum id)
    {
        if (record is IBaseBoardItemData withId)
        {
            withId.SetID(id);
        }

        return record;
    }

    private static void LogMissing(string name) =>
        EngineConsole.LogError("BoardItemDataFactory: Couldn't create board item data: " + name);
}
