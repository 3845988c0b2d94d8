/*
 * Drives one designer session through a real editor window and checks it both in the data the
 * editor holds and in the pixels of screenshots. The single test runs strictly in order, since
 * each stage works on the board the stage before it left behind. A screenshot of the untouched
 * board is the baseline for what has been drawn, and a later one of the finished board is the
 * reference for the return from the play-test. The board's serialised text, taken once the level
 * settings are saved, is the yardstick for the play-test, the later edit and the load.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.ItemSettings;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.Editor.Palette;
using Zentha.ZTGame.Editor.PathTool;
using Zentha.ZTGame.Editor.PopUps;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens.Win;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Slots;
using ZTFramework.CameraSystem;
using ZTFramework.UI;
using GameState = Zentha.ZTGame.StateMachine.FSMController.EState;

using static Zentha.ZTGame.Desktop.Tests.Editor.EditorWindowScreen;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>
/// A designer's whole session in the editor program, by mouse and keyboard only: a small level painted, two token
/// paths drawn, an edit undone and redone, the moves and slots set, the level played to a win and back, saved with a
/// log message, and loaded back by its ID after the board was changed.
/// </summary>
public sealed class DesignerFlowWindowTests : EditorWindowTest
{
    /// <summary>
    /// Typed into the level settings, then expected in the level's data, on the play-test's move
    /// counter and again after the load.
    /// </summary>
    private const int Moves = 5;

    // Two paths that cross nothing, one turning a corner, one straight up, on a level narrow enough for the game's
    // portrait view. Points are board units from the first cell's centre.
    private static readonly (float X, float Y)[] FirstPath = [(3f, 8f), (6f, 8f), (6f, 14f)];
    private static readonly (float X, float Y)[] SecondPath = [(8f, 6f), (8f, 14f)];
    /// <summary>
    /// Sample points inside the strokes, away from their ends and from the painted cells: (4.5, 8)
    /// lies on the first path's level leg, (6, 12) on its upright leg and (8, 10) on the second
    /// path. A colour change there can then only be put down to a path.
    /// </summary>
    private static readonly (float X, float Y)[] OnPaths = [(4.5f, 8f), (6f, 12f), (8f, 10f)];
    /// <summary>
    /// The control point, two units left of the first path's upright leg and four above its level
    /// leg, where nothing may change.
    /// </summary>
    private static readonly (float X, float Y) BesidePaths = (4f, 12f);
    /// <summary>
    /// The lowest column here (2) and the lowest row (4) also give the corner by which the
    /// play-test's expected positions are shifted.
    /// </summary>
    private static readonly (int Col, int Row)[] Tiles = [(2, 4), (3, 4), (4, 4), (5, 4)];
    private static readonly (int Col, int Row)[] Tokens = [(3, 6), (4, 6)];

    [Fact]
    public void A_level_is_painted_given_paths_and_settings_played_to_a_win_saved_and_loaded_back()
    {
        var host = OpenEditor(FrameLimit);
        // The board, the palette and the path tool's button are each waited for, because the steps
        // below use them without a further check.
        RunUntil(host, () => BoardEditor.Instance?.Board?.ActiveLayer is not null && Find(ItemPaletteBuilder.RowPrefix + "Token") is not null && Find("PathToolButton") is not null, FrameLimit, "the editor was shown");
        Settle(host, 2);
        var camera = Camera.Main!;
        var hub = LevelEditor.Instance!;
        // The collection is fetched once and its Count read again after later edits, so the checks
        // rely on it being the board's live list.
        var records = BoardEditor.Instance!.BoardData.BoardItems;
        // Must be taken before the first edit: later checks for tiles, paths and the undo button
        // compare against these pixels.
        var empty = Shot(host, "flow-empty.png");

        // Tiles, then two red tokens: the palette's token is made red by holding its preview and stepping the colour.
        Click(host, CardCenter("Tile"));
        Drag(host, camera, Tiles);
        Assert.Equal(Tiles.Length, records.Count);
        Hold(host, PreviewCenter("Token"), () => Live<BoardItemSettingsPopUp>() is not null);
        Settle(host, 10);
        var placeholder = Live<BoardItemSettingsPopUp>()!;
        var colour = ((BoardItemDSettingsWidget_Token)placeholder.SettingsWidget!).ColorWidget!;
        // One step has to reach red, so the assertion below also pins which colour the palette's
        // token starts from.
        Click(host, colour.NextButtonWidget!);
        Assert.Equal(EColor.Red, colour.GetCurEnum());
        Click(host, placeholder.CloseButton!);
        RunUntil(host, () => Live<BoardItemSettingsPopUp>() is null, FrameLimit, "the item settings were closed");
        Click(host, CardCenter("Token"));
        Drag(host, camera, Tokens);
        // Compares the whole sequence, so a third token, a missing one or another colour fails
        // here.
        Assert.Equal([EColor.Red, EColor.Red], TokenUtilities.GetTokenData().Select(t => t.Color));

        // The path tool: two strokes become the two tokens' paths.
        Click(host, Center("PathToolButton"));
        RunUntil(host, () => Find("ClosePathToolButton") is not null, FrameLimit, "the path tool was open");
        Settle(host, 5);
        // Taken with the tool open but no stroke drawn, so the comparison below shows the strokes
        // alone and not the tool's own change to the screen.
        var toolEmpty = Shot(host, "flow-pathtool-empty.png");
        DrawPath(host, camera, FirstPath);
        DrawPath(host, camera, SecondPath);
        Assert.Equal(2, LevelEditorShapeCreatorController.Instance!.GetShapeCount());
        // Read again after the strokes: still two tokens, both red, means the paths went to the
        // painted tokens and added none.
        var tokens = TokenUtilities.GetTokenData();
        Assert.Equal(2, tokens.Count);
        Assert.All(tokens, t => Assert.Equal(EColor.Red, t.Color));
        // The strokes are given as three points and two, so more than three vertices cannot come
        // from those points alone.
        Assert.All(tokens, t => Assert.True(t.VertexPath.Vertices.Length > 3, "A token has no drawn path."));
        Settle(host, 2);
        var tool = Shot(host, "flow-pathtool.png");
        foreach (var point in OnPaths)
        {
            Assert.True(Far(Pixel(tool, camera, point), Pixel(toolEmpty, camera, point)), $"No drawn path at {point}.");
        }

        // The centre is kept in a variable because the button can no longer be found once the tool
        // is closed.
        var close = Center("ClosePathToolButton");
        var green = tool.GetPixel((int)close.X + 45, (int)close.Y);
        Assert.True(green.G > green.R && green.G > green.B, $"The path tool's close button is not drawn green: {green}.");
        Click(host, close);
        RunUntil(host, () => Find("ClosePathToolButton") is null, FrameLimit, "the path tool was closed");

        // One more tile, undone and redone by the buttons.
        Click(host, CardCenter("Tile"));
        // Taken from the board just before the edit, so the undo and redo checks don't depend on
        // how many records the earlier steps made.
        var count = records.Count;
        Drag(host, camera, (8, 4));
        Assert.Equal(count + 1, records.Count);
        // The count is checked straight after each click with no wait between, so undo and redo
        // must have taken effect by the time the click returns.
        Click(host, Center("UndoButton"));
        Assert.Equal(count, records.Count);
        Click(host, Center("RedoButton"));
        Assert.Equal(count + 1, records.Count);
        Settle(host, 5);
        // Shows the finished board with no pop-up open. It is compared with the empty board here,
        // and with the settings screen and the return from the play-test further down.
        var main = Shot(host, "flow-main.png");
        foreach (var (col, row) in Tiles.Append((8, 4)))
        {
            Assert.True(Far(Pixel(main, camera, col, row), Pixel(empty, camera, col, row)), $"No tile drawn at ({col}, {row}).");
        }

        foreach (var point in OnPaths)
        {
            Assert.True(Far(Pixel(main, camera, point), Pixel(empty, camera, point)), $"No token path on the board at {point}.");
        }

        // Guards the checks above: if the whole board had shifted or changed shade, the points on
        // the paths would differ too, without any path being drawn.
        Assert.False(Far(Pixel(main, camera, BesidePaths), Pixel(empty, camera, BesidePaths)), "The board beside the paths changed.");
        var play = PixelAt(main, Center("PlayButton"));
        Assert.True(play.G > play.R && play.G > play.B, $"The play button is not drawn green: {play}.");
        var undo = PixelAt(main, Center("UndoButton"));
        Assert.True(Far(undo, PixelAt(empty, Center("UndoButton"))), "The undo button does not look enabled after an edit.");

        // Level settings: the moves typed, one red slot composition; saved into the level.
        OpenFromMenu(host, "MenuLevelSettingsButton");
        var settings = Live<LevelSettingsPopUp>()!;
        var moves = settings.SettingWidgets.OfType<SettingWidget_MoveCount>().Single();
        TypeInto(host, moves.InputField!, Moves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var slots = settings.SettingWidgets.OfType<LevelSettingWidget_Slot>().Single();
        // Slots the level already has are removed first, so that the one added below is the only
        // composition. The loop ends only if each click takes one away.
        while (slots.SlotWidgets.Count > 0)
        {
            Click(host, slots.RemoveSlotButton!);
        }

        Click(host, slots.AddSlotButton!);
        var slot = Assert.Single(slots.SlotWidgets);
        // Each click steps the slot's colour, so the number of clicks depends on the colour a new
        // slot starts with.
        while (slot.GetCurEnum() != EColor.Red)
        {
            Click(host, slot);
        }

        Settle(host, 5);
        var settingsShot = Shot(host, "flow-level-settings.png");
        var save = PixelAt(settingsShot, CenterOf(settings.SaveButton!));
        Assert.True(save.G > save.R + 30 && save.G > save.B, $"The settings' save button is not drawn green: {save}.");
        // The same pixel is compared with the shot taken before the pop-up opened, so a difference
        // means something is now drawn there.
        Assert.True(Far(PixelAt(settingsShot, CenterOf(slot)), PixelAt(main, CenterOf(slot))), "The slot's colour button is not drawn.");
        Click(host, settings.SaveButton!);
        RunUntil(host, () => Live<LevelSettingsPopUp>() is null, FrameLimit, "the level settings were closed");
        var data = hub.Level.Data.Data;
        Assert.Equal(Moves, data.MoveCount);
        var composition = Assert.Single(((LevelMetaData)data.LevelMetaData).SlotCompositionDataColl);
        Assert.All(composition.SlotDataColl, s => Assert.Equal((ESlot.Permanent, EColor.Red), (s.SlotType, s.ColorType)));
        // Taken after the last wanted edit. The play-test and the load must both bring back
        // exactly this text.
        var board = BoardEditor.Instance.BoardData.Serialize().ToJsonString();

        // The play-test: both tokens clicked, the win, its continue back to the editor.
        Click(host, Center("PlayButton"));
        // The patterns simply fail while an instance is still null, so the wait can run from the
        // first frame of the scene change.
        RunUntil(host, () => GameManager.Instance is { CurrentState: GameState.Game } && BoardManager.Instance?.Board is not null && Find("BackToEditorButton") is not null, FrameLimit, "the play-test was running");
        Settle(host, 30);
        // The game looks through a camera of its own, so world positions in the play-test are
        // projected with this one and not with the editor's.
        var gameCamera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var figures = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().ToList();
        Assert.Equal(2, figures.Count);
        Assert.Equal(Moves, EngineObject.FindFirstActive<Zentha.ZTGame.LevelScreens.Hud.GameMoveWidget>()!.MoveCount);

        // Each figure waits where its path was drawn, as far from the lowest painted column and row as in the editor:
        // the play-test moves the level, cells and paths alike, to the board's first cell.
        var corner = new Vector3(Tiles.Min(t => t.Col), Tiles.Min(t => t.Row), 0f);
        foreach (var start in new[] { FirstPath[0], SecondPath[0] })
        {
            var cell = GameSceneBuilder.BoardOrigin + new Vector3(start.X, start.Y, 0f) - corner;
            Assert.Contains(figures, f => Vector3.Distance(Figure(f), cell) < 0.6f);
        }

        var playing = Shot(host, "flow-playtest.png");
        foreach (var figure in figures)
        {
            var red = playing.GetPixel((int)ScreenOfWorld(gameCamera, Figure(figure)).X, (int)ScreenOfWorld(gameCamera, Figure(figure)).Y);
            Assert.True(red.R > red.G + 40 && red.R > red.B + 40, $"The token at column {figure.BoardItemData.Col} is not drawn red in the game: {red}.");
        }

        var backRect = Find("BackToEditorButton")!.GetComponent<Image>()!.ScreenRect;
        var back = PixelAt(playing, backRect.Center);
        Assert.True(back.B > back.R + 40, $"The back-to-editor button is not drawn blue: {back}.");
        var trays = PermanentSlotManager.Instance!.ActiveSlotComposition!.Slots.Select(s => s.Transform.Position)
            .Concat(TemporarySlotManager.Instance!.SlotCompositions.Select(s => s.Transform.Position));
        foreach (var tray in trays)
        {
            var at = ScreenOfWorld(gameCamera, tray);
            // Being beyond one side of the button by more than 20 pixels is enough. A slot fails
            // only when its centre lies inside the button's rectangle widened by 20 pixels all
            // round.
            var clear = at.X < backRect.X - 20f || at.X > backRect.X + backRect.Width + 20f || at.Y < backRect.Y - 20f || at.Y > backRect.Y + backRect.Height + 20f;
            Assert.True(clear, $"The back-to-editor button covers the slot at {at}.");
        }
        foreach (var figure in figures)
        {
            // The position is worked out anew for each click, because the first token's move may
            // have changed the scene. The frames after it let that move get under way.
            Click(host, ScreenOfWorld(gameCamera, Figure(figure)));
            Settle(host, 12);
        }

        // Waits for the win screen as well as the win state, since its continue button is clicked
        // next.
        RunUntil(host, () => GameManager.Instance is { CurrentState: GameState.Win } && EngineObject.FindFirstActive<GameWinVM>() is { State: VMBase.EState.Active }, FrameLimit, "the level was won");
        Settle(host, 5);
        Shot(host, "flow-playtest-won.png");
        Click(host, EngineObject.FindFirstActive<GameWinVM>()!.ContinueButton!);
        // The game scene must be gone and the palette found again before the board is read, or the
        // checks would look at a half-finished change.
        RunUntil(host, () => host.World.Scenes.GetLoadedScene(EditorGameSceneLoader.GAME_SCENE_NAME) is null && Find(ItemPaletteBuilder.RowPrefix + "Token") is not null, FrameLimit, "the editor was back");
        Settle(host, 5);
        // Exact text equality: playing the level may not alter a single value of the edited board.
        Assert.Equal(board, BoardEditor.Instance.BoardData.Serialize().ToJsonString());
        var returned = Shot(host, "flow-back.png");
        foreach (var point in OnPaths)
        {
            Assert.False(Far(Pixel(returned, camera, point), Pixel(main, camera, point)), $"The path at {point} does not look as it did before the play-test.");
        }

        foreach (var (col, row) in Tiles)
        {
            Assert.False(Far(Pixel(returned, camera, col, row), Pixel(main, camera, col, row)), $"The tile at ({col}, {row}) does not look as it did before the play-test.");
        }

        // Save through the menu: the log message, Continue, the result with the level's ID.
        var savedId = Save(host, "two red paths");
        Assert.False(string.IsNullOrEmpty(savedId));
        // The ID shown to the designer must be the one the open level now carries.
        Assert.Equal(savedId, hub.Level.Data.Data.ID);

        // The board changed, then the saved level loaded back by its ID.
        Click(host, CardCenter("Tile"));
        Drag(host, camera, (10, 2));
        // Proves the extra tile really changed the board, without which the equality after the
        // load would show nothing.
        Assert.NotEqual(board, BoardEditor.Instance.BoardData.Serialize().ToJsonString());
        OpenFromMenu(host, "MenuLoadButton");
        var load = Live<LevelLoadPopUp>()!;
        // The load pop-up is expected to offer the ID of the level just saved.
        Assert.Equal(savedId, load.LevelIdInputWidget!.GetField());
        TypeInto(host, load.LevelIdInputWidget!.InputField!, savedId);
        Click(host, load.LoadWithIdButton!);
        RunUntil(host, () => load.IsDestroyed, FrameLimit, "the load pop-up was closed");
        Settle(host, 10);
        // Read from the hub again after the load, so the checks see the level that is open now and
        // not the data fetched before.
        var loaded = hub.Level.Data.Data;
        Assert.Equal(savedId, loaded.ID);
        Assert.Equal(Moves, loaded.MoveCount);
        Assert.Equal("two red paths", Assert.Single(loaded.LevelLogCompositionData.Logs).Log);
        Assert.Equal(board, BoardEditor.Instance.BoardData.Serialize().ToJsonString());
        var reloaded = Shot(host, "flow-loaded.png");
        // The empty board is the right reference here, as nothing had been painted at (10, 2)
        // before the save.
        Assert.False(Far(Pixel(reloaded, camera, 10, 2), Pixel(empty, camera, 10, 2)), "The change made after the save is still drawn.");
        foreach (var point in OnPaths)
        {
            Assert.True(Far(Pixel(reloaded, camera, point), Pixel(empty, camera, point)), $"The loaded level shows no path at {point}.");
        }
    }
}
