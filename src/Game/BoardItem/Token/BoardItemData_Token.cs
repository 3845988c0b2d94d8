using System.Text.Json;
using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Paths;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>
/// A placed token: its cell, its colour, its direction and its drawn path. Written after "c", "r", "l" as "Color"
/// (member name), "IsReverse" and "Path".
/// </summary>
public class BoardItemData_Token : BoardItemDataBase, IBoardItemDataConstructors<BoardItemData_Token>
{
    public const EColor DEFAULT_COLOR = EColor.Black;
    public const bool DEFAULT_REVERSE = false;
    public const string COLOR_KEY = "Color";
    public const string REVERSE_KEY = "IsReverse";
    public const string PATH_KEY = "Path";

    private static readonly Enum TokenId = EBoardItem.Token;

    private VertexPath _vertexPath = new();

    public BoardItemData_Token()
    {
    }

    /// <summary>Reads the record from its JSON object.</summary>
    /// <exception cref="InvalidDataException">A point of its path is not an object.</exception>
    public BoardItemData_Token(JsonObject json)
        : base(json)
    {
    }

    /// <summary>A token at a cell of the layer being edited (layer 0 outside the editor); no path means an empty one.</summary>
    public BoardItemData_Token(int col, int row, EColor color = DEFAULT_COLOR, bool isReverse = DEFAULT_REVERSE, VertexPath? vertexPath = null)
        : base(col, row, -1)
    {
        Color = color;
        IsReverse = isReverse;
        _vertexPath = vertexPath ?? new VertexPath();
    }

    /// <summary>A copy of the position, colour and direction; the copy shares the source's path object.</summary>
    public BoardItemData_Token(BoardItemDataBase source)
        : base(source)
    {
        if (source is BoardItemData_Token token)
        {
            Color = token.Color;
            IsReverse = token.IsReverse;
            _vertexPath = token.VertexPath;
        }
    }

    public EColor Color { get; set; } = DEFAULT_COLOR;

    /// <summary>The token runs its path from the last point to the first.</summary>
    public bool IsReverse { get; set; } = DEFAULT_REVERSE;

    /// <summary>The drawn path; never null.</summary>
    public VertexPath VertexPath
    {
        get => _vertexPath;
        set => _vertexPath = value ?? new VertexPath();
    }

    public static BoardItemData_Token CreateEmpty() => new();

    public static BoardItemData_Token CreateFromJson(JsonObject json) => new(json);

    /// <summary>Further values, in order: colour, reverse flag, path; missing ones take their defaults.</summary>
    public static BoardItemData_Token CreateAtPosition(int col, int row, ReadOnlySpan<object?> further) => new(
        col,
        row,
        further.Length > 0 && further[0] is EColor color ? color : DEFAULT_COLOR,
        further.Length > 1 && further[1] is bool isReverse ? isReverse : DEFAULT_REVERSE,
        further.Length > 2 ? further[2] as VertexPath : null);

    public static BoardItemData_Token CreateCopy(BoardItemDataBase source) => new(source);

    /// <summary>A token is not an objective unit of its own: the level's objectives count tokens by type.</summary>
    public override int GetObjectiveCount() => 0;

    public override Enum GetItemID() => TokenId;

    protected override void SerializeCustomActions(JsonObject jsonObj)
    {
        jsonObj[COLOR_KEY] = EnumText.ToText(Color);
        jsonObj[REVERSE_KEY] = IsReverse;
        jsonObj[PATH_KEY] = _vertexPath.Serialize();
    }

    /// <summary>
    /// A colour that names no member, a direction that is no boolean and a path that is no object are each reported
    /// with the key and read as the default (black, forward, no points), so the rest of the level still loads.
    /// </summary>
    /// <exception cref="InvalidDataException">A point of the path is not an object.</exception>
    protected override void DeserializeCustomActions(JsonObject jsonObj)
    {
        Color = ReadColor(jsonObj);
        IsReverse = ReadReverse(jsonObj);
        _vertexPath = ReadPath(jsonObj);
    }

    private static EColor ReadColor(JsonObject jsonObj)
    {
        if (!jsonObj.TryGetPropertyValue(COLOR_KEY, out var node))
        {
            return DEFAULT_COLOR;
        }

        if (!LevelJson.TryGetString(node, out var text))
        {
            LevelJson.Warn(nameof(BoardItemData_Token), COLOR_KEY, $"is {LevelJson.Describe(node)}, not a colour name; {DEFAULT_COLOR} is used");
            return DEFAULT_COLOR;
        }

        if (!EnumText.TryParseMember<EColor>(text, allowNumber: true, out var color))
        {
            LevelJson.Warn(nameof(BoardItemData_Token), COLOR_KEY, $"\"{text}\" names no colour; {DEFAULT_COLOR} is used");
            return DEFAULT_COLOR;
        }

        return color;
    }

    private static bool ReadReverse(JsonObject jsonObj)
    {
        if (!jsonObj.TryGetPropertyValue(REVERSE_KEY, out var node))
        {
            return DEFAULT_REVERSE;
        }

        if (node is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetValueKind() == JsonValueKind.True;
        }

        LevelJson.Warn(nameof(BoardItemData_Token), REVERSE_KEY, $"is {LevelJson.Describe(node)}, not a boolean; false is used");
        return DEFAULT_REVERSE;
    }

    private static VertexPath ReadPath(JsonObject jsonObj)
    {
        if (jsonObj[PATH_KEY] is JsonObject pathObj)
        {
            return new VertexPath(pathObj);
        }

        var problem = jsonObj.ContainsKey(PATH_KEY) ? $"is {LevelJson.Describe(jsonObj[PATH_KEY])}, not a path object" : "is missing";
        LevelJson.Warn(nameof(BoardItemData_Token), PATH_KEY, problem + "; the token has no points and runs straight to its slot");
        return new VertexPath();
    }
}
