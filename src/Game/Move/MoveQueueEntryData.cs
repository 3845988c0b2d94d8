using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Move;

/// <summary>
/// One entry of a level's pre-set move queue as the metadata writes it: the item type's name under
/// "MoveBoardItemType" and the item record, as its own class writes it, under "MoveBoardItemData".
/// </summary>
public static class MoveQueueEntryData
{
    /// <summary>The entry object of <paramref name="record"/>.</summary>
    public static JsonObject Serialize(BoardItemDataBase record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var typeName = record.GetBoardItemType()?.ToString() ?? BoardItemTypeId.ToName(record.GetItemID());
        return new JsonObject
        {
            [LevelMetaData.MOVE_QUEUE_BOARD_ITEM_TYPE_KEY] = typeName,
            [LevelMetaData.MOVE_QUEUE_BOARD_ITEM_DATA_KEY] = record.Serialize(),
        };
    }

    /// <summary>
    /// The record of entry <paramref name="index"/>, made through the record class of its type. An entry whose type the
    /// registry does not know, or whose record is no object, is reported with its key and gives no record.
    /// </summary>
    /// <exception cref="InvalidDataException">The record itself cannot be read (a malformed path, for one).</exception>
    public static bool TryDeserialize(JsonObject entry, int index, out BoardItemDataBase? record)
    {
        ArgumentNullException.ThrowIfNull(entry);
        record = null;
        var where = $"{LevelMetaData.MOVE_QUEUE_KEY}[{index}]";
        var typeName = LevelJson.ReadString(entry, LevelMetaData.MOVE_QUEUE_BOARD_ITEM_TYPE_KEY, where);
        var registry = BoardItemSOContainer.Instance;
        if (registry is null || !registry.TryGetBoardItemType(typeName, out var typeSO))
        {
            LevelJson.Warn(where, LevelMetaData.MOVE_QUEUE_BOARD_ITEM_TYPE_KEY, $"\"{typeName}\" is no registered item type; the entry is skipped");
            return false;
        }

        if (entry[LevelMetaData.MOVE_QUEUE_BOARD_ITEM_DATA_KEY] is not JsonObject data)
        {
            LevelJson.Warn(where, LevelMetaData.MOVE_QUEUE_BOARD_ITEM_DATA_KEY, $"is {LevelJson.Describe(entry[LevelMetaData.MOVE_QUEUE_BOARD_ITEM_DATA_KEY])}, not an item record; the entry is skipped");
            return false;
        }

        record = BoardItemDataFactory.CreateBoardItemData(typeSO!, data);
        return record is not null;
    }
}
