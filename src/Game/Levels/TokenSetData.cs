/*
 * Holds a token generator's weighted board item types and converts them to and from JSON.
 * Deserialize replaces the whole list, so nothing of the earlier one survives a read. Only an
 * absent object yields the default set; an object without usable records yields an empty list.
 */
using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.Levels;

/// <summary>The item types a token generator draws from, with their weights: {"BoardItemType": [ratio records]}.</summary>
public class TokenSetData : ISerializableData
{
    public const string BOARDITEMTYPE_KEY = "BoardItemType";

    public TokenSetData()
    {
        BoardItemTypeRatio = CopyOfDefault();
    }

#pragma warning disable CA2214 // Reading is what this constructor is for.
    public TokenSetData(JsonObject? jsonObj)
    {
        // An override in a derived class runs here before that class's own constructor body, so it
        // can rely only on field initializers.
        Deserialize(jsonObj);
    }
#pragma warning restore CA2214

    /// <summary>Tokens only, weight 1. Shared: copy it before changing it.</summary>
    public static IReadOnlyList<BoardItemTypeRatioData> DefaultBoardItemTypeRatio { get; } = new[] { new BoardItemTypeRatioData(EBoardItem.Token, 1) };

    public List<BoardItemTypeRatioData> BoardItemTypeRatio { get; set; } = new();

    public virtual JsonObject Serialize() => new() { [BOARDITEMTYPE_KEY] = JsonArrays.Of(BoardItemTypeRatio) };

    /// <summary>No object at all gives the default set; otherwise one ratio record per element of "BoardItemType".</summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            BoardItemTypeRatio = CopyOfDefault();
            return;
        }

        // Filled apart and assigned at the end, so if a record fails to read with an exception,
        // the property keeps its previous list.
        var read = new List<BoardItemTypeRatioData>();
        // A missing key, or a value that is no array, leaves the list empty without a warning.
        if (jsonObj[BOARDITEMTYPE_KEY] is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                // A JSON null fails this test too. With [record, 5, record] two records are kept
                // in order and the warning names BoardItemType[1].
                if (array[i] is JsonObject element)
                {
                    read.Add(new BoardItemTypeRatioData(element));
                }
                else
                {
                    LevelJson.Warn(nameof(TokenSetData), $"{BOARDITEMTYPE_KEY}[{i}]", $"is {LevelJson.Describe(array[i])}, not an object; it is skipped");
                }
            }
        }

        BoardItemTypeRatio = read;
    }

    private static List<BoardItemTypeRatioData> CopyOfDefault()
    {
        var copy = new List<BoardItemTypeRatioData>(DefaultBoardItemTypeRatio.Count);
        foreach (var ratio in DefaultBoardItemTypeRatio)
        {
            // New records, so that no set holds an instance belonging to the shared default.
            copy.Add(new BoardItemTypeRatioData(ratio.BoardItemType, ratio.Ratio));
        }

        return copy;
    }
}
