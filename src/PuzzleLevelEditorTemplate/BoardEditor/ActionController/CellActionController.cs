/*
 * Turns input events into tool actions on cells. A tap, double-tap or long-press event opens a
 * gesture, each pressed event may then raise OnActionInitiated, and the input-ended event closes
 * the gesture. The kind must be set before a cell is pressed, because presses outside a gesture
 * are dropped. Executors derived from CommandExecutor_CellActionBase subscribe to the announcement
 * and filter it by gesture kind and tool.
 */
using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>
/// Remembers the running gesture and the current tool, and announces the tool's action once for every cell the held
/// finger newly enters, so a drag applies it cell by cell. Main thread only.
/// </summary>
public sealed class CellActionController : Singleton<CellActionController>
{
    /// <summary>
    /// Held in fields because unsubscribing needs a delegate equal to the subscribed one; a lambda
    /// written again at the -= would not match.
    /// </summary>
    private readonly Action<Cell> _onTapped;
    private readonly Action<Cell> _onDoubleTapped;
    private readonly Action<Cell> _onLongPressed;
    private readonly Action _onInputEnded;
    private readonly Action<Cell> _onPressed;
    private InputController? _input;

    public CellActionController()
    {
        _onTapped = _ => StartGesture(EInput.Tap);
        _onDoubleTapped = _ => StartGesture(EInput.DoubleTap);
        _onLongPressed = _ => StartGesture(EInput.LongPress);
        _onInputEnded = OnInputEnded;
        _onPressed = OnCellPressed;
    }

    public enum EInput
    {
        None = 0,
        Tap = 1,
        DoubleTap = 2,
        LongPress = 3,
    }

    /// <summary>The tool: <see cref="None"/> paints the palette's selection.</summary>
    public enum EAction
    {
        None = 0,
        EraseLayer = 1,
        EraseCell = 2,
    }

    public event Action<EInput, EAction, Cell>? OnActionInitiated;

    public event Action<EAction, EAction>? OnActionChanged;

    /// <summary>The last cell an action was announced for in the current gesture.</summary>
    public Cell? PressedCell { get; private set; }

    public EInput CurrentInput { get; private set; }

    public EAction CurrentAction { get; private set; }

    /// <summary>
    /// Raises the event even when the tool stays the same. A change during a drag applies from the
    /// next cell entered, since OnCellPressed reads CurrentAction on each announcement.
    /// </summary>
    public void SetAction(EAction action)
    {
        var previous = CurrentAction;
        CurrentAction = action;
        OnActionChanged?.Invoke(previous, action);
    }

    protected override void AwakeCore()
    {
        _input = InputController.Instance;
        if (_input is null)
        {
            return;
        }

        _input.OnBoardEditorCellTapped += _onTapped;
        _input.OnBoardEditorCellDoubleTapped += _onDoubleTapped;
        _input.OnBoardEditorCellLongPressed += _onLongPressed;
        _input.OnInputEnded += _onInputEnded;
        _input.OnBoardEditorCellPressed += _onPressed;
    }

    protected override void OnDestroyCore()
    {
        if (_input is not null && Exists(_input))
        {
            _input.OnBoardEditorCellTapped -= _onTapped;
            _input.OnBoardEditorCellDoubleTapped -= _onDoubleTapped;
            _input.OnBoardEditorCellLongPressed -= _onLongPressed;
            _input.OnInputEnded -= _onInputEnded;
            _input.OnBoardEditorCellPressed -= _onPressed;
        }

        _input = null;
    }

    private void StartGesture(EInput input)
    {
        CurrentInput = input;
        // Forgetting the cell lets a new gesture act on the same cell again.
        PressedCell = null;
    }

    private void OnInputEnded()
    {
        CurrentInput = EInput.None;
        PressedCell = null;
    }

    private void OnCellPressed(Cell cell)
    {
        // Only the latest cell is compared, so presses on A, A, B, A announce A, B, A.
        if (ReferenceEquals(cell, PressedCell) || CurrentInput == EInput.None)
        {
            return;
        }

        // Stored before the event, so listeners already see the new cell in PressedCell.
        PressedCell = cell;
        OnActionInitiated?.Invoke(CurrentInput, CurrentAction, cell);
    }
}
