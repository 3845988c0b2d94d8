using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>
/// A property asset's list of item actions, run one after another (queued) or all at once (parallel), with one
/// completion at the end. It keeps no state between runs: every run makes fresh specs.
/// </summary>
public sealed class BoardItemActionPlayer
{
    private BoardItemActionSOBase[] _boardItemActions = Array.Empty<BoardItemActionSOBase>();

    public BoardItemActionPlayer()
    {
    }

    public BoardItemActionPlayer(BoardItemActionSOBase[] actions, bool isQueued = false)
    {
        BoardItemActions = actions;
        IsQueued = isQueued;
    }

    public BoardItemActionSOBase[] BoardItemActions
    {
        get => _boardItemActions;
        set => _boardItemActions = value ?? Array.Empty<BoardItemActionSOBase>();
    }

    /// <summary>One after another when set; otherwise every action starts at once.</summary>
    public bool IsQueued { get; set; }

    /// <summary>
    /// Runs the actions on <paramref name="owner"/>. Queued, an action that never completes holds up the rest;
    /// parallel, <paramref name="onCompleted"/> comes with the last completion, whichever action that is.
    /// </summary>
    public void Execute(BoardItemBase owner, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (IsQueued)
        {
            new QueuedRun(_boardItemActions, owner, onCompleted).Step();
        }
        else
        {
            new ParallelRun(_boardItemActions, owner, onCompleted).Start();
        }
    }

    private sealed class QueuedRun(BoardItemActionSOBase[] actions, BoardItemBase owner, Action? onCompleted)
    {
        private int _position = -1;
        private Action? _step;

        public void Step()
        {
            _position++;
            if (_position == actions.Length)
            {
                onCompleted?.Invoke();
                return;
            }

            _step ??= Step;
            actions[_position].CreateSpec(owner).Execute(_step);
        }
    }

    private sealed class ParallelRun(BoardItemActionSOBase[] actions, BoardItemBase owner, Action? onCompleted)
    {
        private int _completed;

        public void Start()
        {
            if (actions.Length == 0)
            {
                onCompleted?.Invoke();
                return;
            }

            Action done = OnOneCompleted;
            foreach (var action in actions)
            {
                action.CreateSpec(owner).Execute(done);
            }
        }

        private void OnOneCompleted()
        {
            _completed++;
            if (_completed == actions.Length)
            {
                onCompleted?.Invoke();
            }
        }
    }
}
