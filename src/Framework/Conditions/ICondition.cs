namespace ZTFramework.Conditions;

/// <summary>A check that view models and widgets ask before they act.</summary>
public interface ICondition
{
    /// <summary>True when the condition holds. Callers rely on no side effect.</summary>
    bool IsSatisfied();
}
