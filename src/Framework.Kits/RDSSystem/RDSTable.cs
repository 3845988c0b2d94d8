using Engine.Diagnostics;
using ZTFramework.WorthSystem;

namespace ZTFramework.RDSSystem;

/// <summary>
/// A drop table: an entry whose evaluation draws weighted picks from its contents. Random numbers come from the
/// shared generator, or, with a seed, from a fresh generator of that seed for every roll (so every pick over the same
/// candidates lands on the same entry). Each table reuses one result list. Main thread only.
/// </summary>
public class RDSTable : RDSObject
{
    public const int RESET_SEED_VAL = int.MinValue;

    private readonly List<RDSObject> _result = new();
    private readonly List<RDSObject> _candidates = new();
    private int _seed = RESET_SEED_VAL;

    public RDSTable()
        : this(null, 1, 1f, true)
    {
    }

    /// <exception cref="ArgumentOutOfRangeException">The count or the weight is negative.</exception>
    public RDSTable(IEnumerable<RDSObject>? contentList, int count, float probability, bool enabled)
        : base(probability)
    {
        Contents = contentList is null ? new List<RDSObject>() : new List<RDSObject>(contentList);
        Count = count;
        Enabled = enabled;
    }

    public List<RDSObject> Contents { get; }

    public void AddEntry(RDSObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Contents.Add(entry);
        entry.RdsTable = this;
    }

    /// <exception cref="ArgumentOutOfRangeException">The weight is negative; the entry is not added.</exception>
    public void AddEntry(RDSObject entry, float probability)
    {
        ArgumentNullException.ThrowIfNull(entry);
        RDSGuard.CheckWeight(probability, nameof(probability));
        entry.DefaultProbability = probability;
        entry.Probability = probability;
        AddEntry(entry);
    }

    /// <exception cref="ArgumentOutOfRangeException">The weight is negative; the entry is not added.</exception>
    public void AddEntry(RDSObject entry, float probability, params RDSPropertyBase[] propertyArr)
    {
        ArgumentNullException.ThrowIfNull(propertyArr);
        AddEntry(entry, probability);
        foreach (var property in propertyArr)
        {
            entry.AddRDSProperty(property);
        }
    }

    public void RemoveEntry(RDSObject entry)
    {
        if (Contents.Remove(entry))
        {
            entry.RdsTable = null;
        }
    }

    public void RemoveEntry(int index) => RemoveEntry(Contents[index]);

    /// <summary>Empties the contents; the entries keep their table.</summary>
    public void ClearContents() => Contents.Clear();

    public void SetSeed(int seed) => _seed = seed;

    public void ResetSeed() => _seed = RESET_SEED_VAL;

    /// <summary>One evaluation. The list returned is the table's own, emptied and refilled by the next evaluation.</summary>
    public List<RDSObject> GetResult()
    {
        _result.Clear();
        if (!IsEntryValid(this))
        {
            return _result;
        }

        foreach (var entry in Contents)
        {
            entry.RaiseEvaluating();
        }

        foreach (var entry in Contents)
        {
            if (entry.Enabled && entry.HasProperty<RDSAlwaysProperty>())
            {
                TryAddToResults(entry);
            }
        }

        var picks = PickCount();
        _candidates.Clear();
        var total = 0f;
        foreach (var entry in Contents)
        {
            if (entry.Enabled && !entry.HasProperty<RDSAlwaysProperty>())
            {
                _candidates.Add(entry);
                total += entry.Probability;
            }
        }

        for (var i = 0; i < picks && total > 0f; i++)
        {
            var roll = RollFloat(0f, total);
            var running = 0f;
            foreach (var candidate in _candidates)
            {
                running += candidate.Probability;
                if (running > roll)
                {
                    TryAddToResults(candidate);
                    break;
                }
            }
        }

        _candidates.Clear();
        // Walked by index: a handler may look at the list, but the entries it fires for are the ones drawn.
        for (var i = 0; i < _result.Count; i++)
        {
            _result[i].RaiseEvaluated(_result);
        }

        return _result;
    }

    /// <summary>Every worth object of the contents in order, with those of nested tables spliced in at their place; nothing is drawn.</summary>
    public List<RDSWorthObject> GetPossibleWorthObjects()
    {
        var found = new List<RDSWorthObject>();
        CollectWorthObjects(found);
        return found;
    }

    /// <summary>The worth of each possible worth object, in order, empty ones included.</summary>
    public List<IWorth?> GetPossibleWorths()
    {
        var worths = new List<IWorth?>();
        foreach (var worthObject in GetPossibleWorthObjects())
        {
            worths.Add(worthObject.GetWorth());
        }

        return worths;
    }

    private static bool IsEntryValid(RDSObject entry)
    {
        foreach (var property in entry.Properties)
        {
            if (property is IValidatableRDSProperty validatable && !validatable.IsPropertyValid())
            {
                return false;
            }
        }

        return true;
    }

    private void CollectWorthObjects(List<RDSWorthObject> found)
    {
        foreach (var entry in Contents)
        {
            if (entry is RDSWorthObject worthObject)
            {
                found.Add(worthObject);
            }
            else if (entry is RDSTable nested && !ReferenceEquals(nested, this))
            {
                nested.CollectWorthObjects(found);
            }
        }
    }

    private int PickCount()
    {
        if (TryGetProperties<RDSCountProbabilityProperty>(out var counts))
        {
            var sum = 0f;
            foreach (var c in counts)
            {
                sum += c.Probability;
            }

            var roll = RollFloat(0f, sum);
            var running = 0f;
            foreach (var c in counts)
            {
                running += c.Probability;
                if (running > roll)
                {
                    return c.Count;
                }
            }

            return Count;
        }

        var hasMin = TryGetProperty<RDSMinProperty>(out var minProperty);
        var hasMax = TryGetProperty<RDSMaxProperty>(out var maxProperty);
        if (!hasMin && !hasMax)
        {
            return Count;
        }

        var min = hasMin ? minProperty!.MinCount : Count;
        var max = hasMax ? maxProperty!.MaxCount : Count;
        if (min > max)
        {
            EngineConsole.LogWarning($"[RDSTable]: the pick count's minimum {min} is above its maximum {max}; the table picks its count of {Count}.");
            return Count;
        }

        return RollInt(min, max);
    }

    private void TryAddToResults(RDSObject entry)
    {
        if (!IsEntryValid(entry))
        {
            return;
        }

        if (entry.HasProperty<RDSUniqueProperty>() && _result.Contains(entry))
        {
            return;
        }

        switch (entry)
        {
            case RDSNullValue:
                entry.RaiseHit();
                return;
            case RDSTable nested when ReferenceEquals(nested, this):
                EngineConsole.LogWarning("[RDSTable]: a table holds itself; that pick gives nothing.");
                return;
            case RDSTable nested:
                _result.AddRange(nested.GetResult());
                return;
        }

        entry.Count = entry.TryGetProperty<RDSStackProperty>(out var stack) ? RollInt(stack!.MinStack, stack.MaxStack) : 1;
        _result.Add(entry);
        entry.RaiseHit();
    }

    private Random GetTargetRandomObj() => _seed == RESET_SEED_VAL ? Utilities.Utilities.R : new Random(_seed);

    private float RollFloat(float min, float max) => (float)(min + ((max - min) * GetTargetRandomObj().NextDouble()));

    private int RollInt(int min, int max) => min == max ? min : GetTargetRandomObj().Next(min, max);
}
