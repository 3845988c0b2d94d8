/*
 * Serves lookups from the asset in ConfigSO by handing out the one generic Get, closed over each
 * value type. The asset is checked at lookup, so it may be assigned after construction but must be
 * set before the first read.
 */
namespace ZTFramework.GameConfigSystem;

/// <summary>Values from a configuration asset.</summary>
public class GameConfigProvider_LocalFallback : GameConfigProviderBase
{
    public GameConfigProvider_LocalFallback(GameConfigSO? configSO = null)
    {
        ConfigSO = configSO;
    }

    /// <summary>Scene configuration: the asset read.</summary>
    public GameConfigSO? ConfigSO { get; set; }

    protected override TryGetValueDel GetBoolValueDel() => Get<bool>;

    protected override TryGetValueDel GetIntValueDel() => Get<int>;

    protected override TryGetValueDel GetLongValueDel() => Get<long>;

    protected override TryGetValueDel GetFloatValueDel() => Get<float>;

    protected override TryGetValueDel GetDoubleValueDel() => Get<double>;

    protected override TryGetValueDel GetStringValueDel() => Get<string>;

    private bool Get<T>(string key, out object? value, object? def)
    {
        var asset = ConfigSO ?? throw new InvalidOperationException("The local configuration provider has no configuration asset.");
        // The cast unboxes exactly: a boxed int default passed to the long getter throws
        // InvalidCastException, while null becomes the type's own default.
        var found = asset.TryGetConfigValue(key, out var typed, def is null ? default! : (T)def);
        value = typed;
        return found;
    }
}
