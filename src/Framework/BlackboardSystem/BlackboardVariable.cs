using Engine;
using ZTFramework.ResetableSystem;

namespace ZTFramework.BlackboardSystem;

/// <summary>
/// A named value on a blackboard's object. It remembers the value it had when it woke, and a reset puts that value
/// back.
/// </summary>
public abstract class BlackboardVariable : Component, IResetable
{
    private string _name = string.Empty;

    /// <summary>The name the blackboard finds this variable by (a configured value).</summary>
    public new string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public abstract object? GetValue();

    public abstract void SetValue(object? value);

    /// <summary>Remembers the current value as the one a reset returns to.</summary>
    public abstract void CacheValue();

    /// <summary>Restores the remembered value.</summary>
    public abstract void ResetResetable();

    protected override void Awake() => CacheValue();
}
