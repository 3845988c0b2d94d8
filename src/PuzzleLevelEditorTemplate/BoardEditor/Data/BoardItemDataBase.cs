using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>
/// One placed board item: its column, row and board layer, plus whatever its class adds. A record class fixes its
/// item type (<see cref="GetItemID"/>).
/// </summary>
public abstract class BoardItemDataBase : ISerializableData
{
    protected BoardItemDataBase()
    {
    }

    /// <summary>Reads the record from its JSON object.</summary>
#pragma warning disable CA2214 // The record's own reader is the point of this constructor; subclasses read only their own keys.
    protected BoardItemDataBase(JsonObject json)
    {
        Deserialize(json);
    }
#pragma warning restore CA2214

    /// <summary>A layer of -1 stands for the board layer being edited (layer 0 outside the editor).</summary>
    protected BoardItemDataBase(int col, int row, int layer)
    {
        Col = col;
        Row = row;
        Layer = BoardExtensions.RetrieveBoardLayerID(layer);
    }

    protected BoardItemDataBase(BoardItemDataBase source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Col = source.Col;
        Row = source.Row;
        Layer = source.Layer;
    }

    public int Col { get; set; }

    public int Row { get; set; }

    /// <summary>The board layer id.</summary>
    public int Layer { get; set; }

    /// <summary>"c", "r", "l", then the keys of the class.</summary>
    public virtual JsonObject Serialize()
    {
        var obj = new JsonObject
        {
            ["c"] = Col,
            ["r"] = Row,
            ["l"] = Layer,
        };
        SerializeCustomActions(obj);
        return obj;
    }

    /// <summary>Numbers are cut toward zero; a missing one reads as 0, a wrong one as 0 with a warning.</summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        var where = GetType().Name;
        Col = LevelJson.ReadInt(jsonObj, "c", where);
        Row = LevelJson.ReadInt(jsonObj, "r", where);
        Layer = LevelJson.ReadInt(jsonObj, "l", where);
        DeserializeCustomActions(jsonObj);
    }

    /// <summary>How many objective units the placed item counts for.</summary>
    public abstract int GetObjectiveCount();

    /// <summary>The item-type id of the record's class; the same value on every call.</summary>
    public abstract Enum GetItemID();

    /// <summary>The type asset of the record's id, from the registry; none when the id has no info.</summary>
    public BoardItemTypeSOBase? GetBoardItemType()
    {
        var registry = BoardItemSOContainer.Instance;
        return registry is not null && registry.TryGetBoardItemInfoSO(GetItemID(), out var info) ? info!.BoardItemTypeSO : null;
    }

    /// <summary>Adds the class's own keys after "c", "r" and "l".</summary>
    protected virtual void SerializeCustomActions(JsonObject jsonObj)
    {
    }

    /// <summary>Reads the class's own keys.</summary>
    protected virtual void DeserializeCustomActions(JsonObject jsonObj)
    {
    }
}
