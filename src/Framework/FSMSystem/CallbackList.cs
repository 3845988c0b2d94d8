namespace ZTFramework.FSMSystem;

/// <summary>
/// Listeners kept in registration order. The array is copied on every change and never written after, so a
/// notification walks the registrations present when it started, nested notifications included, without allocating;
/// adds and removes made by a listener take effect from the next notification.
/// </summary>
internal sealed class CallbackList<T>
{
    private Action<T>[] _items = [];

    public int Count => _items.Length;

    public void Add(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var items = _items;
        var grown = new Action<T>[items.Length + 1];
        Array.Copy(items, grown, items.Length);
        grown[items.Length] = callback;
        _items = grown;
    }

    /// <summary>Removes the most recent registration equal to <paramref name="callback"/>, if any.</summary>
    public void Remove(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var items = _items;
        var index = Array.LastIndexOf(items, callback);
        if (index < 0)
        {
            return;
        }

        if (items.Length == 1)
        {
            _items = [];
            return;
        }

        var shrunk = new Action<T>[items.Length - 1];
        Array.Copy(items, 0, shrunk, 0, index);
        Array.Copy(items, index + 1, shrunk, index, items.Length - index - 1);
        _items = shrunk;
    }

    public void Clear() => _items = [];

    public void Invoke(T value)
    {
        var snapshot = _items;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](value);
        }
    }
}
