namespace Engine.Collections;

/// <summary>
/// Items in the order added, kept in an array that is replaced, never written, on every change. A walk over
/// <see cref="Snapshot"/> sees the items present when it began, nested walks included, without allocating; a change
/// made during a walk counts from the next one. For listener lists that change rarely and are walked often.
/// </summary>
public sealed class CopyOnWriteArray<T>
    where T : class
{
    private T[] _items = [];

    public int Count => _items.Length;

    /// <summary>The current items; never modified afterwards, so it is safe to walk while the list changes.</summary>
    public T[] Snapshot => _items;

    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var items = _items;
        var grown = new T[items.Length + 1];
        Array.Copy(items, grown, items.Length);
        grown[items.Length] = item;
        _items = grown;
    }

    /// <summary>Removes the most recently added item equal to <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var items = _items;
        var index = Array.LastIndexOf(items, item);
        if (index < 0)
        {
            return false;
        }

        if (items.Length == 1)
        {
            _items = [];
            return true;
        }

        var shrunk = new T[items.Length - 1];
        Array.Copy(items, 0, shrunk, 0, index);
        Array.Copy(items, index + 1, shrunk, index, items.Length - index - 1);
        _items = shrunk;
        return true;
    }

    public void Clear() => _items = [];
}
