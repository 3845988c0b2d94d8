using System.Globalization;
using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>
/// One level: id, move count, objectives, board, metadata and editor log. Its JSON object is the same in every
/// level source, keys in the order <see cref="Serialize"/> writes them.
/// </summary>
public class LevelData : ISerializableData
{
    /// <summary>The move count of a new level.</summary>
    public const int DefaultMoveCount = 50;

    /// <summary>A new level: 50 moves, nothing else, metadata of the configured class.</summary>
    public LevelData()
    {
        LevelMetaData = LevelMetaDataSOContainer.CreateMetaData(new JsonObject());
    }

    public LevelData(string id, int moveCount, LevelObjectivesData levelObjectivesData, BoardData boardData, LevelMetaDataBase levelMetaData, LevelLogCompositionData levelLogCompositionData)
    {
        ID = id;
        MoveCount = moveCount;
        LevelObjectivesData = levelObjectivesData ?? throw new ArgumentNullException(nameof(levelObjectivesData));
        BoardData = boardData ?? throw new ArgumentNullException(nameof(boardData));
        LevelMetaData = levelMetaData ?? throw new ArgumentNullException(nameof(levelMetaData));
        LevelLogCompositionData = levelLogCompositionData ?? throw new ArgumentNullException(nameof(levelLogCompositionData));
    }

    /// <summary>The level id; empty until a source assigns one.</summary>
    public string ID { get; set; } = string.Empty;

    public int MoveCount { get; set; } = DefaultMoveCount;

    public LevelObjectivesData LevelObjectivesData { get; set; } = new();

    public BoardData BoardData { get; set; } = new();

    public LevelMetaDataBase LevelMetaData { get; set; }

    public LevelLogCompositionData LevelLogCompositionData { get; set; } = new();

    /// <summary>"id", "EditorLog", "MoveCount" (as text), "ObjectivesData", "BoardData", "MetaData".</summary>
    public JsonObject Serialize() => new()
    {
        ["id"] = ID ?? string.Empty,
        ["EditorLog"] = LevelLogCompositionData.Serialize(),
        ["MoveCount"] = MoveCount.ToString(CultureInfo.InvariantCulture),
        ["ObjectivesData"] = LevelObjectivesData.Serialize(),
        ["BoardData"] = BoardData.Serialize(),
        ["MetaData"] = LevelMetaData.Serialize(),
    };

    /// <summary>
    /// Replaces the whole level with the document's, or nothing of it: a document that cannot be read leaves the
    /// level as it was.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// No document; "MoveCount" missing, not a string or not a whole number; "ObjectivesData" or "BoardData" (or
    /// their "Objectives" array and "Items" object) missing; a log entry without a readable date; an element of an
    /// item array, an objective or a log entry that is not an object.
    /// </exception>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            throw LevelJson.Unreadable("there is no JSON object");
        }

        var id = jsonObj.ContainsKey("id") ? LevelJson.ReadString(jsonObj, "id", "Level") : string.Empty;

        var log = new LevelLogCompositionData();
        switch (jsonObj["EditorLog"])
        {
            case JsonObject logObj:
                log.Deserialize(logObj);
                break;
            case null when !jsonObj.ContainsKey("EditorLog"):
                break;
            case var other:
                LevelJson.Warn("Level", "EditorLog", $"is {LevelJson.Describe(other)}, not an object; the log is empty");
                break;
        }

        if (!LevelJson.TryGetString(jsonObj["MoveCount"], out var moveText))
        {
            throw LevelJson.Unreadable($"\"MoveCount\" is {(jsonObj.ContainsKey("MoveCount") ? LevelJson.Describe(jsonObj["MoveCount"]) : "missing")}, not a string");
        }

        if (!int.TryParse(moveText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var moveCount))
        {
            throw LevelJson.Unreadable($"\"MoveCount\" \"{moveText}\" is not a whole number");
        }

        if (jsonObj["ObjectivesData"] is not JsonObject objectivesObj)
        {
            throw LevelJson.Unreadable("\"ObjectivesData\" is missing or not an object");
        }

        var objectives = new LevelObjectivesData(objectivesObj);

        if (jsonObj["BoardData"] is not JsonObject boardObj)
        {
            throw LevelJson.Unreadable("\"BoardData\" is missing or not an object");
        }

        var board = new BoardData(boardObj);

        JsonObject? metaObj = null;
        switch (jsonObj["MetaData"])
        {
            case JsonObject obj:
                metaObj = obj;
                break;
            case null when !jsonObj.ContainsKey("MetaData"):
                // Every writer puts the key in, so a document without it has lost something the designer set.
                LevelJson.Warn("Level", "MetaData", "is missing; the metadata is built from nothing");
                break;
            case var other:
                LevelJson.Warn("Level", "MetaData", $"is {LevelJson.Describe(other)}, not an object; the metadata is built from nothing");
                break;
        }

        var metaData = LevelMetaDataSOContainer.CreateMetaData(metaObj);

        ID = id;
        LevelLogCompositionData = log;
        MoveCount = moveCount;
        LevelObjectivesData = objectives;
        BoardData = board;
        LevelMetaData = metaData;
    }
}
