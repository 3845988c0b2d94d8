namespace ZTFramework.RequirementSystem;

/// <summary>Something a user must meet; it can report a status and announce that its status may have changed.</summary>
public interface IRequirement
{
    /// <summary>The kind of requirement, as a value of the requirement family's enumeration.</summary>
    IConvertible RequirementType { get; }

    event Action? OnStatusUpdated;

    bool IsSatisfied();

    IRequirementStatus GetRequirementStatus();

    void StartCheckingStatusUpdate();

    void FinishCheckingStatusUpdate();
}
