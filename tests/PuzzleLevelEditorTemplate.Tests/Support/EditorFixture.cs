/*
 * Assembles a running editor on top of the test board and drives it by pointer input, as a user
 * would. The constructor clears static editor state, then adds the camera, services, level
 * sources, state machine, board and executors, and ends by stepping one frame. Gesture helpers
 * turn cell coordinates into screen points through the camera and pass them to the host; they take
 * effect as frames are stepped. Tests read the outcome from the board records, as a count by item
 * id or as sorted text.
 */
using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using ZTFramework.InputSystem;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>
/// A whole editor scene over the test board: the gesture recognizer, a camera over the board, the editor's input,
/// cell actions, selection, command history, the hub with its state machine, the local level source, and executors
/// that paint on a tap (and a double tap) and erase with the erasers. Frames last 1/16 s, exact in binary.
/// </summary>
public abstract class EditorFixture : BoardFixture
{
    /// <summary>
    /// 0.0625 s, a power of two, so adding up frames brings no rounding error.
    /// </summary>
    protected const double Frame = 1.0 / 16.0;

    protected EditorFixture(int cols = 5, int rows = 4, List<Vector2Int>? tokenTerritory = null, bool oneCellLayer = false, bool scriptedSource = false)
    {
        // Must be set before BuildBoard below, which builds the token template from it.
        TokenTerritory = tokenTerritory;
        // This instance and the editor flag below are reached statically and so outlive a fixture;
        // without clearing them, state from an earlier test would carry over.
        WorldInputController.Instance.Dispose();
        LevelEditor.ResetIsInEditor();
        Host.FrameSeconds = Frame;
        new SceneObject("WorldInputManager").AddComponent<WorldInputManager>();
        var cameraObject = new SceneObject("EditorCamera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.IsMain = true;
        Camera.OrthographicSize = 4f;
        // Centres the camera on the midpoint of the column and row indices: 5 columns and 4 rows
        // give (2, 1.5).
        cameraObject.Transform.Position = new Vector3((cols - 1) / 2f, (rows - 1) / 2f, -10f);

        var services = new SceneObject("EditorServices");
        Input = services.AddComponent<InputController>();
        Hold = services.AddComponent<HoldVisualizer>();
        Actions = services.AddComponent<CellActionController>();
        Selection = services.AddComponent<BoardItemSelectionController>();
        Commands = services.AddComponent<CommandManager>();
        UiSettings = services.AddComponent<LevelEditorUISOContainer>();

        var levels = new SceneObject("LevelProvider");
        // Both sources are created below in either case; this type decides between them, and the
        // scripted source reports itself as Backend.
        levels.AddComponent<LevelProvider>().DefaultConfigType = scriptedSource ? LevelProvider.EConfig.Backend : LevelProvider.EConfig.Local;
        Source = new SceneObject("LocalLevels", levels.Transform).AddComponent<LevelProviderConfiguration_Local>();
        Scripted = new SceneObject("ScriptedLevels", levels.Transform).AddComponent<ScriptedEditorSource>();

        var hub = new SceneObject("LevelEditor");
        Hub = hub.AddComponent<LevelEditor>();
        // The state machine is nested as hub, controller, machine, with both states on the same
        // object as the FSM.
        var fsmObject = new SceneObject("FSMController", hub.Transform);
        var machine = new SceneObject("FSM", fsmObject.Transform);
        machine.AddComponent<FSM>();
        EditorStateComponent = machine.AddComponent<EditorState>();
        EditorStateComponent.EditorCamera = cameraObject;
        machine.AddComponent<GameState>();
        Fsm = fsmObject.AddComponent<FSMController>();

        // Passing null keeps the two default layers, tiles on 0 and tokens on 1; the single layer
        // instead takes both types. Colliders are needed here because the pointer finds cells
        // through them.
        BuildBoard<Row_Grid>(cols, rows, cellLayers: oneCellLayer ? [new CellLayerInfo(TileType, TokenType)] : null, withColliders: true);
        // Has to follow BuildBoard, which replaces the settings object that holds these
        // conditions.
        SetPaintLayerConditions(new PaintLayerConditionSO_LayerAvailable());
        var executors = new SceneObject("Executors");
        Executor<CommandExecutor_CellAction_OverwriteItem>(executors, CellActionController.EInput.Tap, CellActionController.EAction.None);
        Executor<CommandExecutor_CellAction_OverwriteItem>(executors, CellActionController.EInput.DoubleTap, CellActionController.EAction.None);
        Executor<CommandExecutor_CellAction_EraseLayer>(executors, CellActionController.EInput.Tap, CellActionController.EAction.EraseLayer);
        Executor<CommandExecutor_CellAction_EraseCell>(executors, CellActionController.EInput.Tap, CellActionController.EAction.EraseCell);
        Executor<CommandExecutor_CellAction_UpdateItem>(executors, CellActionController.EInput.LongPress, CellActionController.EAction.None);
        // The value is dropped; the property is read for what its getter does, ahead of the first
        // frame.
        _ = Hub.Level;
        Host.Step();
    }

    protected Camera Camera { get; }

    protected InputController Input { get; }

    protected HoldVisualizer Hold { get; }

    protected CellActionController Actions { get; }

    protected BoardItemSelectionController Selection { get; }

    protected CommandManager Commands { get; }

    protected LevelEditorUISOContainer UiSettings { get; }

    protected LevelProviderConfiguration_Local Source { get; }

    /// <summary>The current source when the fixture was asked for the scripted one.</summary>
    protected ScriptedEditorSource Scripted { get; }

    protected LevelEditor Hub { get; }

    protected FSMController Fsm { get; }

    protected EditorState EditorStateComponent { get; }

    /// <summary>
    /// Looked up through the editor on each access, so it follows the editor if its board data is
    /// replaced.
    /// </summary>
    protected List<BoardItemDataBase> Records => Editor.BoardData.BoardItems;

    /// <summary>The screen point over a cell's centre.</summary>
    protected Vector2 ScreenOf(int col, int row)
    {
        // Uses the cell of layer 0 and drops the depth. A cell outside the board fails the test in
        // CellAt.
        var p = Camera.WorldToScreenPoint(CellAt(col, row).Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    protected void Down(int col, int row) => Host.PointerDown(ScreenOf(col, row));

    protected void Up(int col, int row) => Host.PointerUp(ScreenOf(col, row));

    protected void MoveTo(int col, int row) => Host.MovePointer(ScreenOf(col, row));

    /// <summary>Steps frames for about <paramref name="seconds"/>.</summary>
    protected void Wait(double seconds) => Host.Step((int)Math.Round(seconds / Frame));

    /// <summary>Selects the token in the palette.</summary>
    protected void SelectToken(string colour = "Red")
    {
        Selection.BoardItemSelected(TokenType);
        Selection.SaveBoardItemData(new TokenRecord(0, 0, colour));
    }

    /// <summary>Presses a cell, holds until the tap is reported, drags across <paramref name="path"/> and lifts.</summary>
    protected void Stroke(params (int Col, int Row)[] path)
    {
        // The path needs at least one cell; an empty one throws here.
        Down(path[0].Col, path[0].Row);
        // 0.6 / 0.0625 is 9.6, which rounds to 10 frames, so the pointer really rests for 0.625 s.
        Wait(0.6);
        for (var i = 1; i < path.Length; i++)
        {
            // One frame per entry lets the editor see each position. Nothing is filled in between,
            // so a path from (0, 0) to (3, 0) never places the pointer over columns 1 and 2.
            MoveTo(path[i].Col, path[i].Row);
            Host.Step();
        }

        // With a single entry the loop is skipped and this is the pressed cell again, so the
        // stroke is a press and lift in place.
        var last = path[^1];
        Up(last.Col, last.Row);
        Host.Step(2);
    }

    /// <summary>The board record as sorted text, for comparing states before and after undo and redo.</summary>
    protected string Snapshot()
    {
        var lines = Records.ConvertAll(r => $"{r.GetItemID()}@{r.Col},{r.Row},{r.Layer}{(r is TokenRecord t ? ":" + t.Colour : string.Empty)}");
        // Sorting makes the text independent of list order, which undo and redo may change, while
        // duplicate records still show up twice.
        lines.Sort(StringComparer.Ordinal);
        return string.Join(" ", lines);
    }

    /// <summary>
    /// Equals on boxed enums compares the type as well as the number, so members of two enums with
    /// the same value are not mixed up.
    /// </summary>
    protected int CountOf(Enum id) => Records.Count(r => r.GetItemID().Equals(id));

    /// <summary>
    /// Gives each executor its own child object and sets its input and actions straight after
    /// adding it, before the constructor steps the first frame.
    /// </summary>
    private static void Executor<T>(SceneObject parent, CellActionController.EInput input, params CellActionController.EAction[] actions)
        where T : CommandExecutor_CellActionBase, new()
    {
        var executor = new SceneObject(typeof(T).Name, parent.Transform).AddComponent<T>();
        executor.InputType = input;
        executor.ActionTypes = actions;
    }
}
