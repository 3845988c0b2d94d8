using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>Computes worth options for provider objects of one type; found by <see cref="WorthCalculatorManager"/>.</summary>
public abstract class WorthCalculatorBase : Component
{
    public abstract Type GetProviderType();
}
