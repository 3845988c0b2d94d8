using ZTFramework.GameConfigSystem;

namespace ZTFramework.PublisherSDK;

/// <summary>
/// The SDK's remote configuration: the remote settings file shipped with the program and the user's own copy of it
/// (<see cref="RemoteConfigValues"/>). A key it does not hold, or holds with a value of another type, gives the
/// caller's default. Main thread only.
/// </summary>
public sealed class OrokoRemoteConfig
{
    private readonly RemoteConfigValues _values;

    public OrokoRemoteConfig(RemoteConfigValues values)
    {
        _values = values ?? throw new ArgumentNullException(nameof(values));
    }

    public bool GetBool(string key, bool defaultValue) => _values.GetBool(key, defaultValue);

    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

    public long GetLong(string key, long defaultValue) => _values.GetLong(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);

    public double GetDouble(string key, double defaultValue) => _values.GetDouble(key, defaultValue);

    /// <summary>The text of a key; a number or flag gives its JSON text.</summary>
    public string? Get(string key, string? defaultValue) => _values.Get(key, defaultValue);

    /// <summary>Reads the settings files again on the next lookup.</summary>
    public void Refresh() => _values.Reload();
}
