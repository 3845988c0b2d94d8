/*
 * Triggers MoveManager.TryReplaceReplaceableItems from two events: the board's item removal and
 * the move manager's post-dequeue. Awake registers for state changes, and OnStateEntered attaches
 * both handlers on entering EState.Game and detaches them on entering another state. The
 * subscribed board and manager are remembered in fields, so Unsubscribe releases those same
 * objects even if the current instances have changed. OnDestroy drops the state listener and the
 * handlers.
 */
using Engine;
using PuzzleLevelEditor;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;
using Board = Zentha.ZTGame.GameBoard.Board;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;
using FSMController = Zentha.ZTGame.StateMachine.FSMController;
using FSM = Zentha.ZTGame.StateMachine.FSM;

namespace Zentha.ZTGame.Move;

/// <summary>While the level is in play, looks for queue entries to replace whenever an item leaves the board or a move is taken.</summary>
public sealed class MoveQueueItemManipulator : Component
{
    /// <summary>
    /// Kept in a field so that removal passes the same delegate that was added.
    /// </summary>
    private Action<EState>? _onStateEntered;
    private Action<BoardItemBase>? _onBoardItemRemoved;
    private Action<BoardItemDataBase?>? _onItemPostDequeued;
    private Board? _board;
    private MoveManager? _moveManager;
    private FSMController? _fsm;

    protected override void Awake()
    {
        _onStateEntered = OnStateEntered;
        _onBoardItemRemoved = _ => TryManipulateQueue();
        _onItemPostDequeued = _ => TryManipulateQueue();
        Unsubscribe();
        if (GameManager.Instance is { } game)
        {
            // If play has already begun, its state entry is past and would not reach the listener
            // added below, so the handlers are attached at once.
            if (game.CurrentState == EState.Game)
            {
                Subscribe();
            }

            _fsm = game.FSMController;
            _fsm?.AddOnStateEnteredListener<FSM>(_onStateEntered);
        }
    }

    protected override void OnDestroy()
    {
        if (GameManager.Instance is not null && _fsm is not null && _onStateEntered is not null)
        {
            _fsm.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
        }

        Unsubscribe();
    }

    private static void TryManipulateQueue() => MoveManager.Instance?.TryReplaceReplaceableItems();

    private void OnStateEntered(EState state)
    {
        // Runs for EState.Game too: entering it again would otherwise attach the handlers twice,
        // and subscribing afresh picks up the current board.
        Unsubscribe();
        if (state == EState.Game)
        {
            Subscribe();
        }
    }

    private void Subscribe()
    {
        // Expects Unsubscribe to have run, since overwriting these fields loses the objects still
        // subscribed to.
        _board = BoardManager.Instance?.Board;
        if (_board is not null)
        {
            _board.OnBoardItemRemoved += _onBoardItemRemoved;
        }

        _moveManager = MoveManager.Instance;
        if (_moveManager is not null)
        {
            _moveManager.OnItemPostDequeued += _onItemPostDequeued;
        }
    }

    private void Unsubscribe()
    {
        if (_board is not null)
        {
            _board.OnBoardItemRemoved -= _onBoardItemRemoved;
            // Cleared so that a repeated call does nothing.
            _board = null;
        }

        if (_moveManager is not null)
        {
            _moveManager.OnItemPostDequeued -= _onItemPostDequeued;
            _moveManager = null;
        }
    }
}
