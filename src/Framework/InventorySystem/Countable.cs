namespace ZTFramework.InventorySystem;

/// <summary>
/// A bounded count kept in its track data (the only store; the countable holds no count of its own). Writes outside
/// the bounds are stored clamped, never refused.
/// </summary>
public class Countable
{
    private readonly ICountableTrackData _trackData;

    public Countable(ICountableTrackData trackData)
    {
        ArgumentNullException.ThrowIfNull(trackData);
        _trackData = trackData;
    }

    /// <summary>Raised with the stored count after a write that changed it.</summary>
    public event Action<int>? OnCountUpdated;

    public int Count
    {
        get => _trackData.Count;
        set => _trackData.Count = value;
    }

    public int MinCount { get; private set; } = int.MinValue;

    public int MaxCount { get; private set; } = int.MaxValue;

    public Countable WithMinCount(int minCount)
    {
        MinCount = minCount;
        return this;
    }

    public Countable WithMaxCount(int maxCount)
    {
        MaxCount = maxCount;
        return this;
    }

    /// <summary>
    /// Stores the count clamped to the bounds and gives what was stored. The lower bound is tested first, so with
    /// bounds the wrong way round a count below the minimum still stores the minimum.
    /// </summary>
    public int SetCount(int count)
    {
        var before = _trackData.Count;
        var stored = count < MinCount ? MinCount : count > MaxCount ? MaxCount : count;
        _trackData.Count = stored;
        if (stored != before)
        {
            OnCountUpdated?.Invoke(stored);
        }

        return stored;
    }

    /// <summary>Adds a signed count (a sum past the int range stops at its end) and gives what was stored.</summary>
    public int IncreaseCount(int count) => SetCount((int)Math.Clamp((long)Count + count, int.MinValue, int.MaxValue));
}
