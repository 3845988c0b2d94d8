using System.Collections;

namespace Engine.Binding;

/// <summary>
/// A list that raises <see cref="CollectionChanged"/> after every change: add and insert, remove, overwrite by index,
/// and clear, whose reset carries every item that was in the list. Main thread only.
/// </summary>
public class ObservableList<T> : IList<T>, IReadOnlyList<T>, IObservableCollection
{
    private readonly List<T> _items;
    private bool _notifying;

    public ObservableList() => _items = new List<T>();

    /// <summary>A list holding the given items, in order; no change is raised for them.</summary>
    public ObservableList(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _items = new List<T>(items);
    }

    public event EventHandler<CollectionChangedEventArgs>? CollectionChanged;

    public int Count => _items.Count;

    bool ICollection<T>.IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            CheckNotNotifying();
            var old = _items[index];
            _items[index] = value;
            Raise(new CollectionChangedEventArgs(CollectionChangeKind.Replace, new[] { value }, index, new[] { old }, index));
        }
    }

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        CheckNotNotifying();
        _items.Insert(index, item);
        Raise(new CollectionChangedEventArgs(CollectionChangeKind.Add, new[] { item }, index, null, -1));
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        CheckNotNotifying();
        var old = _items[index];
        _items.RemoveAt(index);
        Raise(new CollectionChangedEventArgs(CollectionChangeKind.Remove, null, -1, new[] { old }, index));
    }

    /// <summary>Empties the list and raises a reset that carries the removed items (none raised when already empty).</summary>
    public void Clear()
    {
        CheckNotNotifying();
        if (_items.Count == 0)
        {
            return;
        }

        var old = _items.ToArray();
        _items.Clear();
        Raise(new CollectionChangedEventArgs(CollectionChangeKind.Reset, null, -1, old, 0));
    }

    public bool Contains(T item) => _items.Contains(item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    /// <summary>A struct enumerator, so walking the list in a frame allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    private void CheckNotNotifying()
    {
        // A listener that changes the list mid-notification would hand later listeners a record that no longer
        // describes the list; refuse it as the misuse it is.
        if (_notifying)
        {
            throw new InvalidOperationException("An observable list cannot be changed by a listener of its own change.");
        }
    }

    private void Raise(CollectionChangedEventArgs args)
    {
        var handler = CollectionChanged;
        if (handler is null)
        {
            return;
        }

        _notifying = true;
        try
        {
            handler(this, args);
        }
        finally
        {
            _notifying = false;
        }
    }
}
