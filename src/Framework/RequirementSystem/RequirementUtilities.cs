using ZTFramework.UserSystem;

namespace ZTFramework.RequirementSystem;

/// <summary>
/// Helpers over requirement data. Every call makes fresh requirements from the data and keeps none of them.
/// </summary>
public static class RequirementUtilities
{
    /// <summary>The requirement each piece of data makes for the user, in order.</summary>
    public static IRequirement[] GetRequirements(User user, IReadOnlyList<IRequirementData> datum)
    {
        ArgumentNullException.ThrowIfNull(datum);
        var requirements = new IRequirement[datum.Count];
        for (var i = 0; i < datum.Count; i++)
        {
            requirements[i] = datum[i].CreateRequirement(user);
        }

        return requirements;
    }

    /// <summary>True when every requirement the data make holds (also for no data); stops at the first that does not.</summary>
    public static bool AreRequirementsSatisfied(User user, IReadOnlyList<IRequirementData> reqDatum)
    {
        ArgumentNullException.ThrowIfNull(reqDatum);
        for (var i = 0; i < reqDatum.Count; i++)
        {
            if (!reqDatum[i].CreateRequirement(user).IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// When all hold, acts on every satisfiable requirement in order and stops with false at the first that fails;
    /// those before it stay satisfied (nothing is undone).
    /// </summary>
    public static bool TrySatisfyRequirements(User user, IReadOnlyList<IRequirementData> reqDatum)
    {
        if (!AreRequirementsSatisfied(user, reqDatum))
        {
            return false;
        }

        for (var i = 0; i < reqDatum.Count; i++)
        {
            if (reqDatum[i].CreateRequirement(user) is ISatisfyable satisfyable && !satisfyable.TrySatisfy())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Each requirement's status, ordered by <see cref="RequirementBase{T1}.SortPriority"/> over <paramref name="priorityList"/>.</summary>
    public static IRequirementStatus[] GetRequirementStatuses<T>(IReadOnlyList<IRequirement> reqs, IReadOnlyList<T> priorityList)
        where T : struct, Enum
    {
        var sorted = RequirementBase<T>.SortPriority(reqs, priorityList);
        var statuses = new IRequirementStatus[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            statuses[i] = sorted[i].GetRequirementStatus();
        }

        return statuses;
    }
}
