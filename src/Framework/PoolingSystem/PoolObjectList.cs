using System.Collections;

namespace ZTFramework.PoolingSystem;

/// <summary>
/// One of a pool's lists of objects: each object at most once, in the order it was added. Adding, removing any
/// object, finding one and taking the first cost the same whatever the list's length: a removed object leaves a hole
/// that the next read by position, enumeration or growth closes, keeping the order of the rest. Main thread only.
/// </summary>
public sealed class PoolObjectList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private T?[] _items = new T?[4];

    // Live objects sit in [_head, _end), with holes among them; the slots at _head and _end - 1 are never holes.
    private int _head;
    private int _end;
    private int _version;

    public int Count => _slots.Count;

    /// <summary>The object at a place in the order; closes the holes first, so reading by position after many removals costs one pass.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} objects.");
            }

            CloseHoles();
            return _items[_head + index]!;
        }
    }

    /// <summary>The object added earliest that is still listed; null when the list is empty.</summary>
    public T? First => Count == 0 ? null : _items[_head];

    public bool Contains(T item) => item is not null && _slots.ContainsKey(item);

    public T[] ToArray()
    {
        var result = new T[Count];
        var n = 0;
        for (var i = _head; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                result[n++] = item;
            }
        }

        return result;
    }

    public Enumerator GetEnumerator()
    {
        CloseHoles();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Appends the object; false when it is listed already.</summary>
    internal bool Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_slots.ContainsKey(item))
        {
            return false;
        }

        if (_end == _items.Length)
        {
            MakeRoom();
        }

        _slots.Add(item, _end);
        _items[_end++] = item;
        _version++;
        return true;
    }

    /// <summary>Takes the object out, leaving the order of the others; false when it was not listed.</summary>
    internal bool Remove(T item)
    {
        if (item is null || !_slots.Remove(item, out var slot))
        {
            return false;
        }

        _items[slot] = null;
        _version++;
        if (_slots.Count == 0)
        {
            _head = 0;
            _end = 0;
            return true;
        }

        while (_items[_head] is null)
        {
            _head++;
        }

        while (_items[_end - 1] is null)
        {
            _end--;
        }

        return true;
    }

    private void CloseHoles()
    {
        if (_end - _head == Count)
        {
            return;
        }

        Compact(_items);
    }

    // Doubles the array only when holes and the space before the head would not leave it at least half free.
    private void MakeRoom()
    {
        Compact(Count * 2 <= _items.Length ? _items : new T?[_items.Length * 2]);
    }

    // Moves the live objects, in order, to the front of target; entries are only ever moved towards the front.
    private void Compact(T?[] target)
    {
        var write = 0;
        for (var read = _head; read < _end; read++)
        {
            if (_items[read] is not { } item)
            {
                continue;
            }

            target[write] = item;
            _slots[item] = write;
            write++;
        }

        if (ReferenceEquals(target, _items))
        {
            Array.Clear(target, write, _end - write);
        }

        _items = target;
        _head = 0;
        _end = write;
    }

    /// <summary>Walks the objects in order; like a list's, it fails once the list has changed.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly PoolObjectList<T> _list;
        private readonly int _version;
        private int _index;

        internal Enumerator(PoolObjectList<T> list)
        {
            _list = list;
            _version = list._version;
            _index = list._head - 1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _list._version)
            {
                throw new InvalidOperationException("The pool's list changed while it was being walked.");
            }

            while (++_index < _list._end)
            {
                if (_list._items[_index] is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            Current = null!;
            return false;
        }

        public void Reset()
        {
            if (_version != _list._version)
            {
                throw new InvalidOperationException("The pool's list changed while it was being walked.");
            }

            _index = _list._head - 1;
            Current = null!;
        }

        public readonly void Dispose()
        {
        }
    }
}
