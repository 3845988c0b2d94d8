namespace ZTFramework.RequirementSystem;

/// <summary>A requirement with a price that <see cref="Pay"/> takes from the user.</summary>
public interface IPricedRequirement
{
    void Pay();
}
