namespace ZTFramework.Conditions;

/// <summary>A condition kept as plain data inside its holder rather than as a scene component.</summary>
public abstract class SerializableCondition : ICondition
{
    public abstract bool IsSatisfied();
}
