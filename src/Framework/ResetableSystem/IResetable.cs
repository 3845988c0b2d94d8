namespace ZTFramework.ResetableSystem;

/// <summary>Something that can be put back to its starting state between runs.</summary>
public interface IResetable
{
    void ResetResetable();
}
