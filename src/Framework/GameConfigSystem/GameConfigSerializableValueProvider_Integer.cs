using ZTFramework.ValueSystem;

namespace ZTFramework.GameConfigSystem;

/// <summary>A setting inside other configuration, bound to one remote configuration key (default 0).</summary>
public class GameConfigSerializableValueProvider_Integer : IValueProvider<int>
{
    public string RemoteKey { get; set; } = string.Empty;

    /// <exception cref="InvalidOperationException">No configuration manager is loaded.</exception>
    public int GetValue() => GameConfigValueLookup.Manager.GetValue(RemoteKey, 0);
}
