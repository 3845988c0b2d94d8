namespace ZTFramework.RDSSystem;

/// <summary>The entry is added at every evaluation, besides the picks.</summary>
public sealed class RDSAlwaysProperty : RDSPropertyBase
{
}

/// <summary>The entry enters one evaluation's result at most once.</summary>
public sealed class RDSUniqueProperty : RDSPropertyBase
{
}

/// <summary>The entry's stack size is drawn from <see cref="MinStack"/> inclusive to <see cref="MaxStack"/> exclusive (equal bounds give that size).</summary>
public sealed class RDSStackProperty : RDSPropertyBase
{
    /// <exception cref="ArgumentOutOfRangeException">A bound is negative or the minimum is above the maximum.</exception>
    public RDSStackProperty(int minStack, int maxStack)
    {
        RDSGuard.CheckRange(minStack, maxStack, nameof(minStack), nameof(maxStack));
        MinStack = minStack;
        MaxStack = maxStack;
    }

    public int MinStack { get; }

    public int MaxStack { get; }
}

/// <summary>On a table: the lower bound of the pick count.</summary>
public sealed class RDSMinProperty : RDSPropertyBase
{
    /// <exception cref="ArgumentOutOfRangeException">The count is negative.</exception>
    public RDSMinProperty(int minCount) => MinCount = RDSGuard.CheckCount(minCount, nameof(minCount));

    public int MinCount { get; }
}

/// <summary>On a table: the upper bound (exclusive) of the pick count.</summary>
public sealed class RDSMaxProperty : RDSPropertyBase
{
    /// <exception cref="ArgumentOutOfRangeException">The count is negative.</exception>
    public RDSMaxProperty(int maxCount) => MaxCount = RDSGuard.CheckCount(maxCount, nameof(maxCount));

    public int MaxCount { get; }
}

/// <summary>On a table, several of these form a weighted choice of the pick count.</summary>
public sealed class RDSCountProbabilityProperty : RDSPropertyBase
{
    /// <exception cref="ArgumentOutOfRangeException">The count or the weight is negative, or the weight is no finite number.</exception>
    public RDSCountProbabilityProperty(int count, float probability)
    {
        Count = RDSGuard.CheckCount(count, nameof(count));
        Probability = RDSGuard.CheckWeight(probability, nameof(probability));
    }

    public int Count { get; }

    public float Probability { get; }
}

/// <summary>A property that can veto its entry.</summary>
public interface IValidatableRDSProperty
{
    bool IsPropertyValid();
}

/// <summary>Marks entries that can be unlocked; the kit gives it no behaviour.</summary>
public interface IUnlockableRDSObject
{
}
