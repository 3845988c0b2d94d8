using Engine;
using ZTFramework.ValueSystem;

namespace ZTFramework.GameConfigSystem;

/// <summary>A scene setting bound to one remote configuration key (default 0).</summary>
public class GameConfigValueProvider_Integer : Component, IValueProvider<int>
{
    public string RemoteKey { get; set; } = string.Empty;

    /// <exception cref="InvalidOperationException">No configuration manager is loaded.</exception>
    public int GetValue() => GameConfigValueLookup.Manager.GetValue(RemoteKey, 0);
}
