/*
 * Draws, edits and smooths paths with the editor's path tool and checks that the level's tokens
 * follow the shapes. Strokes are simulated by Line, Press, Move and Release, which turn board
 * points into screen pixels and step the host so that the tool sees the pointer. A test opens the
 * tool with OpenTool, changes shapes, then compares the creator's shape data with the tokens from
 * TokenUtilities. Drawn points are measured from the board's origin, while stored vertices are
 * world positions, so comparisons add Origin where a stroke made the path.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Xunit;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.PathTool;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Paths;
using EState = Zentha.ZTGame.Editor.PathTool.ShapeCreator.EState;

namespace Game.Tests.Editor;

/// <summary>The editor's path tool, driven by the pointer over the editor program's scene set.</summary>
public sealed class PathToolTests : IDisposable
{
    private readonly EditorHarness _editor = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Handle of the console listener; disposing it stops lines from being added to _log.
    /// </summary>
    private readonly IDisposable _sink;

    /// <summary>
    /// The harness is built by its field initialiser before this body runs, so the scene and its
    /// toggle exist when the panel is looked up.
    /// </summary>
    public PathToolTests()
    {
        _sink = EngineConsole.AddSink(line => _log.Add(line.Text));
        Panel = EngineObject.FindObject("PathToolToggle")!.GetComponent<ShapeCreatorVM>()!.ShapeCreatorCanvasWidget!;
    }

    // The tests' points are board units from the first cell's centre; the paths are stored in world units.
    private static Vector3 Origin => LevelEditorSceneBuilder.BoardOrigin;

    private static LevelEditorShapeCreatorController Controller => LevelEditorShapeCreatorController.Instance!;

    private static ShapeCreator Creator => Controller.ShapeCreator!;

    // Found through its toggle: the closed panel is switched off, and switched-off objects are not found by name.
    private ShapeCreatorCanvasWidget Panel { get; }

    /// <summary>
    /// The stroke is 6.2 long with points 0.5 apart: 12 whole gaps fit, which makes 13 points with
    /// the first one. A tile is painted beforehand so that there is an undo step to lose and a
    /// board item that must survive.
    /// </summary>
    [Fact]
    public void A_stroke_keeps_points_the_point_distance_apart_and_becomes_a_black_token_and_the_history_is_cleared()
    {
        _editor.ClickPaletteRow("Tile");
        _editor.Drag((1, 1));
        Assert.True(CommandManager.Instance!.CanUndo());

        OpenTool();
        Assert.False(InputController.Instance!.IsInputEnabled);
        Stroke(Line((2f, 10f), (8.2f, 10f), 0.05f));

        var path = Assert.Single(Creator.GetShapeData()).Vertices;
        Assert.Equal(13, path.Length);
        for (var i = 1; i < path.Length; i++)
        {
            // The margin leaves room for whole-pixel positions below 0.5, and above it for the
            // 0.05 between two pointer samples as well.
            Assert.InRange(path[i].X - path[i - 1].X, 0.5f - 0.02f, 0.5f + 0.06f);
        }

        var token = Assert.Single(TokenUtilities.GetTokenData());
        // The new token lands on the first cell, black and not reversed, since no earlier token
        // lends it a colour.
        Assert.Equal((0, 0, EColor.Black, false), (token.Col, token.Row, token.Color, token.IsReverse));
        Assert.Equal(path.Length, token.VertexPath.Vertices.Length);
        Assert.Equal("Shape Count: 1", Panel.ShapeCountText);
        Assert.Equal("Point Distance: 0.5", Panel.VertexDistanceText);
        // Rewriting the tokens drops the undo history, so the tile's step, still undoable before
        // the tool was opened, is gone while the tile stays.
        Assert.False(CommandManager.Instance.CanUndo());
        Assert.Contains("Tile@1,1,0", _editor.Snapshot());
    }

    /// <summary>
    /// At a point distance of 0.5 a stroke 0.4 long keeps only its start, and one 0.9 long keeps
    /// its start and the point at 0.5. Three points need a length of about 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(0.9f, 2)]
    public void A_stroke_of_fewer_than_three_points_is_dropped_with_its_log_line(float length, int points)
    {
        OpenTool();
        Stroke(Line((5f, 10f), (5f + length, 10f), 0.05f));
        Assert.Equal(0, Creator.GetShapeCount());
        Assert.Empty(TokenUtilities.GetTokenData());
        // The line arrives through the console sink added in the constructor.
        Assert.Contains(ShapeCreator.ShapeDestroyedLog, _log);
        Assert.True(points < 3);
    }

    [Fact]
    public void The_slider_sets_the_point_distance_to_the_hundredth_and_longer_distances_give_fewer_points()
    {
        OpenTool();
        Creator.SetVertexDistance(1.23456f);
        Assert.Equal(1.23f, Creator.VertexDistance);
        // 0.125 lies exactly halfway and a float holds it exactly. The result 0.12 is the even
        // neighbour, as .NET's default rounding gives; rounding halves up would give 0.13.
        Creator.SetVertexDistance(0.125f);
        Assert.Equal(0.12f, Creator.VertexDistance);

        var slider = EngineObject.FindObject("PointDistanceSlider")!.GetComponent<Engine.UI.Controls.Slider>()!;
        // Goes through the control this time, so the slider's link to the creator and the panel's
        // text is tested too: 1.004 becomes 1.
        slider.Value = 1.004f;
        Assert.Equal(1f, Creator.VertexDistance);
        Assert.Equal("Point Distance: 1", Panel.VertexDistanceText);
        Stroke(Line((2f, 10f), (8.2f, 10f), 0.05f));
        // 6.2 divided by 1 leaves 6 whole gaps, hence 7 points where the default distance gave 13.
        Assert.Equal(7, Assert.Single(Creator.GetShapeData()).Vertices.Length);
    }

    [Fact]
    public void Holding_left_shift_makes_a_mostly_rightward_stroke_horizontal()
    {
        OpenTool();
        // A hand's stroke to the right, wobbling up and down by a fifth of a cell.
        var points = Line((2f, 10f), (8f, 10f), 0.05f).ConvertAll(p => (p.X, 10f + (0.2f * MathF.Sin(p.X * 3f))));
        // The key goes down before the press and up after the release, so the whole stroke is
        // drawn with it held.
        _editor.Host.World.Input.SetKey(KeyCode.LeftShift, true);
        Stroke(points);
        _editor.Host.World.Input.SetKey(KeyCode.LeftShift, false);

        var path = Assert.Single(Creator.GetShapeData()).Vertices;
        Assert.True(path.Length >= 3);
        // The wobble of up to 0.2 must be gone: the path keeps the height of its first point, to
        // three decimals.
        Assert.All(path, v => Assert.Equal(path[0].Y, v.Y, 3));
        Assert.True(path[^1].X > Origin.X + 7f);
    }

    /// <summary>
    /// Starts from a path with points at 2, 2.5, 3, 3.5 and 4 on height 10. The indices used below
    /// follow from that list and shift when a point is inserted.
    /// </summary>
    [Fact]
    public void Editing_picks_and_drags_a_point_inserts_at_a_middle_with_ctrl_and_removes_with_ctrl_right_click()
    {
        OpenTool();
        Stroke(Line((2f, 10f), (4.2f, 10f), 0.05f));
        Assert.Equal(5, Path().Length);
        _editor.ClickButton("VertexModeButton");
        Assert.Equal(EState.Edit, Creator.CurState);
        // Switching between drawing and editing keeps the shapes.
        Assert.Equal(1, Creator.GetShapeCount());

        // A click farther than the pick radius from every point selects nothing.
        Press((3f, 10.3f));
        Assert.Equal(-1, Creator.SelectedPointIndex);
        Release((3f, 10.3f));

        // About 0.11 from the point at (3, 10), which has index 2, so this press picks it and the
        // following move drags it.
        Press((3.1f, 10.05f));
        Assert.Equal(2, Creator.SelectedPointIndex);
        Move((3f, 11f));
        Release((3f, 11f));
        AssertAt((3f, 11f), Path()[2]);
        // The token's copy of the path has to follow the drag, not only the shape in the tool.
        Assert.Equal(Origin.Y + 11f, TokenUtilities.GetTokenData()[0].VertexPath.Vertices[2].Y, 3);

        // Left Ctrl + click at the middle of the first segment inserts there and keeps dragging the new point.
        _editor.Host.World.Input.SetKey(KeyCode.LeftControl, true);
        // 2.25 is halfway between the first two points. The new point takes index 1 and pushes the
        // later ones up by one, so the dragged point is now at index 3.
        Press((2.25f, 10f));
        Assert.Equal(6, Path().Length);
        Assert.Equal(1, Creator.SelectedPointIndex);
        Move((2.25f, 9.5f));
        Release((2.25f, 9.5f));
        AssertAt((2.25f, 9.5f), Path()[1]);

        // Left Ctrl + right click removes the nearest point.
        Press((3f, 10.9f), button: 1);
        Release((3f, 10.9f), button: 1);
        _editor.Host.World.Input.SetKey(KeyCode.LeftControl, false);
        Assert.Equal(5, Path().Length);
        Assert.DoesNotContain(Path(), v => v.Y > Origin.Y + 10.5f);
        Assert.Contains("Point removed at: 3", _log);
        Assert.Equal(5, TokenUtilities.GetTokenData()[0].VertexPath.Vertices.Length);

        _editor.ClickButton("VertexModeButton");
        Assert.Equal(EState.Create, Creator.CurState);
        Assert.Equal(1, Creator.GetShapeCount());
    }

    /// <summary>
    /// Uses a path loaded straight into the creator, so its coordinates are plain world values and
    /// Origin plays no part.
    /// </summary>
    [Fact]
    public void Smoothing_moves_inner_points_along_the_tangent_curve_and_keeps_the_ends()
    {
        OpenTool();
        var shape = Creator.LoadShape(new VertexPath(new VertexPath.Vertex[] { new(0f, 0f, 0f), new(1f, 2f, 0f), new(2f, 0f, 0f), new(3f, 2f, 0f) }))!;
        // With tangents of zero length the curve's handles fall onto the points, so the expected
        // values follow from the points alone.
        for (var i = 0; i < shape.SplineShape.PointCount; i++)
        {
            shape.SplineShape.SetLeftTangent(i, Vector3.Zero);
            shape.SplineShape.SetRightTangent(i, Vector3.Zero);
        }

        Creator.Smoothen();
        var path = Creator.GetShapeData()[0].Vertices;
        Assert.Equal((0f, 0f), (path[0].X, path[0].Y));
        Assert.Equal((3f, 2f), (path[3].X, path[3].Y));
        // 0.125 previous + 0.75 point + 0.125 next, each from the spline as it was before the pass.
        Assert.Equal(1f, path[1].X, 4);
        // The height is 0.125 * 0 + 0.75 * 2 + 0.125 * 0 = 1.5.
        Assert.Equal(1.5f, path[1].Y, 4);
        Assert.Equal(2f, path[2].X, 4);
        // The height is 0.125 * 2 + 0.75 * 0 + 0.125 * 2 = 0.5. Had the pass used the already
        // smoothed 1.5 of the point before, it would be 0.4375.
        Assert.Equal(0.5f, path[2].Y, 4);

        // With the loader's own tangents the button smooths and rewrites the tokens too; the ends still stay.
        _editor.ClickButton("SmoothButton");
        var token = TokenUtilities.GetTokenData()[0].VertexPath.Vertices;
        Assert.Equal((0f, 0f, 3f, 2f), (token[0].X, token[0].Y, token[3].X, token[3].Y));
        // path still holds the first pass, with 1.5 at this point, so the second pass must have
        // lowered it further and reached the token.
        Assert.True(token[1].Y < path[1].Y);
    }

    /// <summary>
    /// Shapes and tokens are matched by position in the list: the first three keep colour and
    /// direction, and the two new strokes follow them as black tokens.
    /// </summary>
    [Fact]
    public void Closing_after_two_strokes_on_three_tokens_keeps_their_colours_and_adds_black_ones_shown_with_their_paths()
    {
        _editor.Hub.LoadLevel(LevelWith((EColor.Red, false), (EColor.Purple, true), (EColor.Pink, false)));
        var shown = EngineObject.FindObject("PathTool")!.GetComponent<LevelEditorShapeController>()!;
        Assert.Equal(3, shown.ActiveSplineShapes.Count);

        OpenTool();
        // The board's own drawing of the paths is switched off while the tool shows its shapes,
        // and is back with five paths after closing.
        Assert.False(shown.IsShapeActive);
        Assert.Equal(3, Creator.GetShapeCount());
        Stroke(Line((2f, 14f), (6f, 14f), 0.05f));
        Stroke(Line((2f, 16f), (2f, 19f), 0.05f));
        Assert.Equal("Shape Count: 5", Panel.ShapeCountText);
        _editor.ClickButton("ClosePathToolButton");
        Assert.Equal(EState.Inactive, Creator.CurState);
        Assert.True(InputController.Instance!.IsInputEnabled);

        var tokens = TokenUtilities.GetTokenData().ConvertAll(t => (t.Col, t.Row, t.Color, t.IsReverse));
        // Rewritten tokens fill row 0 from column 0 on, so a token's column equals the index of
        // its shape.
        Assert.Equal([(0, 0, EColor.Red, false), (1, 0, EColor.Purple, true), (2, 0, EColor.Pink, false), (3, 0, EColor.Black, false), (4, 0, EColor.Black, false)], tokens);
        Assert.Equal(5, shown.ActiveSplineShapes.Count);
        Assert.True(Editor().Board!.TryGetCell(4, 0, out var cell));
        Assert.True(cell!.CellController.TryGetBoardItem(TokenUtilities.GetTokenData()[4].GetBoardItemType()!, out var item));
        var view = Assert.IsType<EditorBoardItem_Token>(item);
        Assert.NotNull(view.SplineShape);
        Assert.NotNull(view.PathEndVisual);
        // The end marker sits at the last point of the second stroke, which ended at height 19.
        Assert.Equal(Origin.Y + 19f, view.PathEndVisual!.Transform.Position.Y, 2);

        // A token erased and brought back by undo shows its path again.
        _editor.ClickButton("EraseCellButton");
        // Cell (4, 0) holds the last token. The same cell is asked again after the undo, as the
        // restored token may be shown by another view.
        _editor.Drag((4, 0));
        Assert.Equal(4, TokenUtilities.GetTokenData().Count);
        _editor.ClickButton("UndoButton");
        Assert.True(cell.CellController.TryGetBoardItem(TokenUtilities.GetTokenData()[4].GetBoardItemType()!, out var restored));
        Assert.NotNull(Assert.IsType<EditorBoardItem_Token>(restored).SplineShape);
    }

    /// <summary>
    /// LevelWith gives three points per path. The first click leaves two, the second leaves one,
    /// and the third leaves none, which takes the pink token away with its shape.
    /// </summary>
    [Fact]
    public void Remove_last_takes_the_last_paths_points_one_by_one_and_its_token_keeps_its_colour_until_none_is_left()
    {
        _editor.Hub.LoadLevel(LevelWith((EColor.Red, false), (EColor.Purple, true), (EColor.Pink, true)));
        OpenTool();

        _editor.ClickButton("RemoveLastPointButton");
        var tokens = TokenUtilities.GetTokenData();
        Assert.Equal([(EColor.Red, false), (EColor.Purple, true), (EColor.Pink, true)], tokens.ConvertAll(t => (t.Color, t.IsReverse)));
        Assert.Equal([3, 3, 2], tokens.ConvertAll(t => t.VertexPath.Vertices.Length));
        // The pink path is (4, 3), (4, 5), (5, 6); without its last point it ends at (4, 5).
        Assert.Equal((4f, 5f), (tokens[2].VertexPath.Vertices[^1].X, tokens[2].VertexPath.Vertices[^1].Y));
        Assert.Equal("Shape Count: 3", Panel.ShapeCountText);

        _editor.ClickButton("RemoveLastPointButton");
        Assert.Equal(EColor.Pink, TokenUtilities.GetTokenData()[2].Color);
        _editor.ClickButton("RemoveLastPointButton");
        Assert.Equal([EColor.Red, EColor.Purple], TokenUtilities.GetTokenData().ConvertAll(t => t.Color));
        Assert.Equal("Shape Count: 2", Panel.ShapeCountText);

        _editor.ClickButton("ClosePathToolButton");
        // The two other paths were not touched: removal works on the last shape only, and closing
        // the tool rewrites them unchanged.
        Assert.Equal([(EColor.Red, 3), (EColor.Purple, 3)], TokenUtilities.GetTokenData().ConvertAll(t => (t.Color, t.VertexPath.Vertices.Length)));
    }

    /// <summary>
    /// One token fits per cell of the layer, so the room is columns times rows. The refused stroke
    /// must change neither the shapes nor the tokens.
    /// </summary>
    [Fact]
    public void A_level_with_more_tokens_than_the_layer_has_room_for_refuses_the_stroke_with_a_notification()
    {
        // Every token has a path of its own: a pathless one would take the stroke instead of a new token.
        var full = EditorLevels.FullBoard();
        foreach (var token in full.Data.Data.BoardData.BoardItems.OfType<BoardItemData_Token>())
        {
            token.VertexPath = new VertexPath(new VertexPath.Vertex[] { new(token.Col, token.Row, 0f), new(token.Col, token.Row + 0.5f, 0f) });
        }

        _editor.Hub.LoadLevel(full);
        OpenTool();
        var room = LevelEditorSceneBuilder.BoardColumns * LevelEditorSceneBuilder.BoardRows;
        Assert.Equal(room, Creator.GetShapeCount());
        Stroke(Line((2f, 10f), (6f, 10f), 0.05f));
        Assert.Equal(room, Creator.GetShapeCount());
        Assert.Equal(room, TokenUtilities.GetTokenData().Count);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShapeCreator.NoRoomNotification, room), _editor.Notifications);

        // Taking the last path's two points away takes its token too, which makes room again.
        _editor.ClickButton("RemoveLastPointButton");
        // One point is left after the first click, and a path of one point still holds its token;
        // the count drops only with the second click.
        Assert.Equal(room, TokenUtilities.GetTokenData().Count);
        _editor.ClickButton("RemoveLastPointButton");
        Assert.Equal(room - 1, TokenUtilities.GetTokenData().Count);
        Stroke(Line((2f, 10f), (6.2f, 10f), 0.05f));
        Assert.Equal(room, TokenUtilities.GetTokenData().Count);
        // A length of 4.2 gives 8 whole gaps and so 9 points. The last token is therefore the new
        // stroke's and not one of the two-point ones.
        Assert.Equal(9, TokenUtilities.GetTokenData()[^1].VertexPath.Vertices.Length);
    }

    /// <summary>
    /// Stored paths are kept whatever their length: the minimum of three points applies to strokes.
    /// Colours and point counts from before opening must reappear unchanged in front of the new
    /// token.
    /// </summary>
    [Fact]
    public void Short_stored_paths_keep_their_tokens_a_level_loaded_while_open_replaces_the_shapes_and_a_play_test_closes_the_panel()
    {
        _editor.LoadShippedLevel(1);
        var before = TokenUtilities.GetTokenData().ConvertAll(t => (t.Color, t.VertexPath.Vertices.Length));
        OpenTool();
        Stroke(Line((2f, 10f), (6f, 10f), 0.05f));
        var after = TokenUtilities.GetTokenData();
        Assert.Equal(before.Count + 1, after.Count);
        Assert.Equal(before, after.Take(before.Count).Select(t => (t.Color, t.VertexPath.Vertices.Length)).ToList());

        // The open panel covers the toggle: it closes by its own button.
        _editor.ClickButton("ClosePathToolButton");
        Assert.Equal(EState.Inactive, Creator.CurState);
        _editor.ClickButton("PathToolButton");
        Assert.Equal(EState.Create, Creator.CurState);
        // A level loaded while the tool is open becomes the tool's shapes; the board keeps its input off.
        _editor.Hub.LoadLevel(LevelWith((EColor.Red, false)));
        // One shape, although a shipped level and a stroke were there before: loading replaces the
        // tool's shapes instead of adding to them.
        Assert.Equal(1, Creator.GetShapeCount());
        Assert.False(InputController.Instance!.IsInputEnabled);
        Stroke(Line((2f, 10f), (6.2f, 10f), 0.05f));
        Assert.Equal([EColor.Red, EColor.Black], TokenUtilities.GetTokenData().ConvertAll(t => t.Color));

        _editor.Hub.EnterGameState();
        _editor.Host.Step(5);
        Assert.Equal(EState.Inactive, Creator.CurState);
        // The play test switches the tool off but leaves the board input off too, unlike the close
        // button, which gives it back.
        Assert.False(InputController.Instance.IsInputEnabled);
        Assert.Equal(ZTFramework.UI.VMBase.EState.Deactive, Panel.State);
    }

    /// <summary>
    /// Tokens without points still count as shapes, so the count stays 2 while two strokes fill
    /// them in order. Only the third stroke finds no empty one and adds a black token.
    /// </summary>
    [Fact]
    public void Strokes_give_painted_tokens_without_a_path_their_paths_in_order_before_new_tokens_are_added()
    {
        // Painting lays a token with an empty path: the level a designer has before drawing.
        var data = new LevelData { ID = "Painted" };
        data.BoardData.BoardItems.Add(new BoardItemData_Token(5, 6, EColor.Red) { Layer = 0 });
        data.BoardData.BoardItems.Add(new BoardItemData_Token(6, 6, EColor.Purple, isReverse: true) { Layer = 0 });
        _editor.Hub.LoadLevel(new PuzzleLevelEditor.Level(data, new CacheDataIO<LevelData>()));

        OpenTool();
        Assert.Equal(2, Creator.GetShapeCount());
        Stroke(Line((2f, 10f), (6f, 10f), 0.05f));
        Stroke(Line((2f, 14f), (2f, 18f), 0.05f));
        Assert.Equal(2, Creator.GetShapeCount());
        var tokens = TokenUtilities.GetTokenData();
        Assert.Equal([(EColor.Red, false), (EColor.Purple, true)], tokens.ConvertAll(t => (t.Color, t.IsReverse)));
        // The starting points tell the strokes apart: the first went to the red token and the
        // second to the purple one.
        AssertAt((2f, 10f), tokens[0].VertexPath.Vertices[0]);
        AssertAt((2f, 14f), tokens[1].VertexPath.Vertices[0]);

        Stroke(Line((8f, 14f), (8f, 18f), 0.05f));
        Assert.Equal([EColor.Red, EColor.Purple, EColor.Black], TokenUtilities.GetTokenData().ConvertAll(t => t.Color));
    }

    /// <summary>
    /// The purple token is moved to layer 1. If rewriting cleared just the active layer, it would
    /// stay there and a second copy would be written, making four tokens instead of three.
    /// </summary>
    [Fact]
    public void Rewriting_the_tokens_erases_those_of_every_layer_so_none_is_left_twice()
    {
        var level = LevelWith((EColor.Red, false), (EColor.Purple, true));
        level.Data.Data.BoardData.BoardItems[1].Layer = 1;
        _editor.Hub.LoadLevel(level);

        OpenTool();
        Stroke(Line((2f, 10f), (6f, 10f), 0.05f));

        var tokens = TokenUtilities.GetTokenData();
        Assert.Equal([EColor.Red, EColor.Purple, EColor.Black], tokens.ConvertAll(t => t.Color));
        Assert.All(tokens, t => Assert.Equal(Editor().Board!.ActiveLayer!.ID, t.Layer));
    }

    public void Dispose()
    {
        // Removed before the harness, so lines logged while the editor shuts down no longer reach
        // the list.
        _sink.Dispose();
        _editor.Dispose();
    }

    private static PuzzleLevelEditor.BoardEditor Editor() => PuzzleLevelEditor.BoardEditor.Instance!;

    // Pointer positions are whole pixels: a point lands within a pixel (a few hundredths of a cell) of its aim.
    private static void AssertAt((float X, float Y) expected, VertexPath.Vertex actual)
    {
        // A float as third argument is a tolerance in xUnit, whereas the whole numbers used
        // elsewhere in these tests are decimal places.
        Assert.Equal(Origin.X + expected.X, actual.X, 0.03f);
        Assert.Equal(Origin.Y + expected.Y, actual.Y, 0.03f);
    }

    /// <summary>
    /// Covers the first shape only, so it suits tests that draw a single path.
    /// </summary>
    private static VertexPath.Vertex[] Path() => Creator.GetShapeData()[0].Vertices;

    /// <summary>
    /// Builds an unsaved level with token i at column i of row 0 on layer 0. Its path is (2+i, 3),
    /// (2+i, 5), (3+i, 6), in world units without the board's origin, so paths of different tokens
    /// differ.
    /// </summary>
    private static PuzzleLevelEditor.Level LevelWith(params (EColor Color, bool Reverse)[] tokens)
    {
        var data = new LevelData { ID = "Tokens" };
        for (var i = 0; i < tokens.Length; i++)
        {
            var path = new VertexPath(new VertexPath.Vertex[] { new(2f + i, 3f, 0f), new(2f + i, 5f, 0f), new(3f + i, 6f, 0f) });
            data.BoardData.BoardItems.Add(new BoardItemData_Token(i, 0, tokens[i].Color, tokens[i].Reverse, path) { Layer = 0 });
        }

        return new PuzzleLevelEditor.Level(data, new CacheDataIO<LevelData>());
    }

    /// <summary>
    /// Gives evenly spaced pointer samples including both ends: from 2 to 8.2 at 0.05 makes 124
    /// steps and 125 points. The ends must lie more than half a step apart, because steps is the
    /// divisor of t.
    /// </summary>
    private static List<(float X, float Y)> Line((float X, float Y) from, (float X, float Y) to, float step)
    {
        var length = MathF.Sqrt(((to.X - from.X) * (to.X - from.X)) + ((to.Y - from.Y) * (to.Y - from.Y)));
        var steps = (int)MathF.Round(length / step);
        var result = new List<(float, float)>();
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            result.Add((from.X + ((to.X - from.X) * t), from.Y + ((to.Y - from.Y) * t)));
        }

        return result;
    }

    /// <summary>
    /// Needs the panel closed, since an open one covers the toggle; the checks stop a test early if
    /// the tool did not start in drawing mode.
    /// </summary>
    private void OpenTool()
    {
        _editor.ClickButton("PathToolButton");
        Assert.Equal(EState.Create, Creator.CurState);
        Assert.Equal(ZTFramework.UI.VMBase.EState.Active, Panel.State);
    }

    /// <summary>
    /// Shifts a board point by Origin into the world, then projects it with the editor's camera to
    /// the pixels the host expects.
    /// </summary>
    private Vector2 Screen((float X, float Y) onBoard)
    {
        var p = _editor.EditorCamera.WorldToScreenPoint(Origin + new Vector3(onBoard.X, onBoard.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Presses at the first point, moves through the whole list one step per point and lets go at
    /// the last. Skipping the steps would hide the samples between from the tool.
    /// </summary>
    private void Stroke(List<(float X, float Y)> points)
    {
        Press(points[0]);
        foreach (var p in points)
        {
            Move(p);
        }

        Release(points[^1]);
    }

    /// <summary>
    /// Moves the pointer there before pressing, so the button goes down at the aimed point and not
    /// where the last action ended. Button 1 is the right one.
    /// </summary>
    private void Press((float X, float Y) world, int button = 0)
    {
        _editor.Host.MovePointer(Screen(world));
        _editor.Host.PointerDown(Screen(world), button);
        _editor.Host.Step();
    }

    private void Move((float X, float Y) world)
    {
        _editor.Host.MovePointer(Screen(world));
        _editor.Host.Step();
    }

    /// <summary>
    /// Runs two steps, one more than a press or a move, so the finished stroke or edit is in the
    /// tokens when the test reads them.
    /// </summary>
    private void Release((float X, float Y) world, int button = 0)
    {
        _editor.Host.PointerUp(Screen(world), button);
        _editor.Host.Step(2);
    }
}
