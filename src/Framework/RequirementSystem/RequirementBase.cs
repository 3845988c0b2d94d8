namespace ZTFramework.RequirementSystem;

/// <summary>Base of a requirement whose kinds are the values of <typeparamref name="T1"/>.</summary>
public abstract class RequirementBase<T1> : IRequirement
    where T1 : struct, Enum
{
    public event Action? OnStatusUpdated;

    public IConvertible RequirementType => GetRequirementType();

    public abstract bool IsSatisfied();

    public abstract void StartCheckingStatusUpdate();

    public virtual void FinishCheckingStatusUpdate()
    {
    }

    public abstract IRequirementStatus GetRequirementStatus();

    /// <summary>
    /// The requirements ordered by the position of their type in <paramref name="priorityList"/> (a type the list
    /// lacks comes after every listed type); equal keys keep their order. A new array; the argument is unchanged.
    /// </summary>
    public static IRequirement[] SortPriority(IReadOnlyList<IRequirement> reqList, IReadOnlyList<T1> priorityList)
    {
        ArgumentNullException.ThrowIfNull(reqList);
        ArgumentNullException.ThrowIfNull(priorityList);
        var keyed = new (int Key, int Index, IRequirement Requirement)[reqList.Count];
        for (var i = 0; i < reqList.Count; i++)
        {
            keyed[i] = (PriorityOf(reqList[i], priorityList), i, reqList[i]);
        }

        // The index breaks ties, which keeps the sort stable.
        Array.Sort(keyed, static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        var sorted = new IRequirement[keyed.Length];
        for (var i = 0; i < keyed.Length; i++)
        {
            sorted[i] = keyed[i].Requirement;
        }

        return sorted;
    }

    protected abstract T1 GetRequirementType();

    protected void RaiseStatusUpdated() => OnStatusUpdated?.Invoke();

    private static int PriorityOf(IRequirement requirement, IReadOnlyList<T1> priorityList)
    {
        if (requirement.RequirementType is T1 type)
        {
            for (var i = 0; i < priorityList.Count; i++)
            {
                if (EqualityComparer<T1>.Default.Equals(priorityList[i], type))
                {
                    return i;
                }
            }
        }

        return int.MaxValue;
    }
}
