namespace Engine.Collections;

/// <summary>
/// An ordered list whose items may be told to have left rather than taken out: each departure is counted, and the
/// items that no longer stay go in one pass before the list is next read, or once they are half of it. A destroyed
/// board's cells leave their parent so, without a search and a shift of their siblings each. A struct, kept in a
/// field of its owner so that every scene object does not pay for one more object.
/// </summary>
internal struct DepartingList<T>
    where T : class
{
    private readonly List<T> _items;
    private readonly Func<T, bool> _stays;
    private int _departed;

    /// <param name="stays">False for an item that has departed; a static lambda, so that no closure is made.</param>
    public DepartingList(Func<T, bool> stays)
    {
        _items = new List<T>();
        _stays = stays;
    }

    /// <summary>The items in order, without those that have departed.</summary>
    public List<T> Items
    {
        get
        {
            if (_departed > 0)
            {
                Compact();
            }

            return _items;
        }
    }

    /// <summary>An item has stopped staying; it goes with the next compaction.</summary>
    public void Departed()
    {
        _departed++;
        if (_departed * 2 > _items.Count)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (_stays(item))
            {
                _items[write++] = item;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _departed = 0;
    }
}
