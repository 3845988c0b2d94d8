namespace ZTFramework.RequirementSystem;

/// <summary>A requirement that can be met by acting on it (for example by paying); false when that failed.</summary>
public interface ISatisfyable
{
    bool TrySatisfy();
}
