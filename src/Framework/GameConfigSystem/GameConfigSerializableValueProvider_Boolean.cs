using ZTFramework.ValueSystem;

namespace ZTFramework.GameConfigSystem;

/// <summary>A setting inside other configuration, bound to one remote configuration key (default false).</summary>
public class GameConfigSerializableValueProvider_Boolean : IValueProvider<bool>
{
    public string RemoteKey { get; set; } = string.Empty;

    /// <exception cref="InvalidOperationException">No configuration manager is loaded.</exception>
    public bool GetValue() => GameConfigValueLookup.Manager.GetValue(RemoteKey, false);
}
