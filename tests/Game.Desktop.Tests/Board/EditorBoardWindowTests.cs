/*
 * Renders one small two-layer level through the editor's board in each layout and compares single
 * screenshot pixels with known colours. For each layer the test makes it active, runs a frame and
 * captures it, then checks the centre of every cell against the table of painted tiles and a set
 * of points between cells that depend on the layout. Both checks go through one helper that
 * projects a world position to a pixel. The level text and the table of painted tiles describe the
 * same eight tiles, so they must change together.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using static Zentha.ZTGame.Desktop.Tests.Board.EditorBoardScene;

namespace Zentha.ZTGame.Desktop.Tests.Board;

public sealed class EditorBoardWindowTests : WindowTest
{
    // Layer 1's lone tile sits over layer 0's (1, 0): it must stay orange, as autotiling only looks within a layer.
    private const string FixtureLevel = """
        {
            "id": "board_window",
            "EditorLog": { "Logs": [] },
            "MoveCount": "20",
            "ObjectivesData": { "Objectives": [] },
            "BoardData": {
                "Items": {
                    "Tile": [
                        { "c": 0, "r": 0, "l": 0 }, { "c": 1, "r": 0, "l": 0 }, { "c": 2, "r": 0, "l": 0 },
                        { "c": 2, "r": 1, "l": 0 }, { "c": 4, "r": 3, "l": 0 },
                        { "c": 1, "r": 1, "l": 1 }, { "c": 3, "r": 1, "l": 1 }, { "c": 3, "r": 2, "l": 1 }
                    ]
                }
            },
            "MetaData": {}
        }
        """;

    /// <summary>
    /// Expected centre colours, worked out by hand from the neighbours in the level text. On layer
    /// 0, (0,0), (1,0), (2,0) and (2,1) form a chain and are green, while (4,3) touches none of
    /// them and is orange. The links run along a row or a column, so one table serves the three
    /// layouts. A cell without an entry is expected to be unpainted.
    /// </summary>
    private static readonly Dictionary<(int Col, int Row, int Layer), Color32> PaintedColours = new()
    {
        [(0, 0, 0)] = TileColour,
        [(1, 0, 0)] = TileColour,
        [(2, 0, 0)] = TileColour,
        [(2, 1, 0)] = TileColour,
        [(4, 3, 0)] = LoneTileColour,
        [(1, 1, 1)] = LoneTileColour,
        [(3, 1, 1)] = TileColour,
        [(3, 2, 1)] = TileColour,
    };

    /// <summary>
    /// One case per enum value, so a layout added to the enum is run as well; without its own arm
    /// it would be held to the points of the last arm in ShapePoints.
    /// </summary>
    public static TheoryData<EditorBoardLayout> Layouts => new(Enum.GetValues<EditorBoardLayout>());

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_board_draws_each_layer_with_its_tiles_on_the_cells_and_background_where_the_layout_leaves_gaps(EditorBoardLayout layout)
    {
        var host = OpenHost();
        var scene = Build(layout, FixtureLevel);
        var camera = scene.FrameWithCamera(layout);
        // A notification during loading, or a tile lost while reading the level, fails here
        // instead of showing up later as a puzzling wrong pixel.
        Assert.Empty(scene.Notifications);
        Assert.Equal(PaintedColours.Count, scene.Level.BoardData.BoardItems.Count);

        foreach (var layer in new[] { 0, 1 })
        {
            // The switch has to come before the frame, since the screenshot holds what that frame
            // drew.
            Assert.True(scene.Board.TryChangeActiveLayer(layer));
            host.RunFrame();
            var shot = host.CaptureScreenshot();
            // Layout and layer are both in the name, so the six images of a full run don't
            // overwrite each other.
            shot.SavePng(Path.Combine(ScreenshotFolder, $"editor-board-{layout}-layer{layer}.png"));

            // Only the active layer is shown: every cell of it, and nothing of the hidden one, decides a centre's colour.
            foreach (var row in scene.Board.Layers[layer].Rows)
            {
                foreach (var cell in row.Cols)
                {
                    // The layer is part of the key: cell (1, 1) is expected grey on layer 0 but
                    // orange on layer 1.
                    var expected = PaintedColours.GetValueOrDefault((cell.Col, cell.Row, layer), CellColour);
                    AssertPixel(shot, camera, cell.Transform.Position, expected, $"{layout} layer {layer} cell ({cell.Col}, {cell.Row})");
                }
            }

            // The same points are checked on both layers, so none of them may lie where either
            // layer paints a tile.
            foreach (var (x, rows, expected, what) in ShapePoints(layout))
            {
                // Row steps become world units here: 2.35 rows is 2.35 high in the grid but about
                // 2.04 in a hex layout, whose step is about 0.866.
                AssertPixel(shot, camera, new Vector3(x, rows * RowStep(layout), 0f), expected, $"{layout} layer {layer}: {what}");
            }
        }
    }

    /// <summary>
    /// Points on unpainted cells or between them, in world units (y in row steps), that only the layout's own offsets
    /// put on the colour given.
    /// </summary>
    private static (float X, float Rows, Color32 Expected, string What)[] ShapePoints(EditorBoardLayout layout) => layout switch
    {
        EditorBoardLayout.Grid =>
        [
            (0.5f, 0f, Background, "seam between columns 0 and 1"),
            (3.5f, 2f, Background, "seam between columns 3 and 4"),
            (4f, 1.5f, Background, "seam between rows 1 and 2"),
            (1.5f, 2.5f, Background, "corner of four cells"),
        ],
        EditorBoardLayout.HexHorizontal =>
        [
            (0.75f, 0f, Background, "notch under the raised column 1"),
            (2.25f, 0f, Background, "notch under the raised column 3"),
            (0f, 3.5f, Background, "notch over the lower column 0"),
            (3f, 3.5f, Background, "notch over the lower column 4"),
            (3f, 0.5f, Background, "seam between rows 0 and 1 of column 4"),
            (-0.4f, 2.35f, Background, "cut corner of a hexagon on the left edge"),
        ],
        _ =>
        [
            (-0.3f, 1f, Background, "left of the shifted row 1"),
            (-0.3f, 3f, Background, "left of the shifted row 3"),
            (-0.3f, 2f, CellColour, "left part of row 2's first cell"),
            (4.8f, 0f, Background, "right of row 0's last cell"),
            (4.8f, 1f, CellColour, "right part of the shifted row 1's last cell"),
            (0.5f, 2f, Background, "seam between columns 0 and 1 of row 2"),
            (2.35f, -0.46f, Background, "cut corner of a hexagon on the bottom edge"),
        ],
    };

    /// <summary>
    /// Passes when each channel is within 8 of the expected one, which absorbs small rendering
    /// differences yet keeps the scene's colours apart: for a cell's red of 90, anything from 82 to
    /// 98 is accepted. The projected position is truncated to a whole pixel, so a point needs some
    /// plain colour around it.
    /// </summary>
    private static void AssertPixel(Screenshot shot, Camera camera, Vector3 world, Color32 expected, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        var actual = shot.GetPixel((int)p.X, (int)p.Y);
        var near = Math.Abs(actual.R - expected.R) <= 8 && Math.Abs(actual.G - expected.G) <= 8 && Math.Abs(actual.B - expected.B) <= 8;
        Assert.True(near, $"{what} at screen {p}: expected {expected}, got {actual}");
    }
}
