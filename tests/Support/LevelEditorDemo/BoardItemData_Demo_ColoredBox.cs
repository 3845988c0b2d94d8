/*
 * Stores a coloured box's type on top of the health kept by its base class. The static Create
 * methods forward to the matching constructors, and the two custom-action overrides handle "Type"
 * before passing the same JSON object to the base for "Health". A type that cannot be read or
 * copied ends as Blue.
 */
using System.Text.Json.Nodes;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>A coloured box: a health and a colour type, written as "Health" and "Type" (the member's name).</summary>
public class BoardItemData_Demo_ColoredBox : BoardItemData_Demo_Health, IBoardItemDataConstructors<BoardItemData_Demo_ColoredBox>
{
    private static readonly Enum Id = EDemoBoardItem.ColoredBox;

    public BoardItemData_Demo_ColoredBox()
    {
    }

    /// <summary>
    /// C# runs property initialisers before the base constructor, so the Blue default cannot
    /// overwrite a value set there.
    /// </summary>
    public BoardItemData_Demo_ColoredBox(JsonObject json)
        : base(json)
    {
    }

    public BoardItemData_Demo_ColoredBox(int col, int row, int health = 1, EColorBoxType type = EColorBoxType.Blue)
        : base(col, row, health)
    {
        Type = type;
    }

    /// <summary>
    /// Copying another kind of item, such as grass, keeps its health through the base but leaves
    /// the type Blue.
    /// </summary>
    public BoardItemData_Demo_ColoredBox(BoardItemDataBase source)
        : base(source)
    {
        if (source is BoardItemData_Demo_ColoredBox box)
        {
            Type = box.Type;
        }
    }

    public enum EColorBoxType
    {
        Blue = 1,
        Green = 2,
    }

    public EColorBoxType Type { get; set; } = EColorBoxType.Blue;

    public static BoardItemData_Demo_ColoredBox CreateEmpty() => new();

    public static BoardItemData_Demo_ColoredBox CreateFromJson(JsonObject json) => new(json);

    /// <summary>
    /// Arguments go by position: [3, Green] gives health 3 and Green, [3] gives Blue, and [Green]
    /// alone gives health 1 and Blue.
    /// </summary>
    public static BoardItemData_Demo_ColoredBox CreateAtPosition(int col, int row, ReadOnlySpan<object?> further) =>
        new(col, row, ReadHealth(further), further.Length > 1 && further[1] is EColorBoxType type ? type : EColorBoxType.Blue);

    public static BoardItemData_Demo_ColoredBox CreateCopy(BoardItemDataBase source) => new(source);

    public override Enum GetItemID() => Id;

    protected override void SerializeCustomActions(JsonObject jsonObj)
    {
        jsonObj["Type"] = Type.ToString();
        base.SerializeCustomActions(jsonObj);
    }

    /// <summary>A "Type" that is missing or names no member keeps <see cref="EColorBoxType.Blue"/>, with a warning.</summary>
    protected override void DeserializeCustomActions(JsonObject jsonObj)
    {
        var where = nameof(BoardItemData_Demo_ColoredBox);
        var name = LevelJson.ReadString(jsonObj, "Type", where);
        // Only an exact member name passes: "Green" is taken, while "2" or "green" falls back to
        // Blue.
        if (DemoEnumNames.TryRead<EColorBoxType>(name, out var type))
        {
            Type = type;
        }
        else
        {
            Type = EColorBoxType.Blue;
            LevelJson.Warn(where, "Type", $"is \"{name}\", which names no box type; Blue is used");
        }

        base.DeserializeCustomActions(jsonObj);
    }
}
