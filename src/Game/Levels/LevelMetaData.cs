using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.Levels;

/// <summary>
/// The game's per-level settings, carried as the level document's "MetaData": difficulty, the pre-set move queue,
/// the infinite-moves switch and the permanent slot compositions, written in that key order. Every key is optional
/// on reading.
/// </summary>
public class LevelMetaData : LevelMetaDataBase, ILevelMetaDataConstructor<LevelMetaData>
{
    public const string MOVE_QUEUE_KEY = "MoveQueue";
    public const string MOVE_QUEUE_BOARD_ITEM_TYPE_KEY = "MoveBoardItemType";
    public const string MOVE_QUEUE_BOARD_ITEM_DATA_KEY = "MoveBoardItemData";
    public const string SLOT_COMPOSITIONS_KEY = "SlotCompositions";
    public const string DIFFICULTY_KEY = "Difficulty";
    public const string IS_INFINITE_MOVE_KEY = "IsInfiniteMove";

    private const string Where = "MetaData";

    /// <summary>Reads <paramref name="jsonObj"/>; none gives every default.</summary>
    /// <exception cref="InvalidDataException">A slot composition or a queued record is malformed.</exception>
    public LevelMetaData(JsonObject? jsonObj = null)
        : base(jsonObj)
    {
    }

    /// <summary>The permanent slot compositions, front first.</summary>
    public List<SlotCompositionData> SlotCompositionDataColl { get; set; } = new();

    /// <summary>The pre-set move queue, front first.</summary>
    public List<BoardItemDataBase> MoveQueueData { get; set; } = new();

    public EDecision IsInfiniteMove { get; set; } = EDecision.No;

    /// <summary>The level's difficulty as the designer set it; the game does not read it.</summary>
    public int DifficultyPercentage { get; set; }

    public static LevelMetaData Create(JsonObject? jsonObj) => new(jsonObj);

    public override JsonObject Serialize()
    {
        var moveQueue = new JsonArray();
        foreach (var record in MoveQueueData)
        {
            if (record is not null)
            {
                moveQueue.Add(MoveQueueEntryData.Serialize(record));
            }
        }

        return new JsonObject
        {
            [DIFFICULTY_KEY] = DifficultyPercentage,
            [MOVE_QUEUE_KEY] = moveQueue,
            [IS_INFINITE_MOVE_KEY] = EnumText.ToText(IsInfiniteMove),
            [SLOT_COMPOSITIONS_KEY] = JsonArrays.Of(SlotCompositionDataColl),
        };
    }

    /// <summary>
    /// Replaces every setting with the object's. A value of the wrong kind is reported with its key and read as the
    /// default; a queue entry of an unknown type is reported and skipped; a composition without slots is reported and
    /// kept (no slot group is made for it).
    /// </summary>
    /// <exception cref="InvalidDataException">A slot composition or a queued record is malformed.</exception>
    public override void Deserialize(JsonObject? jsonObj)
    {
        jsonObj ??= new JsonObject();
        var difficulty = LevelJson.ReadInt(jsonObj, DIFFICULTY_KEY, Where);
        var moveQueue = ReadMoveQueue(jsonObj);
        var infinite = ReadInfiniteMove(jsonObj);
        var compositions = ReadSlotCompositions(jsonObj);

        DifficultyPercentage = difficulty;
        MoveQueueData = moveQueue;
        IsInfiniteMove = infinite;
        SlotCompositionDataColl = compositions;
    }

    private static List<BoardItemDataBase> ReadMoveQueue(JsonObject jsonObj)
    {
        var read = new List<BoardItemDataBase>();
        if (!TryGetArray(jsonObj, MOVE_QUEUE_KEY, out var array))
        {
            return read;
        }

        for (var i = 0; i < array!.Count; i++)
        {
            if (array[i] is not JsonObject entry)
            {
                LevelJson.Warn(Where, $"{MOVE_QUEUE_KEY}[{i}]", $"is {LevelJson.Describe(array[i])}, not an object; the entry is skipped");
                continue;
            }

            if (MoveQueueEntryData.TryDeserialize(entry, i, out var record))
            {
                read.Add(record!);
            }
        }

        return read;
    }

    private static EDecision ReadInfiniteMove(JsonObject jsonObj)
    {
        if (!jsonObj.ContainsKey(IS_INFINITE_MOVE_KEY))
        {
            return EDecision.No;
        }

        var text = LevelJson.ReadString(jsonObj, IS_INFINITE_MOVE_KEY, Where);
        if (EnumText.TryParseMember<EDecision>(text, allowNumber: false, out var decision))
        {
            return decision;
        }

        LevelJson.Warn(Where, IS_INFINITE_MOVE_KEY, $"\"{text}\" is neither \"Yes\" nor \"No\"; No is used");
        return EDecision.No;
    }

    private static List<SlotCompositionData> ReadSlotCompositions(JsonObject jsonObj)
    {
        var read = new List<SlotCompositionData>();
        if (!TryGetArray(jsonObj, SLOT_COMPOSITIONS_KEY, out var array))
        {
            return read;
        }

        for (var i = 0; i < array!.Count; i++)
        {
            if (array[i] is not JsonObject element)
            {
                throw LevelJson.Unreadable($"\"{SLOT_COMPOSITIONS_KEY}\"[{i}] is {LevelJson.Describe(array[i])}, not a slot composition object");
            }

            if (element[SlotCompositionData.SLOTS_KEY] is not JsonArray)
            {
                throw LevelJson.Unreadable($"\"{SLOT_COMPOSITIONS_KEY}\"[{i}] has no \"{SlotCompositionData.SLOTS_KEY}\" array");
            }

            var composition = new SlotCompositionData(element);
            if (composition.SlotDataColl.Length == 0)
            {
                LevelJson.Warn(Where, $"{SLOT_COMPOSITIONS_KEY}[{i}]", "has no slots; no slot group is made for it");
            }

            read.Add(composition);
        }

        return read;
    }

    private static bool TryGetArray(JsonObject jsonObj, string key, out JsonArray? array)
    {
        array = null;
        if (!jsonObj.TryGetPropertyValue(key, out var node))
        {
            return false;
        }

        if (node is JsonArray found)
        {
            array = found;
            return true;
        }

        LevelJson.Warn(Where, key, $"is {LevelJson.Describe(node)}, not an array; it is read as empty");
        return false;
    }
}
