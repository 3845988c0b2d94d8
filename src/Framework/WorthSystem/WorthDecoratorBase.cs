using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>Adjusts a provider's options before one is selected; it may change the list or put another in its place.</summary>
public abstract class WorthDecoratorBase : Component
{
    public abstract void DecorateWorthOptions(ref List<WorthOption> worthOptions);
}
