/*
 * Drives the editor's main screen on a headless host and checks what its widgets show against what
 * the board, the command history and the action controller hold. xUnit builds the class anew for
 * each test, so the harness field carries no state from one test to the next. A test acts through
 * keys, the pointer, named buttons or a direct call, steps frames so that the editor can react,
 * and then reads the widgets. Waits are counted in frames, sixty to a second: 12 frames are 0.2 s.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using ZTFramework.EventBus;
using ZTFramework.UI;
using EAction = PuzzleLevelEditor.CellActionController.EAction;
using EInput = PuzzleLevelEditor.CellActionController.EInput;
using GameState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Editor;

/// <summary>The editor's main screen over the whole editor scene, headless: its tool widgets, menu, layer strip and cursor.</summary>
public sealed class EditorMainScreenTests : IDisposable
{
    private readonly EditorHarness _editor = new();

    /// <summary>
    /// Looked up again on each read, because a play-test destroys the screen and the return makes
    /// another. A test that compares the two has to keep the old one in a local.
    /// </summary>
    private static LevelEditorVM Screen => EngineObject.FindFirstActive<LevelEditorVM>()!;

    private static BoardLayerControllerWidget Layers => EngineObject.FindFirstActive<BoardLayerControllerWidget>()!;

    private PuzzleLevelEditor.Board Board => _editor.Editor.Board!;

    [Fact]
    public void A_and_D_switch_layers_one_per_frame_A_first_D_creating_the_next_and_A_stopping_at_the_floor()
    {
        // Layer 0 is the lowest, so A changes neither the active layer nor the number of layers.
        Press(KeyCode.A);
        Assert.Equal(0, Board.ActiveLayer!.ID);
        Assert.Single(Board.Layers);

        Press(KeyCode.D);
        Assert.Equal(1, Board.ActiveLayer!.ID);
        Assert.Equal(1, Layers.ActiveLayerID);
        Assert.Equal([0, 1], Layers.LayerWidgets.Keys.Order());
        Assert.Equal(1, Layers.LayerWidgets[1].LayerID);

        // Both keys go down in the same frame while layer 1 is active. Only A is acted on, which
        // gives 0. Had both been handled, either order would have ended on layer 1, and D before A
        // would also have made a third layer.
        Press(KeyCode.A, KeyCode.D);
        Assert.Equal(0, Board.ActiveLayer!.ID);
        Assert.Equal(2, Board.Layers.Count);

        // The menu turns the board's input off, and the keys with it.
        _editor.ClickButton("MenuButton");
        Press(KeyCode.D);
        Assert.Equal(0, Board.ActiveLayer!.ID);
    }

    [Fact]
    public void The_strip_adds_a_widget_for_a_new_layer_and_rebuilds_every_widget_when_a_level_loads()
    {
        // Kept by reference to tell two cases apart: a new layer must leave this very widget in
        // place, while a loaded level must destroy it and put another under the same key.
        var floor = Layers.LayerWidgets[0];
        Press(KeyCode.D);
        _editor.Host.Step(2);
        Assert.Same(floor, Layers.LayerWidgets[0]);
        Assert.Equal(2, Layers.LayerWidgets.Count);
        Assert.True(EngineObject.FindObject("LayerChip_1")!.ActiveInHierarchy);

        _editor.LoadShippedLevel(1);
        _editor.Host.Step(2);
        Assert.NotSame(floor, Layers.LayerWidgets[0]);
        Assert.False(EngineObject.Exists(floor));
        // Sorted on both sides, so the check is on which layer IDs have a widget and not on the
        // order in which they were added.
        Assert.Equal(Board.Layers.Keys.Order(), Layers.LayerWidgets.Keys.Order());

        // The eye keeps a layer shown; a second click lets it go again.
        var layer = Layers.LayerWidgets[0];
        layer.ToggleVisibility();
        Assert.True(layer.IsVisible);
        Assert.Contains(layer.Layer!, Board.VisibilityActiveLayers);
        layer.ToggleVisibility();
        Assert.False(layer.IsVisible);
    }

    [Fact]
    public void The_erasers_exclude_each_other_a_second_click_paints_again_and_a_palette_pick_clears_them()
    {
        var cell = EngineObject.FindFirstActive<EraseCellWidget>()!;
        var layer = EngineObject.FindFirstActive<EraseLayerWidget>()!;

        _editor.ClickButton("EraseLayerButton");
        Assert.True(layer.IsSelected);
        // The controller holds a single current action, so choosing EraseCell drops EraseLayer
        // without a second click on the layer button.
        _editor.ClickButton("EraseCellButton");
        Assert.True(cell.IsSelected);
        Assert.False(layer.IsSelected);
        Assert.Equal(EAction.EraseCell, CellActionController.Instance!.CurrentAction);
        // The binder's target is the object that is switched on and off with the selection.
        // Checking it covers what the designer sees as well as the widget's flag.
        Assert.True(cell.GetComponent<Zentha.ZTGame.UI.ObjectActiveBinder>()!.Target!.ActiveSelf);
        Assert.False(layer.GetComponent<Zentha.ZTGame.UI.ObjectActiveBinder>()!.Target!.ActiveSelf);

        _editor.ClickButton("EraseCellButton");
        Assert.False(cell.IsSelected);
        Assert.Equal(EAction.None, CellActionController.Instance.CurrentAction);

        _editor.ClickButton("EraseLayerButton");
        _editor.PickToken(EColor.Red);
        Assert.False(layer.IsSelected);
        Assert.Equal(EAction.None, CellActionController.Instance.CurrentAction);
    }

    [Fact]
    public void Undo_and_redo_are_usable_exactly_while_the_history_has_a_step_that_way()
    {
        var commands = EngineObject.FindFirstActive<UndoRedoWidget>()!;
        var undo = EngineObject.FindObject("UndoButton")!.GetComponent<Engine.UI.Controls.Button>()!;
        // A fresh editor has an empty history, so the button starts disabled. The single cell
        // painted below is one step: undoing it empties the undo side and fills the redo side.
        Assert.False(commands.CanUndo);
        Assert.False(undo.Interactable);

        _editor.PickToken(EColor.Red);
        _editor.Drag((1, 1));
        Assert.True(commands.CanUndo);
        Assert.True(undo.Interactable);
        _editor.ClickButton("UndoButton");
        Assert.False(commands.CanUndo);
        Assert.True(commands.CanRedo);
    }

    [Fact]
    public void A_tap_turned_double_tap_shows_both_marks_until_the_gesture_ends()
    {
        var cursor = EngineObject.FindFirstActive<ActionVisualizerWidget>()!;
        var at = _editor.ScreenOfCell(4, 4);

        // A held press is reported as a tap after 0.4 s; a second button then starts a second wait, and a third
        // during it makes the double tap, with no end of input in between.
        _editor.Host.PointerDown(at);
        // Thirty frames are 0.5 s, so the tap has been reported while the button is still down.
        _editor.Host.Step(30);
        Assert.Equal(EInput.Tap, CellActionController.Instance!.CurrentInput);
        Assert.Equal(VMBase.EState.Active, cursor.PaintIndicatorWidget!.State);
        Assert.Equal(VMBase.EState.Deactive, cursor.EraseIndicatorWidget!.State);
        _editor.Host.PointerDown(at, button: 1);
        _editor.Host.Step(2);
        _editor.Host.PointerDown(at, button: 2);
        _editor.Host.Step(2);
        Assert.Equal(EInput.DoubleTap, CellActionController.Instance.CurrentInput);
        Assert.Equal(VMBase.EState.Active, cursor.PaintIndicatorWidget.State);
        Assert.Equal(VMBase.EState.Active, cursor.EraseIndicatorWidget.State);
        Assert.True(cursor.IsPressed);

        // All three buttons are let go, or a press would still be held when the marks are checked.
        _editor.Host.PointerUp(at, button: 2);
        _editor.Host.PointerUp(at, button: 1);
        _editor.Host.PointerUp(at);
        _editor.Host.Step(3);
        Assert.Equal(VMBase.EState.Deactive, cursor.PaintIndicatorWidget.State);
        Assert.Equal(VMBase.EState.Deactive, cursor.EraseIndicatorWidget.State);

        // The cursor stands where the pointer is.
        var ring = EngineObject.FindObject("Ring")!.GetComponent<Image>()!;
        // Two pixels of tolerance, since the layout need not place the ring's centre exactly on
        // the pointer.
        Assert.True(Vector2.Distance(ring.ScreenRect.Center, at) < 2f, $"The cursor is at {ring.ScreenRect.Center}, the pointer at {at}.");
    }

    [Fact]
    public void A_second_notification_within_the_fade_starts_it_again_from_red()
    {
        var line = EngineObject.FindFirstActive<NotificationViewWidget>()!;
        var text = line.TextElement!;
        Assert.Equal(LevelEditorScreenBuilder.Hint, text.Value);

        NotificationManager.Instance!.ShowNotification(new NotificationManager.Notification("first"));
        // Six frames are 0.1 s, half of the fade, so the colour has left its initial value. The
        // second call must then set both text and colour at once, as they are read with no frame
        // in between.
        _editor.Host.Step(6);
        Assert.NotEqual(line.InitialColor, text.Color);
        NotificationManager.Instance.ShowNotification(new NotificationManager.Notification("second"));
        Assert.Equal("second", text.Value);
        Assert.Equal(line.InitialColor, text.Color);

        // 0.2 s after the first, the fade of the second is only half way.
        _editor.Host.Step(6);
        Assert.NotEqual(line.DefaultColor, text.Color);
        // Six and eight frames make 14 since the second notification, about 0.23 s. That is just
        // past the fade's 0.2 s, so the colour has reached its default.
        _editor.Host.Step(8);
        Assert.Equal(line.DefaultColor, text.Color);
    }

    [Fact]
    public void The_menu_turns_the_board_off_raises_its_request_and_closes_and_the_shade_closes_it_too()
    {
        var requests = 0;
        // Listens for the same event that opens the load pop-up, so the test can tell that one
        // click raises it exactly once.
        var binding = new BusSubscription<LevelLoadPopUpRequestedEvent>(() => requests++);
        binding.Register();
        try
        {
            _editor.ClickButton("MenuButton");
            _editor.Host.Step(15);
            var menu = Screen.LevelEditorMenuWidget!;
            Assert.Equal(VMBase.EState.Active, menu.State);
            Assert.False(InputController.Instance!.IsInputEnabled);
            Assert.Equal(LevelEditorScreenBuilder.MenuItems.Length, menu.Buttons.Count);

            _editor.ClickButton("MenuLoadButton");
            _editor.Host.Step(15);
            Assert.Equal(1, requests);
            Assert.Equal(VMBase.EState.Deactive, menu.State);

            // The request opened the load pop-up, which holds the board's input until it closes.
            var load = Engine.EngineObject.FindFirstActive<LevelLoadPopUp>()!;
            Assert.False(InputController.Instance.IsInputEnabled);
            // The pop-up needs frames to close, so the board's input is checked only after 30 of
            // them.
            load.Cancel();
            _editor.Host.Step(30);
            Assert.True(InputController.Instance.IsInputEnabled);

            _editor.ClickButton("MenuButton");
            _editor.Host.Step(15);
            // Ten pixels in from two edges lies outside the menu, so the tap lands on the shade.
            // The count is still 1 afterwards: closing the menu this way raises no request.
            _editor.Host.Tap(new Vector2(10f, _editor.Host.World.Screen.Height - 10f));
            _editor.Host.Step(15);
            Assert.Equal(VMBase.EState.Deactive, menu.State);
            Assert.True(InputController.Instance.IsInputEnabled);
            Assert.Equal(1, requests);
        }
        finally
        {
            // Runs even when an assertion throws, so the handler does not stay registered after
            // the test.
            binding.Deregister();
        }
    }

    [Fact]
    public void The_console_shows_the_engines_latest_lines_and_the_menu_toggles_it()
    {
        var console = DeveloperConsole.Instance!;
        Assert.False(console.IsVisible);
        // Logged while the console is hidden, yet expected in its text once it opens, so lines
        // must be collected whether or not they are shown.
        Engine.Diagnostics.EngineConsole.LogWarning("console check line");
        _editor.ClickButton("MenuButton");
        _editor.Host.Step(15);
        _editor.ClickButton("MenuDeveloperConsoleButton");
        _editor.Host.Step(2);
        Assert.True(console.IsVisible);
        Assert.Contains(DeveloperConsole.WarningPrefix + "console check line", console.LinesText!.Value);

        for (var i = 0; i < 30; i++)
        {
            Engine.Diagnostics.EngineConsole.Log("line " + i);
        }

        _editor.Host.Step();
        Assert.Equal(LevelEditorScreenBuilder.ConsoleLines, console.Lines.Length);
        Assert.Equal("line 29", console.Lines[^1]);
        _editor.ClickButton("DeveloperConsoleCloseButton");
        Assert.False(console.IsVisible);
    }

    [Fact]
    public void The_spinner_turns_once_in_3_6_seconds_while_it_is_open_and_stops_when_closed()
    {
        var canvas = Zentha.ZTGame.UI.ScreenUi.Canvas("SpinnerTest", null, 30);
        var spinner = LevelEditorScreenBuilder.BuildSpinner(canvas.Transform, new Vector2(0.5f, 0.5f), 120f);
        _editor.Host.Step(2);
        // A built spinner starts inactive, and its tween is expected only after TryActivate.
        Assert.False(spinner.SceneObject.ActiveSelf);

        spinner.TryActivate();
        _editor.Host.Step(2);
        Assert.NotNull(spinner.IconTween);
        Assert.Equal(3.6f, spinner.IconTween!.Duration, 2);
        // With the two frames before, 108 frames or 1.8 s have run. That is half of 3.6 s, hence
        // half a turn, 180 degrees. One frame turns the icon by about 1.67 degrees (360 / 216), so
        // the range allows three frames either way.
        _editor.Host.Step(106);
        Assert.InRange(spinner.LoadingIcon!.LocalEulerAngles.Z, 175f, 185f);

        spinner.TryDeactivate();
        _editor.Host.Step();
        // Closing must drop the tween as well as hide the icon, or the hidden icon would go on
        // turning.
        Assert.Null(spinner.IconTween);
        Assert.False(spinner.LoadingIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_play_test_closes_the_main_screen_and_the_return_makes_a_fresh_one()
    {
        // A level is loaded first because an empty board does not enter a play-test. The eraser is
        // chosen before leaving, so that the return can show whether the choice outlived the
        // screen.
        _editor.LoadShippedLevel(1);
        _editor.ClickButton("EraseCellButton");
        var before = Screen;

        _editor.ClickButton("PlayButton");
        _editor.Host.RunUntil(() => GameManager.Instance is { CurrentState: GameState.Game }, 2_000);
        _editor.Host.Step(20);
        Assert.False(EngineObject.Exists(before));
        Assert.Null(EngineObject.FindFirstActive<LevelEditorVM>());
        Assert.True(Cursor.Visible);

        _editor.ClickButton("BackToEditorButton");
        // The new screen is looked up only once the game scene is gone and three more frames have
        // run, since it is built on the way back.
        _editor.Host.RunUntil(() => !_editor.IsGameSceneLoaded, 200);
        _editor.Host.Step(3);
        var after = Screen;
        Assert.NotSame(before, after);
        Assert.Equal(VMBase.EState.Active, after.State);

        // The fresh screen shows the eraser that is still chosen.
        Assert.True(EngineObject.FindFirstActive<EraseCellWidget>()!.IsSelected);
        Assert.Equal(Board.Layers.Count, Layers.LayerWidgets.Count);
    }

    public void Dispose() => _editor.Dispose();

    /// <summary>
    /// Holds all the given keys down together for one frame, then releases them and runs another.
    /// The second frame lets the input see the keys up, so that the next press of the same key
    /// counts as a new one.
    /// </summary>
    private void Press(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            _editor.Host.World.Input.SetKey(key, true);
        }

        _editor.Host.Step();
        foreach (var key in keys)
        {
            _editor.Host.World.Input.SetKey(key, false);
        }

        _editor.Host.Step();
    }
}
