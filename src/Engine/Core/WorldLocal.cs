namespace Engine;

/// <summary>
/// A static whose value each world holds apart: the calling thread's current world's value, or, outside any world,
/// the calling thread's own. A world starts with the initial value and drops its values when it goes.
/// </summary>
/// <typeparam name="T">The value's type.</typeparam>
public sealed class WorldLocal<T>
{
    private readonly int _index = WorldLocals.NextIndex();
    private readonly Func<T>? _initial;

    /// <param name="initial">Makes each world's first value (default of <typeparamref name="T"/> when not given).</param>
    public WorldLocal(Func<T>? initial = null) => _initial = initial;

    public T Value
    {
        get => Cell().Value;
        set => Cell().Value = value;
    }

    /// <summary>The value's own cell, for read-modify-write work on it (events, counters).</summary>
    public ref T Ref => ref Cell().Value;

    private WorldLocals.Cell<T> Cell() => WorldLocals.OfCaller().Get(_index, _initial);
}
