using Engine;
using ZTFramework.ValueSystem;

namespace ZTFramework.StatSystem;

/// <summary>A component that gives a stat's base value.</summary>
public abstract class StatBaseValueProviderBase : Component, IValueProvider<float>
{
    public float GetValue() => GetBaseStatValue();

    protected abstract float GetBaseStatValue();
}
