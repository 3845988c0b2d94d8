namespace ZTFramework.StatSystem;

/// <summary>The owner of a <see cref="Modifyable{TModifier, TData}"/>, told after every apply and unapply.</summary>
public interface IModifyable<TModifier, TData>
    where TModifier : ModifierBase<TData>
    where TData : ModifyData
{
    Modifyable<TModifier, TData> Modifyable { get; }

    void ModifyableUpdated();
}
