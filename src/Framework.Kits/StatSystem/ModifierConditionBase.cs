using Engine;

namespace ZTFramework.StatSystem;

/// <summary>A condition under which a modifier holds; games derive concrete ones.</summary>
public abstract class ModifierConditionBase : Component
{
    public abstract bool IsConditionSatisfied();

    public abstract ModifierConditionBase DeepClone();
}
