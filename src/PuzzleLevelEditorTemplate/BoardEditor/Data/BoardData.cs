using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>The placed items of a level, written grouped by item type in registry order.</summary>
public class BoardData : ISerializableData
{
    public BoardData()
    {
    }

    /// <summary>A board holding a copy of <paramref name="boardItems"/>.</summary>
    public BoardData(List<BoardItemDataBase> boardItems)
    {
        ArgumentNullException.ThrowIfNull(boardItems);
        BoardItems = new List<BoardItemDataBase>(boardItems);
    }

    public BoardData(JsonObject json)
    {
        Deserialize(json);
    }

    public List<BoardItemDataBase> BoardItems { get; private set; } = new();

    /// <summary>
    /// "Items": one array per registered type, in registry order, empty ones too. Records whose type has no info are
    /// not written.
    /// </summary>
    public JsonObject Serialize()
    {
        var items = new JsonObject();
        var registry = BoardItemSOContainer.Instance;
        if (registry is not null)
        {
            var writtenIds = new Dictionary<string, Enum>(StringComparer.Ordinal);
            foreach (var info in registry.GetBoardItemInfoCollection())
            {
                var id = info.BoardItemTypeSO.GetID();
                var name = BoardItemTypeId.ToName(id);
                if (writtenIds.TryGetValue(name, out var writtenId))
                {
                    // A JSON object holds a key once, and a reader resolves the name to the first type anyway. A
                    // second info of the same type has had its records written already.
                    if (!writtenId.Equals(id))
                    {
                        EngineConsole.LogWarning($"[BoardData]: two registered item types are named \"{name}\"; the records of the later one ({id.GetType().Name}) are not written.");
                    }

                    continue;
                }

                var array = new JsonArray();
                foreach (var record in BoardItems)
                {
                    if (record.GetItemID().Equals(id))
                    {
                        array.Add(record.Serialize());
                    }
                }

                items.Add(name, array);
                writtenIds.Add(name, id);
            }
        }

        return new JsonObject { ["Items"] = items };
    }

    /// <summary>Replaces the records with those of "Items"; names that resolve to no registered type are skipped with a warning.</summary>
    /// <exception cref="InvalidDataException">"Items" is missing or an item element is not an object.</exception>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj?["Items"] is not JsonObject items)
        {
            throw LevelJson.Unreadable("\"BoardData\" has no \"Items\" object");
        }

        var read = new List<BoardItemDataBase>();
        var registry = BoardItemSOContainer.Instance;
        foreach (var (key, value) in items)
        {
            BoardItemTypeSOBase? type = null;
            if (registry is null || !registry.TryGetBoardItemType(key, out type))
            {
                EngineConsole.LogWarning($"[BoardData]: \"Items\" names \"{key}\", which is no registered item type; its records are skipped.");
                continue;
            }

            if (value is not JsonArray array)
            {
                EngineConsole.LogWarning($"[BoardData]: \"Items\".\"{key}\" is {LevelJson.Describe(value)}, not an array; it holds no records.");
                continue;
            }

            for (var i = 0; i < array.Count; i++)
            {
                if (array[i] is not JsonObject element)
                {
                    throw LevelJson.Unreadable($"\"Items\".\"{key}\"[{i}] is {LevelJson.Describe(array[i])}, not an object");
                }

                var record = BoardItemDataFactory.CreateBoardItemData(type!, element);
                if (record is not null)
                {
                    read.Add(record);
                }
            }
        }

        BoardItems = read;
    }
}
