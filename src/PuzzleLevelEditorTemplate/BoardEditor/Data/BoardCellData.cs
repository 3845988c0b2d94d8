using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>A cell's location (column, row), written as "c" and "r".</summary>
public class BoardCellData : ISerializableData
{
    public BoardCellData()
    {
    }

    public BoardCellData(float col, float row)
    {
        CellLocation = (col, row);
    }

    public (float Col, float Row) CellLocation { get; set; }

    public JsonObject Serialize() => new()
    {
        ["c"] = CellLocation.Col,
        ["r"] = CellLocation.Row,
    };

    /// <summary>Values are cut to whole numbers on read.</summary>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        CellLocation = (LevelJson.ReadInt(jsonObj, "c", nameof(BoardCellData)), LevelJson.ReadInt(jsonObj, "r", nameof(BoardCellData)));
    }
}
