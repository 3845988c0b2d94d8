using Engine.Collections;

namespace ZTFramework.FSMSystem;

/// <summary>
/// Listeners kept in registration order; a notification walks the registrations present when it started, nested
/// notifications included, without allocating; adds and removes made by a listener take effect from the next one.
/// </summary>
internal sealed class CallbackList<T>
{
    private readonly CopyOnWriteArray<Action<T>> _items = new();

    public int Count => _items.Count;

    public void Add(Action<T> callback) => _items.Add(callback);

    /// <summary>Removes the most recent registration equal to <paramref name="callback"/>, if any.</summary>
    public void Remove(Action<T> callback) => _items.Remove(callback);

    public void Clear() => _items.Clear();

    public void Invoke(T value)
    {
        var snapshot = _items.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](value);
        }
    }
}
