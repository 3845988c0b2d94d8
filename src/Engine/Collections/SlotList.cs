namespace Engine.Collections;

/// <summary>
/// Items in the order they were added, each knowing its slot, so that one leaves without a search or a shift of the
/// rest: it leaves a hole, and the holes go in one pass before the list is next read, or once they are half of it.
/// A world's colliders are kept so, as a board's worth of them can go in one frame.
/// </summary>
internal sealed class SlotList<T>
    where T : class, ISlotted
{
    private readonly List<T?> _items = new();
    private int _holes;

    /// <summary>The items in order, without holes.</summary>
    public List<T> Items
    {
        get
        {
            if (_holes > 0)
            {
                Compact();
            }

            return _items!;
        }
    }

    /// <summary>Appends the item; false when it is held already.</summary>
    public bool Add(T item)
    {
        if (Holds(item))
        {
            return false;
        }

        item.Slot = _items.Count;
        _items.Add(item);
        return true;
    }

    /// <summary>Takes the item out; false when it was not held.</summary>
    public bool Remove(T item)
    {
        if (!Holds(item))
        {
            return false;
        }

        _items[item.Slot] = null;
        item.Slot = -1;
        _holes++;

        // A list that is never read would otherwise keep every hole of items that come and go.
        if (_holes * 2 > _items.Count)
        {
            Compact();
        }

        return true;
    }

    // A copy of an item carries its original's slot, so the slot counts only when it points back at the item.
    private bool Holds(T item)
    {
        var slot = item.Slot;
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read] is { } item)
            {
                item.Slot = write;
                _items[write++] = item;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
