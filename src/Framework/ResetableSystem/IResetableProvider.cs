namespace ZTFramework.ResetableSystem;

/// <summary>Supplies the objects a <see cref="Resetter"/> resets.</summary>
public interface IResetableProvider
{
    IResetable[] GetResetables();
}
