namespace ZTFramework.RequirementSystem;

/// <summary>A requirement made from a piece of requirement data of type <typeparamref name="TData"/>.</summary>
public abstract class RequirementBase<T1, TData> : RequirementBase<T1>
    where T1 : struct, Enum
{
    protected RequirementBase(TData requirementData)
    {
        RequirementData = requirementData;
    }

    public TData RequirementData { get; }
}
