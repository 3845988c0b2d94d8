namespace Engine.UI.Controls;

/// <summary>
/// Delegates in order of adding, walkable while it changes: removals during a walk leave holes compacted when the
/// outermost walk ends, and adds land past the walk's end.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate?> _items = new();
    private int _walks;
    private bool _holes;

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                if (_items[i] is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public TDelegate? this[int index] => _items[index];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _items.Add(listener);
    }

    /// <summary>Removes the most recently added equal listener, as delegate removal does.</summary>
    public void Remove(TDelegate listener)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i] is { } item && item.Equals(listener))
            {
                Take(i);
                return;
            }
        }
    }

    public void Clear()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            Take(i);
        }
    }

    public int BeginWalk()
    {
        _walks++;
        return _items.Count;
    }

    public void EndWalk()
    {
        _walks--;
        if (_walks == 0 && _holes)
        {
            _items.RemoveAll(static x => x is null);
            _holes = false;
        }
    }

    private void Take(int index)
    {
        if (_walks > 0)
        {
            _items[index] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }
}
