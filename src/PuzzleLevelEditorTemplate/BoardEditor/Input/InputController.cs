using System.Collections;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Routines;
using ZTFramework;
using ZTFramework.InputSystem;

namespace PuzzleLevelEditor;

/// <summary>
/// Turns the world input controller's finger gestures into the editor's board-cell gestures: a tap reported a
/// fixed time after the finger went down (lifted or not), a double tap when a second finger down comes before that
/// report, a long press when a finger stays on one cell long enough, and every frame the cell under the held finger.
/// A finger that lifted before its tap report makes a whole gesture of its own: the report comes with the cell it
/// lifted from and the end of the input, so a click applies once and leaves nothing behind for the next press.
/// Main thread only.
/// </summary>
public sealed class InputController : Singleton<InputController>
{
    private readonly Action<Input_WI_OnPress> _onPress;
    private readonly Action<Input_WI_OnFingerDown> _onFingerDown;
    private readonly Action<Input_WI_OnFingerUp> _onFingerUp;
    private WorldInputController? _worldInput;
    private bool _isWaitingForTapRoutine;
    private Routine? _tapWaitRoutine;
    private Routine? _longPressWaitRoutine;
    private bool _inputEnabled = true;
    private bool _isFingerDown;
    private (int Col, int Row)? _liftedAt;

    public InputController()
    {
        _onPress = OnPress;
        _onFingerDown = OnFingerDown;
        _onFingerUp = OnFingerUp;
    }

    public event Action? OnInputEnded;

    public event Action<Cell>? OnBoardEditorCellPressed;

    public event Action<Cell>? OnBoardEditorCellTapped;

    public event Action<Cell>? OnBoardEditorCellDoubleTapped;

    public event Action<Cell>? OnBoardEditorCellLongPressed;

    /// <summary>Seconds from finger down to the tap report; a second finger down before it makes a double tap.</summary>
    public float TapInitiateThreshold { get; set; } = 0.4f;

    /// <summary>Seconds a finger must stay down on one cell for a long press.</summary>
    public float LongPressInitiateThreshold { get; set; } = 1.0f;

    public bool IsInputEnabled => _inputEnabled;

    public void EnableInput() => _inputEnabled = true;

    public void DisableInput() => _inputEnabled = false;

    /// <summary>
    /// The cell of the active board layer under the pointer: the first 2D collider at the pointer that carries a
    /// cell gives the column and row, so cells of hidden layers map to the active one. None while input is off.
    /// </summary>
    public bool TryGetPressedCell(out Cell? cell)
    {
        cell = null;
        if (!_inputEnabled || Camera.Main is not { } camera || BoardEditor.Instance?.Board is not { } board)
        {
            return false;
        }

        var world = camera.ScreenToWorldPoint(Engine.Input.Input.MousePosition);
        var hits = Physics2D.OverlapPointAll(new Vector2(world.X, world.Y));
        for (var i = 0; i < hits.Length; i++)
        {
            if (hits[i].GetComponent<Cell>() is { } hit)
            {
                return board.TryGetCell(hit.Col, hit.Row, out cell, -1);
            }
        }

        return false;
    }

    protected override void AwakeCore()
    {
        _worldInput = WorldInputController.Instance;
        _worldInput.OnPress += _onPress;
        _worldInput.OnFingerDown += _onFingerDown;
        _worldInput.OnFingerUp += _onFingerUp;
    }

    protected override void OnDestroyCore()
    {
        if (_worldInput is not null)
        {
            _worldInput.OnPress -= _onPress;
            _worldInput.OnFingerDown -= _onFingerDown;
            _worldInput.OnFingerUp -= _onFingerUp;
            _worldInput = null;
        }

        StopLongPress();
    }

    private void OnFingerDown(Input_WI_OnFingerDown e)
    {
        if (IsOverUi(e.FingerIndex) || !TryGetPressedCell(out var cell))
        {
            return;
        }

        if (_isWaitingForTapRoutine)
        {
            StopRoutine(_tapWaitRoutine);
            _tapWaitRoutine = null;
            _isWaitingForTapRoutine = false;
            if (TryGetPressedCell(out var tapped))
            {
                OnBoardEditorCellDoubleTapped?.Invoke(tapped!);
            }

            return;
        }

        StopRoutine(_tapWaitRoutine);
        _isFingerDown = true;
        _liftedAt = null;
        _isWaitingForTapRoutine = true;
        _tapWaitRoutine = StartRoutine(WaitForTap());
        TryStartLongPress(cell!);
    }

    private void OnFingerUp(Input_WI_OnFingerUp e)
    {
        if (_isFingerDown)
        {
            _isFingerDown = false;
            _liftedAt = TryGetPressedCell(out var lifted) ? (lifted!.Col, lifted.Row) : null;
        }

        StopLongPress();
        OnInputEnded?.Invoke();
    }

    private void OnPress(Input_WI_OnPress e)
    {
        if (!IsOverUi(e.FingerIndex) && TryGetPressedCell(out var cell))
        {
            OnBoardEditorCellPressed?.Invoke(cell!);
        }
    }

    // A press on a button of the editor's screens is the button's, not the board's. The world input counts the mouse
    // as finger 0 while the UI knows it as the left mouse button, so over a pop-up on the board both are asked.
    private static bool IsOverUi(int fingerIndex) =>
        WorldInputManager.Instance is { } manager && (manager.CheckIfIsOnUI(fingerIndex) || manager.CheckIfIsOnUI(LeftMouse));

    private const int LeftMouse = -1;

    private IEnumerator WaitForTap()
    {
        yield return new WaitForSeconds(TapInitiateThreshold);
        _isWaitingForTapRoutine = false;
        _tapWaitRoutine = null;
        ReportTap();
    }

    private void ReportTap()
    {
        if (_isFingerDown)
        {
            if (TryGetPressedCell(out var cell))
            {
                OnBoardEditorCellTapped?.Invoke(cell!);
            }

            return;
        }

        // The pointer may have moved on, even off the board, since the click: it was meant for the cell it lifted from.
        if (!_inputEnabled || _liftedAt is not { } at || BoardEditor.Instance?.Board is not { } board || !board.TryGetCell(at.Col, at.Row, out var clicked, -1))
        {
            return;
        }

        _liftedAt = null;
        OnBoardEditorCellTapped?.Invoke(clicked!);
        OnBoardEditorCellPressed?.Invoke(clicked!);
        OnInputEnded?.Invoke();
    }

    // A long press opens an item's settings, so it starts only over an item other than a tile that has settings,
    // or over more than one item.
    private void TryStartLongPress(Cell pressed)
    {
        var manipulator = LevelEditorSOContainer.Instance?.LevelEditorSO.GetCellManipulatorInfo().CreateCellManipulator() ?? new CellManipulator_Default();
        if (manipulator.GetCell(pressed) is not { } cell || BoardEditor.Instance?.Board is not { } board)
        {
            return;
        }

        var items = board.GetBoardItemsWhoseTerritoryIntersectsWithCell(cell);
        BoardItemLists.RemoveFirstTile(items);

        if (items.Count == 0 || (items.Count == 1 && !cell.CellController.TryGetPaintedBoardItemWithSettings(out _)))
        {
            return;
        }

        StopLongPress();
        _longPressWaitRoutine = StartRoutine(WaitForLongPress());
    }

    private void StopLongPress()
    {
        StopRoutine(_longPressWaitRoutine);
        _longPressWaitRoutine = null;
        HoldVisualizer.Instance?.SetHoldProgress(0f);
    }

    private IEnumerator WaitForLongPress()
    {
        TryGetPressedCell(out var remembered);
        var elapsed = 0f;
        while (elapsed < LongPressInitiateThreshold)
        {
            elapsed += Engine.Timing.Time.DeltaTime;
            HoldVisualizer.Instance?.SetHoldProgress(Math.Clamp(elapsed / LongPressInitiateThreshold, 0f, 1f));
            yield return null;
        }

        HoldVisualizer.Instance?.SetHoldProgress(0f);
        _longPressWaitRoutine = null;
        if (TryGetPressedCell(out var now) && ReferenceEquals(now, remembered) && TryGetPressedCell(out var cell))
        {
            OnBoardEditorCellLongPressed?.Invoke(cell!);
        }
    }
}
