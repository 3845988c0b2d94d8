namespace ZTFramework.GameConfigSystem;

/// <summary>
/// The remote configuration, read from the remote settings file (<see cref="RemoteConfigValues"/>). Like a remote
/// configuration service it answers every value-type request itself, with the caller's default for a key it does
/// not hold, so providers after it are asked only for text; text counts as found only when it is not empty.
/// </summary>
public class GameConfigProvider_Remote : GameConfigProviderBase
{
    private RemoteConfigValues? _values;

    /// <param name="values">The values; by default the settings files of the running program.</param>
    public GameConfigProvider_Remote(RemoteConfigValues? values = null)
    {
        _values = values;
    }

    private RemoteConfigValues Values => _values ??= RemoteConfigValues.ForCurrentWorld();

    protected override TryGetValueDel GetBoolValueDel() => (string key, out object? value, object? def) =>
    {
        value = Values.GetBool(key, def is bool b && b);
        return true;
    };

    protected override TryGetValueDel GetIntValueDel() => (string key, out object? value, object? def) =>
    {
        value = Values.GetInt(key, def is int i ? i : 0);
        return true;
    };

    protected override TryGetValueDel GetLongValueDel() => (string key, out object? value, object? def) =>
    {
        value = Values.GetLong(key, def is long l ? l : 0L);
        return true;
    };

    protected override TryGetValueDel GetFloatValueDel() => (string key, out object? value, object? def) =>
    {
        value = Values.GetFloat(key, def is float f ? f : 0f);
        return true;
    };

    protected override TryGetValueDel GetDoubleValueDel() => (string key, out object? value, object? def) =>
    {
        value = Values.GetDouble(key, def is double d ? d : 0d);
        return true;
    };

    protected override TryGetValueDel GetStringValueDel() => (string key, out object? value, object? def) =>
    {
        var text = Values.Get(key, def as string);
        value = text;
        return !string.IsNullOrEmpty(text);
    };
}
