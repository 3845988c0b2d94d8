/*
 * Hands each action PlayNext as its completion callback, so one that completes at once starts the
 * next inside its own Play call. A callback arriving after Stop finds no item and does nothing.
 */
namespace Zentha.ZTGame.Game;

/// <summary>Plays a list of item actions one after another and reports when the last has completed.</summary>
public sealed class BoardItemActionPlayer
{
    private readonly BoardItemActionSOBase[] _actions;
    private BoardItemBase? _item;
    private Action? _onCompleted;
    private int _next;
    private readonly Action _playNext;

    public BoardItemActionPlayer(BoardItemActionSOBase[] actions)
    {
        _actions = actions ?? Array.Empty<BoardItemActionSOBase>();
        _playNext = PlayNext;
    }

    public void Play(BoardItemBase item, Action onCompleted)
    {
        _item = item;
        _onCompleted = onCompleted;
        _next = 0;
        PlayNext();
    }

    public void Stop()
    {
        _onCompleted = null;
        _item = null;
    }

    private void PlayNext()
    {
        if (_item is null)
        {
            return;
        }

        if (_next >= _actions.Length)
        {
            // Stop drops the callback, so it is copied first; invoked last, it can start a new
            // Play without that state being cleared.
            var done = _onCompleted;
            Stop();
            done?.Invoke();
            return;
        }

        // The index advances before the call because an action may complete, and re-enter here,
        // inside it.
        _actions[_next++].Play(_item, _playNext);
    }
}
