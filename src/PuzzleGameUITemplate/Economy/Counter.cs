using ZTFramework.InventorySystem;

namespace PuzzleGameUI.Economy;

/// <summary>Changes countables on behalf of its owner and tells the owner after every change, also a clamped one.</summary>
public sealed class Counter
{
    private readonly ICounter _counter;

    public Counter(ICounter counter)
    {
        ArgumentNullException.ThrowIfNull(counter);
        _counter = counter;
    }

    /// <summary>Stores the count (clamped by the countable) and gives what was stored.</summary>
    public int SetCount(ICountable countable, int count)
    {
        ArgumentNullException.ThrowIfNull(countable);
        var stored = countable.Countable.SetCount(count);
        _counter.CountUpdated(countable);
        return stored;
    }

    /// <summary>Adds a signed count (clamped by the countable) and gives what was stored.</summary>
    public int IncreaseCount(ICountable countable, int count)
    {
        ArgumentNullException.ThrowIfNull(countable);
        var stored = countable.Countable.IncreaseCount(count);
        _counter.CountUpdated(countable);
        return stored;
    }
}
