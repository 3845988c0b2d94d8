using Engine;
using ZTFramework.ValueSystem;

namespace ZTFramework.GameConfigSystem;

/// <summary>A scene setting bound to one remote configuration key (default false).</summary>
public class GameConfigValueProvider_Boolean : Component, IValueProvider<bool>
{
    public string RemoteKey { get; set; } = string.Empty;

    /// <exception cref="InvalidOperationException">No configuration manager is loaded.</exception>
    public bool GetValue() => GameConfigValueLookup.Manager.GetValue(RemoteKey, false);
}
