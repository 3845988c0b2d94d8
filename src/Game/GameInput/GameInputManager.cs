using Engine.Timing;
using ZTFramework;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.GameInput;

/// <summary>
/// Whether taps on the board count at all. Input is blocked while any block request is outstanding, and for the
/// rest of the frame in which the last one was given back, so the touch that closed a pop-up is no board tap.
/// </summary>
public sealed class GameInputManager : Singleton<GameInputManager>
{
    private readonly List<InputBlockRequest> _blockRequests = new();
    private bool _isInputBlocked;

    public event Action? OnInputBlocked;

    public event Action? OnInputUnblocked;

    /// <summary>The cell whitelist of guidance steps; empty means no restriction.</summary>
    public HashSet<Cell> AvailableCells { get; } = new();

    /// <summary>The board item whitelist of guidance steps; empty means no restriction.</summary>
    public HashSet<BoardItemBase> AvailableBoardItems { get; } = new();

    /// <summary>The frame number at which input was last unblocked; 0 before.</summary>
    public int UnblockedFrame { get; private set; }

    public bool IsInputBlocked => _isInputBlocked || UnblockedFrame == Time.FrameCount;

    public InputBlockRequest RequestInputBlock()
    {
        var request = new InputBlockRequest();
        _blockRequests.Add(request);
        CheckBlockInput();
        return request;
    }

    /// <summary>Gives a request back; with none outstanding afterwards, input is unblocked (announced on every such call).</summary>
    public void RequestInputUnblock(InputBlockRequest? request)
    {
        if (request is not null)
        {
            _blockRequests.Remove(request);
        }

        if (_blockRequests.Count > 0)
        {
            return;
        }

        UnblockedFrame = Time.FrameCount;
        _isInputBlocked = false;
        OnInputUnblocked?.Invoke();
    }

    public void CheckBlockInput()
    {
        if (_isInputBlocked)
        {
            return;
        }

        _isInputBlocked = true;
        OnInputBlocked?.Invoke();
    }

    public void RequestBoardItemInputBlock(IEnumerable<BoardItemBase> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        AvailableBoardItems.UnionWith(items);
    }

    public void RequestBoardItemInputUnblock() => AvailableBoardItems.Clear();

    public void RequestCellBlock(IEnumerable<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        AvailableCells.UnionWith(cells);
    }

    public void RequestCellUnblock() => AvailableCells.Clear();

    public bool IsBoardItemBlocked(BoardItemBase item) => AvailableBoardItems.Count > 0 && !AvailableBoardItems.Contains(item);

    public bool IsCellBlocked(Cell cell) => AvailableCells.Count > 0 && !AvailableCells.Contains(cell);

    /// <summary>A block token; identity is all that matters.</summary>
    public sealed class InputBlockRequest
    {
    }
}
