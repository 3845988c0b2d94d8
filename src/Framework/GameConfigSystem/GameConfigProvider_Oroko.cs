using ZTFramework.PublisherSDK;

namespace ZTFramework.GameConfigSystem;

/// <summary>
/// The publisher SDK's remote configuration (<see cref="OrokoSDK.RemoteConfig"/>). Like the SDK it answers every
/// value-type request itself, with the caller's default for a key it does not hold, so providers after it are asked
/// only for text; text counts as found only when it is neither none nor empty.
/// </summary>
public class GameConfigProvider_Oroko : GameConfigProviderBase
{
    // Made once: a lookup on the frame (an ad's status check) must allocate nothing.
    private static readonly TryGetValueDel BoolGetter = GetBool;
    private static readonly TryGetValueDel IntGetter = GetInt;
    private static readonly TryGetValueDel LongGetter = GetLong;
    private static readonly TryGetValueDel FloatGetter = GetFloat;
    private static readonly TryGetValueDel DoubleGetter = GetDouble;
    private static readonly TryGetValueDel StringGetter = GetString;

    private static OrokoRemoteConfig RemoteConfig => OrokoSDK.GetInstance().RemoteConfig;

    protected override TryGetValueDel GetBoolValueDel() => BoolGetter;

    protected override TryGetValueDel GetIntValueDel() => IntGetter;

    protected override TryGetValueDel GetLongValueDel() => LongGetter;

    protected override TryGetValueDel GetFloatValueDel() => FloatGetter;

    protected override TryGetValueDel GetDoubleValueDel() => DoubleGetter;

    protected override TryGetValueDel GetStringValueDel() => StringGetter;

    private static bool GetBool(string key, out object? value, object? def)
    {
        value = Boxes.Of(RemoteConfig.GetBool(key, def is true));
        return true;
    }

    private static bool GetInt(string key, out object? value, object? def)
    {
        value = RemoteConfig.GetInt(key, def is int i ? i : 0);
        return true;
    }

    private static bool GetLong(string key, out object? value, object? def)
    {
        value = RemoteConfig.GetLong(key, def is long l ? l : 0L);
        return true;
    }

    private static bool GetFloat(string key, out object? value, object? def)
    {
        value = RemoteConfig.GetFloat(key, def is float f ? f : 0f);
        return true;
    }

    private static bool GetDouble(string key, out object? value, object? def)
    {
        value = RemoteConfig.GetDouble(key, def is double d ? d : 0d);
        return true;
    }

    private static bool GetString(string key, out object? value, object? def)
    {
        var text = RemoteConfig.Get(key, def as string);
        value = text;
        return !string.IsNullOrEmpty(text);
    }
}
