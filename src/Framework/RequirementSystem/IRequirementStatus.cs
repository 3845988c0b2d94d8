namespace ZTFramework.RequirementSystem;

/// <summary>A view of one requirement for screens: whether it holds and what that means for the current status.</summary>
public interface IRequirementStatus
{
    IConvertible RequirementType { get; }

    bool IsSatisfied { get; }

    event Action? OnStatusUpdated;

    EStatus GetStatus(EStatus curStatus);
}
