/*
 * Runs the level editor in a window and checks it by sampling pixels of screenshots alongside the
 * state of its objects. One test paints cells, steps through undo and redo, then goes into a
 * play-test and back; the other walks the main screen, the menu and the console with one host, so
 * its steps depend on their order. Each shot is kept as a baseline for later ones, which is why
 * the empty board and the plain main screen are captured before anything is painted or opened.
 * Positions are looked up by object name or board cell, never fixed in advance, apart from a few
 * plain screen points.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.Palette;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.UI;
using GameState = Zentha.ZTGame.StateMachine.FSMController.EState;

using static Zentha.ZTGame.Desktop.Tests.Editor.EditorWindowScreen;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>
/// The level editor program in a real window: painting by mouse, undo and redo, a play-test and back; the main
/// screen with its layer strip, the open menu, the editor's cursor and the developer console.
/// </summary>
public sealed class EditorWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    /// <summary>
    /// The record counts follow the steps: three tokens on empty cells give 6, two tiles give 8,
    /// undo 7, undo 6, redo 7. The pixels then confirm which of the tiles came back.
    /// </summary>
    [Fact]
    public void Cells_painted_by_mouse_show_on_the_board_undo_and_redo_follow_and_a_play_test_returns()
    {
        var host = OpenEditor(FrameLimit);
        // The board's active layer and the Token row are both needed, as the test paints on the
        // one and clicks the other.
        RunUntil(host, () => PuzzleLevelEditor.BoardEditor.Instance?.Board?.ActiveLayer is not null && Find(ItemPaletteBuilder.RowPrefix + "Token") is not null, FrameLimit, "the editor was shown");
        host.RunFrame();
        var camera = Camera.Main!;
        var records = PuzzleLevelEditor.BoardEditor.Instance!.BoardData.BoardItems;

        // Taken before any painting, so that each painted cell can be compared with its own empty
        // look.
        var empty = Shot(host, "editor-empty.png");
        ViewModelTestScreen.Click(host, CardCenter("Token"));
        // Sets the colour that the next tokens are painted in. The 0, 0 is not where they land:
        // the cells come from the drag.
        BoardItemSelectionController.Instance!.SaveBoardItemData(new BoardItemData_Token(0, 0, EColor.Red));
        Drag(host, camera, (3, 8), (4, 8), (5, 8));
        // Each token painted on an empty cell adds two records, so three cells give 6.
        Assert.Equal(6, records.Count);
        ViewModelTestScreen.Click(host, CardCenter("Tile"));
        Drag(host, camera, (3, 9), (4, 9));
        // A tile adds one record per cell: 6 + 2 = 8.
        Assert.Equal(8, records.Count);

        ViewModelTestScreen.Click(host, Center("UndoButton"));
        // A single undo takes back one cell of the drag, not the whole stroke, so 8 becomes 7.
        Assert.Equal(7, records.Count);
        ViewModelTestScreen.Click(host, Center("UndoButton"));
        ViewModelTestScreen.Click(host, Center("RedoButton"));
        Assert.Equal(7, records.Count);
        host.RunFrame();

        var painted = Shot(host, "editor-main.png");
        foreach (var col in new[] { 3, 4, 5 })
        {
            var token = Pixel(painted, camera, col, 8);
            // The difference from the empty board shows that something is drawn; the next check
            // shows that it is the chosen red, with R more than 40 above both G and B.
            Assert.True(Far(token, Pixel(empty, camera, col, 8)), $"No token drawn at column {col}.");
            Assert.True(token.R > token.G + 40 && token.R > token.B + 40, $"The token at column {col} is not red: {token}.");
        }

        // Undo took back (4, 9) and then (3, 9), and the redo restored the last one undone, so
        // only (3, 9) should differ from the empty board.
        Assert.True(Far(Pixel(painted, camera, 3, 9), Pixel(empty, camera, 3, 9)), "No tile drawn where the redone paint is.");
        Assert.False(Far(Pixel(painted, camera, 4, 9), Pixel(empty, camera, 4, 9)), "The undone tile is still drawn.");
        var play = painted.GetPixel((int)Center("PlayButton").X, (int)Center("PlayButton").Y);
        Assert.True(play.G > play.R && play.G > play.B, $"The play button is not drawn green: {play}.");

        ViewModelTestScreen.Click(host, Center("PlayButton"));
        // The game state, its board and the return button must all be there before the play-test
        // counts as running.
        RunUntil(host, () => GameManager.Instance is { CurrentState: GameState.Game } && BoardManager.Instance?.Board is not null && Find("BackToEditorButton") is not null, FrameLimit, "the play-test was running");
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        var playing = Shot(host, "editor-playtest.png");
        // One differing point is enough, the centre or (40, 40), since the game may happen to
        // match the editor at either.
        Assert.True(Far(playing.GetPixel(playing.Width / 2, playing.Height / 2), painted.GetPixel(painted.Width / 2, painted.Height / 2)) || Far(playing.GetPixel(40, 40), painted.GetPixel(40, 40)), "The play-test looks like the editor.");

        ViewModelTestScreen.Click(host, Center("BackToEditorButton"));
        // Waits for the game scene to be unloaded as well as for the palette, so the shot is not
        // taken with both scenes loaded.
        RunUntil(host, () => host.World.Scenes.GetLoadedScene(EditorGameSceneLoader.GAME_SCENE_NAME) is null && Find(ItemPaletteBuilder.RowPrefix + "Token") is not null, FrameLimit, "the editor was back");
        host.RunFrame();
        var back = Shot(host, "editor-back.png");
        Assert.False(Far(Pixel(back, camera, 4, 8), Pixel(painted, camera, 4, 8)), "The board is not as it was after the play-test.");
        // The play-test must leave the level's records alone.
        Assert.Equal(7, records.Count);
    }

    /// <summary>
    /// One session checks the layer strip, then the menu, then the console and cursor; the plain
    /// main screen shot is the baseline for both the menu and the ring.
    /// </summary>
    [Fact]
    public void The_main_screen_shows_its_layer_strip_menu_cursor_and_console()
    {
        var host = OpenEditor(FrameLimit);
        RunUntil(host, () => Find("LayerChip_0") is not null && Find("MenuButton") is not null, FrameLimit, "the main screen was shown");
        var layers = EngineObject.FindFirstActive<BoardLayerControllerWidget>()!;
        // Makes layer 1 the edited one, which gives the strip its second chip and that chip the
        // yellow rim.
        layers.ActivateNextLayer();
        RunFrames(host, 10);

        var main = Shot(host, "editor-mainscreen.png");
        var chip0 = Center("LayerChip_0");
        var chip1 = Center("LayerChip_1");
        Assert.True(chip1.X > chip0.X + 20f, "The strip does not show the new layer beside the floor.");
        var face = main.GetPixel((int)chip1.X, (int)(chip1.Y + 20f));
        Assert.True(face.R > 200 && face.G > 180, $"The chip of layer 1 is not drawn cream: {face}.");
        // Half the chip's height in screen pixels plus one lands just past the chip's edge, where
        // only the rim is drawn. A chip 30 units high at scale 2 gives 30 + 1 = 31 pixels from the
        // centre.
        var rim = main.GetPixel((int)chip1.X, (int)(chip1.Y + (LevelEditorScreenBuilder.LayerChipSize.Y * Scale(host) / 2f) + 1f));
        Assert.True(rim.R > 200 && rim.G > 170 && rim.B < 120, $"The edited layer has no yellow rim: {rim}.");
        var menuButton = PixelAt(main, "MenuButton");
        Assert.True(menuButton.B > menuButton.R, $"The menu button is not drawn blue: {menuButton}.");

        // Cell (9, 12) is only a sample point on the board, compared with and without the menu
        // over it.
        var board = ScreenOf(Camera.Main!, 9, 12);
        ViewModelTestScreen.Click(host, Center("MenuButton"));
        RunFrames(host, 20);
        var menu = Shot(host, "editor-menu.png");
        Assert.True(Far(menu.GetPixel((int)board.X, (int)board.Y), main.GetPixel((int)board.X, (int)board.Y)), "The menu does not cover the board.");
        foreach (var item in LevelEditorScreenBuilder.MenuItems)
        {
            Assert.NotNull(Find(item.Name));
        }

        var load = PixelAt(menu, "MenuLoadButton");
        Assert.True(load.B > load.R, $"The load button is not drawn blue: {load}.");
        // Board input is off while the menu is open, and the check after the console opens shows
        // it on again.
        Assert.False(InputController.Instance!.IsInputEnabled);

        ViewModelTestScreen.Click(host, Center("MenuDeveloperConsoleButton"));
        RunFrames(host, 20);
        Assert.True(InputController.Instance.IsInputEnabled);
        Engine.Diagnostics.EngineConsole.Log("Console line for the window test");
        var cell = ScreenOf(Camera.Main!, 4, 3);
        ViewModelTestScreen.MovePointer(host, cell);
        var input = host.World.Input;
        input.SetPointerButton(0, true);
        // The pointer is set again before each of the 40 frames, and the button stays down until
        // after the shot, so the picture shows the cursor during a press.
        for (var i = 0; i < 40; i++)
        {
            input.SetPointerPosition(cell);
            Assert.True(host.RunFrame());
        }

        var shown = Shot(host, "editor-cursor-console.png");
        input.SetPointerButton(0, false);
        RunFrames(host, 2);

        var panel = Center("DeveloperConsolePanel");
        var dark = shown.GetPixel((int)(panel.X - 200f), (int)(panel.Y - 100f));
        Assert.True(dark.R < 90 && dark.G < 80, $"The console panel is not drawn dark: {dark}.");
        Assert.Contains("Console line for the window test", DeveloperConsole.Instance!.LinesText!.Value);
        var ring = Center("Ring");
        Assert.True(Vector2.Distance(ring, cell) < 3f, $"The cursor is at {ring}, the pointer at {cell}.");
        // Samples 20 canvas units to the side of the pointer, to hit the ring and not its middle.
        // The main screen shot has no ring at this cell, so it serves as the baseline.
        var cursorPixel = shown.GetPixel((int)(cell.X + (20f * Scale(host))), (int)cell.Y);
        Assert.True(Far(cursorPixel, main.GetPixel((int)(cell.X + (20f * Scale(host))), (int)cell.Y)), "The cursor ring is not drawn over the board.");
        Assert.False(Cursor.Visible);

        // Over the console (drawn above the pop-ups), the editor's cursor still shows, as the system one is hidden.
        var over = new Vector2(panel.X - (200f * Scale(host)), panel.Y + (60f * Scale(host)));
        ViewModelTestScreen.MovePointer(host, over);
        RunFrames(host, 5);
        var covered = Shot(host, "editor-cursor-over-console.png");
        var offset = (int)(20f * Scale(host));
        // The console is open in both shots and the ring has moved here only in the second, so a
        // difference at this point comes from the ring.
        Assert.True(Far(covered.GetPixel((int)over.X + offset, (int)over.Y), shown.GetPixel((int)over.X + offset, (int)over.Y)), "The cursor ring is hidden under the console.");
    }

    /// <summary>
    /// Screen pixels per canvas unit: a screen twice as wide as the canvas gives 2, so 20 units
    /// span 40 pixels.
    /// </summary>
    private static float Scale(RaylibHost host) => host.World.Screen.Width / ScreenUi.CanvasWidth;

    /// <summary>
    /// Each frame is asserted, so a window that stops running fails the test at once and not at a
    /// later pixel check.
    /// </summary>
    private static void RunFrames(RaylibHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(host.RunFrame());
        }
    }

    private static Color32 PixelAt(Screenshot shot, string name)
    {
        var at = Center(name);
        return shot.GetPixel((int)at.X, (int)(at.Y + 10f));
    }

    private static Screenshot Shot(RaylibHost host, string name) => EditorWindowScreen.Shot(host, ScreenshotFolder, name);
}
