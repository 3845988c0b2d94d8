using System.Globalization;
using System.Text.Json.Nodes;
using Zentha.ZTGame.Slots;

namespace Zentha.Tools.LevelGen;

/// <summary>
/// A token: its cell, colour, the points its drawn path passes through (from the token's cell on), and whether it
/// runs that path backwards: then its figure stands at the path's far end and runs back to the cell.
/// </summary>
public sealed record Token(int Col, int Row, Colour Colour, (float X, float Y)[] Path, bool IsReverse);

/// <summary>
/// One level of the set: a board of tokens, the permanent slot groups front first, and an optional move queue.
/// </summary>
public sealed class Level(string name, int cols, int rows)
{
    /// <summary>A group's slot that takes a token of any colour: the game's temporary kind of slot.</summary>
    public const Colour AnyColour = Colour.None;

    /// <summary>World units per cell.</summary>
    public const float CellSize = 1f;

    /// <summary>Where the game scene puts the board's first cell, in world units; drawn paths are in world units.</summary>
    public const float OriginX = 6f;

    public const float OriginY = 5f;

    /// <summary>Every level's board is this many cells wide (its tiles), its tokens in the middle, so that each level sits centred on screen.</summary>
    public const int BoardWidth = 7;

    public string Name { get; } = name;

    public int Cols { get; } = cols;

    public int Rows { get; } = rows;

    public List<Token> Tokens { get; } = new();

    public List<Colour[]> Groups { get; } = new();

    public List<Colour> MoveQueue { get; } = new();

    public bool InfiniteMoves { get; set; }

    public int MoveCount { get; set; } = 50;

    /// <summary>The level's difficulty in percent: the share of random tap orders that lose.</summary>
    public int Difficulty { get; set; }

    /// <summary>A token whose path runs straight up and off the board's top edge.</summary>
    public Level Up(int col, int row, Colour colour, bool reverse = false) =>
        Add(col, row, colour, reverse, (col, row), (col, Rows));

    public Level Group(params Colour[] colours)
    {
        Groups.Add(colours);
        return this;
    }

    /// <summary>A token whose drawn path runs through <paramref name="path"/>, the token's own cell first.</summary>
    public Level Add(Colour colour, bool reverse, params (float X, float Y)[] path)
    {
        Tokens.Add(new Token((int)path[0].X, (int)path[0].Y, colour, path, reverse));
        return this;
    }

    public Level Queue(params Colour[] colours)
    {
        MoveQueue.AddRange(colours);
        return this;
    }

    public JsonObject ToDocument(int order)
    {
        var tokens = new JsonArray();
        foreach (var token in Tokens)
        {
            tokens.Add(TokenRecord(token));
        }

        var queue = new JsonArray();
        foreach (var colour in MoveQueue)
        {
            queue.Add(new JsonObject
            {
                ["MoveBoardItemType"] = "Token",
                ["MoveBoardItemData"] = TokenRecord(new Token(0, 0, colour, Array.Empty<(float, float)>(), false)),
            });
        }

        var groups = new JsonArray();
        foreach (var group in Groups)
        {
            var slots = new JsonArray();
            foreach (var colour in group)
            {
                var kind = colour == AnyColour ? ESlot.Temporary : ESlot.Permanent;
                slots.Add(new JsonObject { ["SlotType"] = (int)kind, ["SlotColorType"] = (int)colour });
            }

            groups.Add(new JsonObject { ["Slots"] = slots });
        }

        return new JsonObject
        {
            ["id"] = "Level_" + order.ToString(CultureInfo.InvariantCulture),
            ["EditorLog"] = new JsonObject { ["Logs"] = new JsonArray() },
            ["MoveCount"] = MoveCount.ToString(CultureInfo.InvariantCulture),
            ["ObjectivesData"] = new JsonObject { ["Objectives"] = new JsonArray() },
            ["BoardData"] = new JsonObject { ["Items"] = new JsonObject { ["Tile"] = Tiles(), ["Token"] = tokens } },
            ["MetaData"] = new JsonObject
            {
                ["Difficulty"] = Difficulty,
                ["MoveQueue"] = queue,
                ["IsInfiniteMove"] = InfiniteMoves ? "Yes" : "No",
                ["SlotCompositions"] = groups,
            },
        };
    }

    private int Shift => (BoardWidth - Cols) / 2;

    private JsonArray Tiles()
    {
        var tiles = new JsonArray();
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < BoardWidth; col++)
            {
                tiles.Add(new JsonObject { ["c"] = col, ["r"] = row, ["l"] = 0 });
            }
        }

        return tiles;
    }

    private JsonObject TokenRecord(Token token)
    {
        var vertices = new JsonArray();
        foreach (var (x, y) in token.Path)
        {
            vertices.Add(new JsonObject { ["X"] = Milli(OriginX + ((x + Shift) * CellSize)), ["Y"] = Milli(OriginY + (y * CellSize)), ["Z"] = 0 });
        }

        return new JsonObject
        {
            ["c"] = token.Col + Shift,
            ["r"] = token.Row,
            ["l"] = 0,
            ["Color"] = token.Colour.ToString(),
            ["IsReverse"] = token.IsReverse,
            ["Path"] = new JsonObject { ["Vertices"] = vertices },
        };
    }

    private static int Milli(float value) => (int)MathF.Round(value * 1000f);

    private Level Add(int col, int row, Colour colour, bool reverse, params (float X, float Y)[] path)
    {
        Tokens.Add(new Token(col, row, colour, path, reverse));
        return this;
    }

    /// <summary>The cells' first column in the board's tiles: every level is drawn centred in the same width.</summary>
    public int FirstColumn => Shift;
}
