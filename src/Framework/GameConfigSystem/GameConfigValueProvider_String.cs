using Engine;

namespace ZTFramework.GameConfigSystem;

/// <summary>A scene setting bound to one remote configuration text key (default none).</summary>
public class GameConfigValueProvider_String : Component
{
    public string RemoteKey { get; set; } = string.Empty;

    /// <exception cref="InvalidOperationException">No configuration manager is loaded.</exception>
    public string? GetString() => GameConfigValueLookup.Manager.GetValue<string?>(RemoteKey, null);
}
