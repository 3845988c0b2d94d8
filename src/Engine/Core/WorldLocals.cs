namespace Engine;

/// <summary>The cells of every <see cref="WorldLocal{T}"/> for one world (or one thread outside any world).</summary>
internal sealed class WorldLocals
{
    private static int _count;

    [ThreadStatic]
    private static WorldLocals? _outsideWorlds;

    private object?[] _cells = new object?[Math.Max(16, Volatile.Read(ref _count))];

    public static int NextIndex() => Interlocked.Increment(ref _count) - 1;

    public static WorldLocals OfCaller() => World.CurrentOrNull?.Locals ?? (_outsideWorlds ??= new WorldLocals());

    public Cell<T> Get<T>(int index, Func<T>? initial)
    {
        var cells = _cells;
        return index < cells.Length && cells[index] is Cell<T> cell ? cell : Add(index, initial);
    }

    // Work a world started on a worker may reach its world's cells too: cells come in under a lock, and the array is
    // replaced whole, never grown in place.
    private Cell<T> Add<T>(int index, Func<T>? initial)
    {
        var made = new Cell<T>();
        if (initial is not null)
        {
            made.Value = initial();
        }

        lock (this)
        {
            var cells = _cells;
            if (index < cells.Length && cells[index] is Cell<T> cell)
            {
                return cell;
            }

            if (index >= cells.Length)
            {
                var grown = new object?[Math.Max(index + 1, cells.Length * 2)];
                Array.Copy(cells, grown, cells.Length);
                cells = grown;
            }

            cells[index] = made;
            _cells = cells;
            return made;
        }
    }

    internal sealed class Cell<T>
    {
        public T Value = default!;
    }
}
