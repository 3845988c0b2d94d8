using System.Buffers;

namespace Engine.Collections;

/// <summary>
/// Handlers called in the order they were added, as an event's delegate calls them, for events that many objects
/// join and leave: adding and removing cost the same however many handlers there are, where a delegate copies its
/// whole invocation list on every change. <see cref="Invoke"/> calls the handlers present when it began, so those
/// added or removed by a handler count from the next call.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action?> _items = new();

    // The most recent place of each handler, and how many times it is in the list (a handler may be added twice).
    private readonly Dictionary<Action, (int Last, int Copies)> _places = new();
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var copies = _places.TryGetValue(handler, out var place) ? place.Copies : 0;
        _places[handler] = (_items.Count, copies + 1);
        _items.Add(handler);
    }

    /// <summary>Removes the most recently added handler equal to <paramref name="handler"/>; false when there is none.</summary>
    public bool Remove(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_places.TryGetValue(handler, out var place))
        {
            return false;
        }

        _items[place.Last] = null;
        _holes++;
        if (place.Copies == 1)
        {
            _places.Remove(handler);
        }
        else
        {
            var previous = place.Last - 1;
            while (!handler.Equals(_items[previous]))
            {
                previous--;
            }

            _places[handler] = (previous, place.Copies - 1);
        }

        if (_holes * 2 > _items.Count)
        {
            Compact();
        }

        return true;
    }

    /// <summary>Calls every handler in order; a handler that throws stops the call, as with a delegate.</summary>
    public void Invoke()
    {
        var count = Count;
        if (count == 0)
        {
            return;
        }

        // A pooled copy: the handlers may change the list, and a frame that raises the event allocates nothing.
        var called = ArrayPool<Action>.Shared.Rent(count);
        try
        {
            var n = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                if (_items[i] is { } item)
                {
                    called[n++] = item;
                }
            }

            for (var i = 0; i < n; i++)
            {
                called[i]();
            }
        }
        finally
        {
            Array.Clear(called, 0, count);
            ArrayPool<Action>.Shared.Return(called);
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read] is not { } item)
            {
                continue;
            }

            _items[write] = item;
            var place = _places[item];
            if (place.Last == read)
            {
                _places[item] = (write, place.Copies);
            }

            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
