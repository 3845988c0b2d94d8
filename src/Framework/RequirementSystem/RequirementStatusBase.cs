/*
 * Wraps one live requirement for display, reading its type and satisfaction through on each access
 * and leaving the status rule to subclasses.
 */
namespace ZTFramework.RequirementSystem;

/// <summary>The status of one requirement; every status update of the requirement is passed on.</summary>
public abstract class RequirementStatusBase<T1, T2> : IRequirementStatus
    where T1 : IRequirement
    where T2 : struct, Enum
{
    protected RequirementStatusBase(T1 requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        Requirement = requirement;
        // The lambda reads this event at each raise, so handlers added after construction are
        // called too.
        Requirement.OnStatusUpdated += () => OnStatusUpdated?.Invoke();
    }

    public event Action? OnStatusUpdated;

    public T1 Requirement { get; }

    public IConvertible RequirementType => Requirement.RequirementType;

    /// <summary>
    /// Asked anew on each read, so nothing cached can go stale.
    /// </summary>
    public bool IsSatisfied => Requirement.IsSatisfied();

    public abstract EStatus GetStatus(EStatus curStatus);
}
