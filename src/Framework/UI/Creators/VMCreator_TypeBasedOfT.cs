namespace ZTFramework.UI;

/// <summary>A type-based creator for view models of type <typeparamref name="T"/>.</summary>
public abstract class VMCreator_TypeBased<T> : VMCreator_TypeBased
    where T : VMBase
{
    public override Type GetVMType() => typeof(T);

    /// <summary>
    /// <see cref="VMCreatorBase.TryCreateVMSync"/> under the creator; <paramref name="vm"/> is null when the created
    /// view model is not a <typeparamref name="T"/>, while the result stays that of the creation.
    /// </summary>
    public bool TryCreateVM(out T? vm)
    {
        var created = TryCreateVMSync(out var any);
        vm = any as T;
        return created;
    }
}
