using Engine;

namespace ZTFramework.Conditions;

/// <summary>
/// A condition set on a scene object so that configuration can list it in a view model's or widget's condition
/// array; an empty array counts as satisfied by its holder.
/// </summary>
public abstract class ConditionBase : Component, ICondition
{
    public abstract bool IsSatisfied();
}
