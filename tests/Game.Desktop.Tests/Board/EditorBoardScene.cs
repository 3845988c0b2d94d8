using System.Text.Json.Nodes;
using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using ZTFramework.PoolingSystem;
using EditorBoard = PuzzleLevelEditor.Board;
using EditorBoardComponent = PuzzleLevelEditor.BoardEditor;
using ShapeType = PuzzleLevelEditor.TilePlacerBase<Engine.Rendering.SpriteRenderer>.ETileVisualType;

namespace Zentha.ZTGame.Desktop.Tests.Board;

/// <summary>The three ways the editor lays out its rows of cells.</summary>
public enum EditorBoardLayout
{
    Grid,
    HexHorizontal,
    HexVertical,
}

/// <summary>
/// An editor scene drawn with visuals made in code: every cell shows a grey cell shape and a painted tile a smaller
/// shape on top, green when it joins another tile and orange when it stands alone (the autotiler's
/// "Full_Cornered" shape), over a black background. The board sits at the world origin with cells one unit wide.
/// </summary>
internal sealed class EditorBoardScene
{
    public static readonly Color32 Background = new(0, 0, 0, 255);
    public static readonly Color32 CellColour = new(90, 90, 110, 255);
    public static readonly Color32 TileColour = new(40, 190, 90, 255);
    public static readonly Color32 LoneTileColour = new(240, 150, 30, 255);

    public const int Cols = 5;
    public const int Rows = 4;

    /// <summary>Share of a cell's shape its visual covers, leaving a dark seam to every neighbour.</summary>
    private const float CellVisualScale = 0.9f;
    private const float TileVisualScale = 0.6f;
    private const int TexturePixels = 96;

    private static readonly float HexRowStep = MathF.Sqrt(3f) / 2f;

    private EditorBoardScene(EditorBoard board, LevelData level, List<string> notifications)
    {
        Board = board;
        Level = level;
        Notifications = notifications;
    }

    public EditorBoard Board { get; }

    public LevelData Level { get; }

    public List<string> Notifications { get; }

    /// <summary>Row spacing of the layout: a hex layout packs its rows by the hexagon's geometry.</summary>
    public static float RowStep(EditorBoardLayout layout) => layout == EditorBoardLayout.Grid ? 1f : HexRowStep;

    /// <summary>Builds the scene, reads <paramref name="levelDocument"/> and loads its board into the editor.</summary>
    public static EditorBoardScene Build(EditorBoardLayout layout, string levelDocument)
    {
        var registry = new SceneObject("registry").AddComponent<BoardItemSOContainer>();
        registry.BoardItemSOs = [new BoardItemSO_GenericItem(new BoardItemInfoSO(new BoardItemTypeSO_GenericItem(EGenericBoardItemType.Tile)))];

        var settings = new SceneObject("editor settings").AddComponent<LevelEditorSOContainer>();
        settings.AddComponent<LevelEditorProvider>();
        var notifications = new List<string>();
        settings.AddComponent<NotificationManager>().OnNotificationSent += n => notifications.Add(n.NotificationText);

        var (cellShape, cellSize) = ShapeOf(layout);
        var tileType = new BoardItemTypeSO_GenericItem(EGenericBoardItemType.Tile);
        settings.LevelEditorSO.LevelEditorInfo = new LevelEditorInfo
        {
            BoardInfo = new BoardInfo
            {
                ColCount = Cols,
                RowCount = Rows,
                CellSize = new Vector2(1f, RowStep(layout)),
                RowPrefab = RowTemplate(layout),
                CellPrefab = CellTemplate(cellShape, cellSize),
            },
            CellLayerInfoColl = [new CellLayerInfo(tileType)],
        };

        var editorObject = new SceneObject("board editor");
        var editor = editorObject.AddComponent<EditorBoardComponent>();
        var board = new SceneObject("board", editorObject.Transform).AddComponent<EditorBoard>();
        var pools = new SceneObject("pools").AddComponent<BoardEditorPoolManager>();
        pools.PoolInfos = [new GOPoolingInfo(-1, 0, 60f, TileTemplate(tileType, cellShape, cellSize))];

        var level = new LevelData();
        level.Deserialize(JsonNode.Parse(levelDocument)!.AsObject());
        editor.LoadBoard(level.BoardData);
        return new EditorBoardScene(board, level, notifications);
    }

    /// <summary>An orthographic camera over layer 0's cells with a margin, whatever the window's aspect.</summary>
    public Camera FrameWithCamera(EditorBoardLayout layout)
    {
        var (_, size) = ShapeOf(layout);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var row in Board.Layers[0].Rows)
        {
            foreach (var cell in row.Cols)
            {
                var p = cell.Transform.Position;
                min = new Vector2(MathF.Min(min.X, p.X - (size.X / 2f)), MathF.Min(min.Y, p.Y - (size.Y / 2f)));
                max = new Vector2(MathF.Max(max.X, p.X + (size.X / 2f)), MathF.Max(max.Y, p.Y + (size.Y / 2f)));
            }
        }

        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = new Vector3((min.X + max.X) / 2f, (min.Y + max.Y) / 2f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.IsMain = true;
        camera.BackgroundColor = Color.Black;
        camera.OrthographicSize = 1.1f * MathF.Max((max.Y - min.Y) / 2f, (max.X - min.X) / 2f / camera.Aspect);
        return camera;
    }

    /// <summary>The mask of the layout's cell and the size of that shape in world units, before scaling down.</summary>
    private static (Func<float, float, bool> Inside, Vector2 Size) ShapeOf(EditorBoardLayout layout) => layout switch
    {
        EditorBoardLayout.Grid => (static (_, _) => true, new Vector2(1f, 1f)),

        // Flat-topped, one unit corner to corner: columns three quarters apart interlock with the raised odd ones.
        EditorBoardLayout.HexHorizontal => (FlatTopHex, new Vector2(1f, HexRowStep)),

        // Pointy-topped, one unit flat to flat: rows three quarters of its height apart interlock with the shifted odd ones.
        _ => (static (x, y) => FlatTopHex(y, x), new Vector2(1f, 1f / HexRowStep)),
    };

    /// <summary>x and y in -1..1 across the shape's box; the box of a flat-topped hexagon is √3/2 as high as wide.</summary>
    private static bool FlatTopHex(float x, float y) => MathF.Abs(x) + (MathF.Abs(y) / 2f) <= 1f;

    private static SceneObject RowTemplate(EditorBoardLayout layout)
    {
        var row = new SceneObject("row template");
        switch (layout)
        {
            case EditorBoardLayout.Grid:
                row.AddComponent<Row_Grid>();
                break;
            case EditorBoardLayout.HexHorizontal:
                row.AddComponent<Row_Hexa_Horizontal>();
                break;
            default:
                row.AddComponent<Row_Hexa_Vertical>();
                break;
        }

        row.SetActive(false);
        return row;
    }

    private static SceneObject CellTemplate(Func<float, float, bool> shape, Vector2 size)
    {
        var cell = new SceneObject("cell template");
        cell.AddComponent<Cell>();
        cell.AddComponent<CellController>();
        AddVisual(cell, "cell visual", shape, size * CellVisualScale, CellColour, order: 0);
        cell.SetActive(false);
        return cell;
    }

    /// <summary>The pooled tile view: one child visual per autotile shape, all hidden until the tile is painted.</summary>
    private static GOPoolObject TileTemplate(BoardItemTypeSOBase tileType, Func<float, float, bool> shape, Vector2 size)
    {
        var obj = new SceneObject("tile template");
        var poolObject = obj.AddComponent<GOPoolObject>();
        var tile = obj.AddComponent<BoardItem_GenericItem_Tile>();
        tile.BoardItemTypeSO = tileType;
        tile.TerritoryProvider = obj.AddComponent<BoardItemTerritoryProvider_Default>();

        var shapes = new List<TilePlacer_LevelEditor.TileSetting>();
        foreach (var type in Enum.GetValues<ShapeType>())
        {
            if (type == ShapeType.None)
            {
                continue;
            }

            var colour = type == ShapeType.Full_Cornered ? LoneTileColour : TileColour;
            var visual = AddVisual(obj, "tile " + type, shape, size * TileVisualScale, colour, order: 1);
            visual.SceneObject.SetActive(false);
            shapes.Add(new TilePlacer_LevelEditor.TileSetting(type, visual));
        }

        tile.EditorTilePlacer = new TilePlacer_LevelEditor { TileSettings = shapes.ToArray() };
        obj.SetActive(false);
        return poolObject;
    }

    private static SpriteRenderer AddVisual(SceneObject parent, string name, Func<float, float, bool> shape, Vector2 size, Color32 colour, int order)
    {
        var renderer = new SceneObject(name, parent.Transform).AddComponent<SpriteRenderer>();
        var height = Math.Max(1, (int)MathF.Round(TexturePixels * size.Y / size.X));
        var texture = new Texture2D(TexturePixels, height, name);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < TexturePixels; x++)
            {
                var u = (((x + 0.5f) / TexturePixels) * 2f) - 1f;
                var v = (((y + 0.5f) / height) * 2f) - 1f;
                texture.SetPixel(x, y, shape(u, v) ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0));
            }
        }

        texture.Apply();
        renderer.Sprite = Sprite.Create(texture, TexturePixels / size.X);
        renderer.Color = colour;
        renderer.SortingOrder = order;
        return renderer;
    }
}
