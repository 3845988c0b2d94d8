using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.Levels;

/// <summary>One item type of a token set and its relative weight.</summary>
public class BoardItemTypeRatioData : ISerializableData
{
    public const string BOARDITEM_TYPE_KEY = "BoardItemType";
    public const string RATIO_KEY = "Ratio";

    public BoardItemTypeRatioData()
    {
    }

    public BoardItemTypeRatioData(EBoardItem boardItemType, int ratio)
    {
        BoardItemType = boardItemType;
        Ratio = ratio;
    }

#pragma warning disable CA2214 // Reading is what this constructor is for.
    public BoardItemTypeRatioData(JsonObject? jsonObj)
    {
        Deserialize(jsonObj);
    }
#pragma warning restore CA2214

    public EBoardItem BoardItemType { get; set; } = EBoardItem.Token;

    /// <summary>A relative weight among the set's entries.</summary>
    public int Ratio { get; set; }

    public virtual JsonObject Serialize() => new()
    {
        [BOARDITEM_TYPE_KEY] = EnumText.ToText(BoardItemType),
        [RATIO_KEY] = Ratio,
    };

    /// <summary>A type that names no member reads as <see cref="EBoardItem.Token"/>; a missing ratio as 0.</summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        var text = LevelJson.ReadString(jsonObj, BOARDITEM_TYPE_KEY, nameof(BoardItemTypeRatioData));
        BoardItemType = EnumText.TryParseMember<EBoardItem>(text, allowNumber: true, out var type) ? type : EBoardItem.Token;
        Ratio = LevelJson.ReadInt(jsonObj, RATIO_KEY, nameof(BoardItemTypeRatioData));
    }
}
