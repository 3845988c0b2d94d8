/*
 * Checks that painting by pointer changes the board and its history one cell at a time, and that a
 * play-test started from the editor leaves the edited level as it was. The play-test cases follow
 * one path: load or paint a level, click PlayButton, wait until GameManager reports the Game
 * state, leave, and wait until the game scene is unloaded. State is compared before and after by
 * the harness's snapshot text or by the level's serialized JSON. Scene changes take a varying
 * number of frames, so those waits are on conditions with an upper limit, not on fixed steps.
 */
using System.Text.Json;
using Xunit;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens;
using Zentha.ZTGame.LevelScreens.Fail;
using Zentha.ZTGame.Scene;
using GameState = Zentha.ZTGame.StateMachine.FSMController.EState;
using EditorStateId = PuzzleLevelEditor.FSMController.EState;

namespace Game.Tests.Editor;

/// <summary>The editor program's scene set: painting by pointer, and play-testing through the game and back.</summary>
public sealed class EditorPlayTestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and for each row of a theory, so every run starts
    /// with its own editor.
    /// </summary>
    private readonly EditorHarness _editor = new();

    /// <summary>
    /// Each name must have a case in the switch of the theory that uses it. A name without one
    /// would leave the play-test running, and the wait for the game scene to unload would not be
    /// met.
    /// </summary>
    public static TheoryData<string> WaysOut => ["back button", "exit route", "menu switch", "game switch", "win continue", "reload"];

    [Fact]
    public void Painting_by_dragging_lays_tokens_on_tiles_and_the_buttons_undo_and_redo_it()
    {
        _editor.PickToken(EColor.Red);
        _editor.Drag((2, 3), (3, 3), (4, 3));
        // Each entry reads kind@column,row,layer. Painting a token on a bare cell also lays the
        // tile under it, so three cells give six items.
        Assert.Equal("Tile@2,3,0 Tile@3,3,0 Tile@4,3,0 Token@2,3,0 Token@3,3,0 Token@4,3,0", _editor.Snapshot());

        // One undo takes back one cell of the drag, its token and its tile together: six items
        // become four. Redo brings both back.
        _editor.ClickButton("UndoButton");
        Assert.Equal("Tile@2,3,0 Tile@3,3,0 Token@2,3,0 Token@3,3,0", _editor.Snapshot());
        _editor.ClickButton("RedoButton");
        Assert.Equal(6, _editor.Editor.BoardData.BoardItems.Count);

        _editor.ClickButton("EraseCellButton");
        // Erasing a cell removes its tile and its token. The eraser stays chosen afterwards, until
        // something else is picked.
        _editor.Drag((3, 3));
        Assert.Equal("Tile@2,3,0 Tile@4,3,0 Token@2,3,0 Token@4,3,0", _editor.Snapshot());
        Assert.Equal(CellActionController.EAction.EraseCell, CellActionController.Instance!.CurrentAction);
    }

    [Fact]
    public void Every_short_click_paints_its_cell_once_after_a_pick_a_button_or_a_drag()
    {
        _editor.PickToken(EColor.Red);
        ClickAndWait(1, 1);
        Assert.Equal("Tile@1,1,0 Token@1,1,0", _editor.Snapshot());

        // The pointer moving on before the tap's 0.4 s have passed, to another cell or off the board, does not move the click.
        foreach (var (col, away) in new[] { (2, _editor.ScreenOfCell(5, 5)), (3, Engine.EngineObject.FindObject("PlayButton")!.GetComponent<Engine.UI.Image>()!.ScreenRect.Center) })
        {
            _editor.ClickCell(col, 1);
            _editor.Host.MovePointer(away);
            _editor.Host.Step(30);
            Assert.Contains($"Token@{col},1,0", _editor.Snapshot(), StringComparison.Ordinal);
            Assert.DoesNotContain("@5,5,0", _editor.Snapshot(), StringComparison.Ordinal);
        }

        // A click does not leave its gesture behind: a press that follows on another cell paints nothing before its own tap.
        ClickAndWait(9, 1);
        _editor.Host.PointerDown(_editor.ScreenOfCell(4, 1));
        // Five frames are under 0.1 s, well short of the tap's wait. A token here could only come
        // from the gesture of the click before.
        _editor.Host.Step(5);
        Assert.DoesNotContain("@4,1,0", _editor.Snapshot(), StringComparison.Ordinal);
        _editor.Host.PointerUp(_editor.ScreenOfCell(4, 1));
        _editor.Host.Step(30);
        Assert.Contains("Token@4,1,0", _editor.Snapshot(), StringComparison.Ordinal);

        _editor.ClickButton("UndoButton");
        ClickAndWait(6, 1);
        Assert.Contains("Token@6,1,0", _editor.Snapshot(), StringComparison.Ordinal);

        // A drag ends in a different way from a click, so the click after it checks that the drag
        // leaves no gesture behind either.
        _editor.Drag((0, 4), (1, 4));
        ClickAndWait(7, 1);
        Assert.Contains("Token@7,1,0", _editor.Snapshot(), StringComparison.Ordinal);

        _editor.ClickPaletteRow("Tile");
        ClickAndWait(8, 1);
        Assert.Contains("Tile@8,1,0", _editor.Snapshot(), StringComparison.Ordinal);

        // Each click was one step of the history.
        var steps = 0;
        // The expected 9 comes out as follows: clicks on columns 1, 2, 3, 9 and 4 make 5, the undo
        // leaves 4, column 6 makes 5, the drag over two cells 7, and the clicks on columns 7 and 8
        // make 9. A click that painted twice or not at all would change the sum.
        while (CommandManager.Instance!.CanUndo())
        {
            CommandManager.Instance.Undo();
            steps++;
        }

        Assert.Equal(9, steps);

        // Thirty frames are 0.5 s, which outlasts the 0.4 s after which a click is reported as a
        // tap.
        void ClickAndWait(int col, int row)
        {
            _editor.ClickCell(col, row);
            _editor.Host.Step(30);
        }
    }

    [Fact]
    public void Play_testing_an_empty_board_shows_the_warning_and_stays_in_the_editor()
    {
        _editor.ClickButton("PlayButton");
        Assert.Equal(EditorStateId.Editor, _editor.EditorStateId);
        Assert.Contains(LevelEditorSceneBuilder.PlayTestWarning, _editor.Notifications);
        Assert.False(_editor.IsGameSceneLoaded);
    }

    /// <summary>
    /// Runs once for each name in WaysOut. The steps before and after the switch are the same for
    /// all of them, so the ways out are held to one result.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_of_a_play_test_comes_back_to_the_editor_as_it_was(string way)
    {
        _editor.LoadShippedLevel(1);
        _editor.PickToken(EColor.Purple);
        // Painting on top of the loaded level gives the history a step, which must still be there
        // to undo after the return.
        _editor.Drag((0, 0));
        var board = _editor.Snapshot();

        _editor.ClickButton("PlayButton");
        _editor.Host.RunUntil(() => GameManager.Instance is { CurrentState: GameState.Game }, 2_000);
        Assert.True(_editor.IsGameSceneLoaded);
        Assert.Equal(EditorStateId.Game, _editor.EditorStateId);
        Assert.False(_editor.EditorCamera.SceneObject.ActiveSelf);
        Assert.False(InputController.Instance!.IsInputEnabled);
        Assert.Equal(_editor.Hub.GetClonedLevel().Data.Data.ID, LevelManager.Instance!.GetCurrentLevel()!.Data.Data.ID);
        // The game plays the hub's clone itself, not the level being edited, so what happens in
        // play does not reach the editor's board.
        Assert.Same(_editor.Hub.GetClonedLevel(), LevelManager.Instance.GetCurrentLevel());

        switch (way)
        {
            case "back button":
                _editor.ClickButton("BackToEditorButton");
                break;
            case "exit route":
                LevelEditorRoute.EnterEditorState();
                break;
            case "menu switch":
                // During a play-test, a switch to the menu scene or to the game scene must lead
                // back to the editor, as the two buttons do.
                GameSceneLoader.Instance!.LoadMenuScene();
                break;
            case "game switch":
                GameSceneLoader.Instance!.LoadGameScene();
                break;
            case "win continue":
                GameManager.Instance!.PreWinGame();
                // The return may already have removed the GameManager by the time the win is
                // reached. The wait therefore accepts null, and the call after it is conditional.
                _editor.Host.RunUntil(() => GameManager.Instance is null || GameManager.Instance.CurrentState == GameState.Win, 2_000);
                GameManager.Instance?.ContinueToNextLevel();
                break;
            case "reload":
                GameManager.Instance!.ReloadGame();
                break;
        }

        _editor.Host.RunUntil(() => !_editor.IsGameSceneLoaded, 200);
        // Two more frames after the game scene is gone let the editor switch its state, camera and
        // input back on before they are checked.
        _editor.Host.Step(2);
        Assert.Equal(EditorStateId.Editor, _editor.EditorStateId);
        Assert.Null(GameManager.Instance);
        Assert.True(_editor.EditorCamera.SceneObject.ActiveSelf);
        Assert.True(InputController.Instance!.IsInputEnabled);
        Assert.True(_editor.Editor.SceneObject.ActiveSelf);
        Assert.Equal(board, _editor.Snapshot());
        Assert.True(CommandManager.Instance!.CanUndo());

        // The editor goes on editing, and a second play-test works as the first.
        _editor.Drag((1, 0));
        Assert.NotEqual(board, _editor.Snapshot());
        _editor.ClickButton("PlayButton");
        _editor.Host.RunUntil(() => GameManager.Instance is { CurrentState: GameState.Game }, 2_000);
        _editor.ClickButton("BackToEditorButton");
        _editor.Host.RunUntil(() => !_editor.IsGameSceneLoaded, 200);
        Assert.Equal(EditorStateId.Editor, _editor.EditorStateId);
    }

    /// <summary>
    /// Each row gives the block's first column and row, then its width and height. The row 13, 0,
    /// 6, 5 covers columns 13 to 18 and rows 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 6, 4)]
    [InlineData(13, 0, 6, 5)]
    [InlineData(0, 17, 6, 5)]
    [InlineData(13, 17, 6, 5)]
    [InlineData(4, 8, 11, 6)]
    [InlineData(7, 9, 6, 4)]
    public void A_play_test_draws_only_the_painted_tiles_and_frames_every_tile_and_token(int col, int row, int width, int height)
    {
        _editor.Hub.LoadLevel(EditorLevels.PaintedBlock(col, row, width, height));
        var edited = _editor.Hub.Level.Data.Data.Serialize().ToJsonString();
        _editor.ClickButton("PlayButton");
        // The Game state alone is not enough here: the board itself is read next, so the wait
        // covers both.
        _editor.Host.RunUntil(() => GameManager.Instance is { CurrentState: GameState.Game } && BoardManager.Instance?.Board is not null, 2_000);
        _editor.Host.Step(5);

        var board = BoardManager.Instance!.Board!;
        var cells = board.Cells.Keys.Select(k => (k.X, k.Y)).OrderBy(k => k).ToList();
        // The expected cells start at (0, 0) wherever the block was painted, since the play board
        // is cut down to the painted part. A 6 by 4 block gives the 24 cells from (0, 0) to (5,
        // 3), whether it began at (0, 0) or at (7, 9).
        var painted = Enumerable.Range(0, width).SelectMany(c => Enumerable.Range(0, height).Select(r => (c, r))).OrderBy(k => k).ToList();
        Assert.Equal(painted, cells);

        var camera = ZTFramework.CameraSystem.CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var tokens = board.BoardItems.OfType<BoardItem_Token>().ToList();
        Assert.Equal(width, tokens.Count);
        var cellsAt = BoardManager.Instance.BoardTransform!;
        // Joins the figures' positions with the cell centres. The centres are in the board's own
        // space, so they go through the board's transform before the camera can project them.
        var points = tokens.Select(GameHarness.FigurePosition).Concat(board.Cells.Keys.Select(k => cellsAt.TransformPoint(board.GetCellPosition(k))));
        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(screen.X is > 0f and < 540f && screen.Y > 0f && screen.Y < Engine.Screen.Height, $"{point} is drawn off the window, at {screen}.");
        }

        // Each figure stands on its own path's first cell, over a drawn tile.
        foreach (var token in tokens)
        {
            // Taken back into the board's own space, where rounding to whole numbers gives the
            // cell under the figure.
            var figure = cellsAt.InverseTransformPoint(GameHarness.FigurePosition(token));
            Assert.Contains(((int)MathF.Round(figure.X), (int)MathF.Round(figure.Y)), cells);
        }

        _editor.ClickButton("BackToEditorButton");
        _editor.Host.RunUntil(() => !_editor.IsGameSceneLoaded, 200);
        Assert.Equal(edited, _editor.Hub.Level.Data.Data.Serialize().ToJsonString());
    }

    [Fact]
    public void A_shipped_level_play_tested_from_the_editor_is_won_by_its_taps_and_the_win_returns_to_the_editor()
    {
        _editor.LoadShippedLevel(1);
        // Serialized before play and compared after the return, so a change anywhere in the
        // level's data would show.
        var edited = _editor.Hub.Level.Data.Data.Serialize().ToJsonString();
        _editor.ClickButton("PlayButton");
        _editor.Host.RunUntil(() => GameManager.Instance is { CurrentState: GameState.Game } && BoardManager.Instance?.Board is not null, 2_000);

        var solutions = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "Levels", "solutions.json")));
        var taps = solutions.RootElement.GetProperty("1").EnumerateArray().Select(e => e.GetInt32()).ToList();
        // The solution's numbers are indexes into the tokens ordered by column. The list is made
        // once, before the first tap, so an index keeps meaning the same token as the board
        // changes.
        var tokens = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().OrderBy(t => t.BoardItemData.Col).ToList();
        Assert.Equal(3, tokens.Count);
        foreach (var index in taps)
        {
            // A tap is sent only when the board has come to rest. The wait also ends if the game
            // is already decided, so it does not run on to its limit.
            _editor.Host.RunUntil(() => GameManager.Instance!.CurrentState != GameState.Game || GameManager.Instance.GameLoop.GameStabilityProcessor.IsGameStable, 20_000);
            _editor.Host.Step(8);
            // The position is read just before the tap, after the board has settled, because
            // figures move between taps.
            var screen = ZTFramework.CameraSystem.CameraManager.Instance!.ActiveZTCamera!.Camera!.WorldToScreenPoint(GameHarness.FigurePosition(tokens[index]));
            _editor.Host.Tap(new Engine.Vector2(screen.X, screen.Y));
            _editor.Host.StepFixed(2);
        }

        // Waits for either ending, so that a lost game fails on the next line with its state and
        // not on a timeout.
        _editor.Host.RunUntil(() => GameManager.Instance!.CurrentState is GameState.Win or GameState.Fail, 20_000);
        Assert.Equal(GameState.Win, GameManager.Instance!.CurrentState);
        GameManager.Instance.ContinueToNextLevel();
        _editor.Host.RunUntil(() => !_editor.IsGameSceneLoaded, 200);

        Assert.Equal(EditorStateId.Editor, _editor.EditorStateId);
        Assert.Equal(edited, _editor.Hub.Level.Data.Data.Serialize().ToJsonString());
        // A level won in a play-test must not be written to the player's saved progress.
        Assert.False(File.Exists(System.IO.Path.Combine(_editor.DataPath, "SaveData", "UserData")));
    }

    [Fact]
    public void Ten_play_tests_in_a_row_left_by_mixed_ways_each_bring_back_the_whole_panel()
    {
        // Every return after the first once lost the main screen: the game scene's own screen registry took the
        // registry's slot while the editor was building its panel.
        const string exits = "RetryButton,BackToEditorButton,win,exit,RetryButton,RetryButton,BackToEditorButton,win,RetryButton,BackToEditorButton";
        _editor.LoadShippedLevel(1);
        var round = 0;
        foreach (var exit in exits.Split(','))
        {
            round++;
            _editor.ClickButton("PlayButton");
            _editor.Host.RunUntil(() => GameManager.Instance is { CurrentState: GameState.Game }, 2_000);
            _editor.Host.Step(5);
            switch (exit)
            {
                case "win":
                    GameManager.Instance!.PreWinGame();
                    _editor.Host.RunUntil(() => GameManager.Instance is null || GameManager.Instance.CurrentState == GameState.Win, 2_000);
                    GameManager.Instance?.ContinueToNextLevel();
                    break;
                case "exit":
                    LevelEditorRoute.EnterEditorState();
                    break;
                default:
                    // The remaining exits are names of buttons on the fail screen, so the game is
                    // failed first and the click waits until that screen is active. RetryButton
                    // must lead back to the editor too, not to another round.
                    GameManager.Instance!.FailGame();
                    _editor.Host.RunUntil(() => Engine.EngineObject.FindFirstActive<GameFailVM>() is { State: ZTFramework.UI.VMBase.EState.Active }, 2_000);
                    _editor.ClickButton(exit);
                    break;
            }

            _editor.Host.RunUntil(() => !_editor.IsGameSceneLoaded, 200);
            // Ten frames let the editor rebuild its panel before the parts are looked up by name.
            _editor.Host.Step(10);
            Assert.Equal(EditorStateId.Editor, _editor.EditorStateId);
            foreach (var button in new[] { "EraseCellButton", "EraseLayerButton", "UndoButton", "RedoButton", "MenuButton", "PlayButton", "LayerStrip" })
            {
                Assert.True(Engine.EngineObject.FindObject(button) is { ActiveInHierarchy: true }, $"{button} is missing after play-test {round}, left by \"{exit}\".");
            }
        }
    }

    public void Dispose() => _editor.Dispose();
}
