using ZTFramework.ValueSystem;

namespace ZTFramework.GameConfigSystem;

/// <summary>A setting inside other configuration, bound to one remote configuration text key (default none).</summary>
public class GameConfigSerializableValueProvider_String : IValueProvider<string?>
{
    public string RemoteKey { get; set; } = string.Empty;

    /// <exception cref="InvalidOperationException">No configuration manager is loaded.</exception>
    public string? GetValue() => GameConfigValueLookup.Manager.GetValue<string?>(RemoteKey, null);
}
