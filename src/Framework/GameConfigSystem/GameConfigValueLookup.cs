/*
 * Turns an absent configuration manager into an exception, so value providers need no null check.
 */
namespace ZTFramework.GameConfigSystem;

internal static class GameConfigValueLookup
{
    public static GameConfigManager Manager =>
        GameConfigManager.Instance ?? throw new InvalidOperationException("No GameConfigManager is loaded; a configuration value cannot be read.");
}
