namespace ZTFramework.GameConfigSystem;

/// <summary>One source of configuration values, asked through one try-get callable per supported type.</summary>
public abstract class GameConfigProviderBase
{
    /// <summary>Looks a key up; the value and the default are boxed values of the requested type.</summary>
    public delegate bool TryGetValueDel(string key, out object? value, object? def);

    /// <summary><paramref name="result"/> is the provider's value when it has one, <paramref name="def"/> otherwise.</summary>
    public bool TryGetValue<T>(string key, out T result, T def)
    {
        result = def;
        var getter = GetDelegate(typeof(T));
        if (getter is null)
        {
            Console.WriteLine($"[GameConfig]: \"{key}\" was asked for as {typeof(T).Name}, which configuration does not hold; the default is used.");
            return false;
        }

        if (!getter(key, out var value, Boxes.Of(def)))
        {
            return false;
        }

        // A value of another type is the provider's fault; the cast says so.
        result = value is null ? default! : (T)value;
        return true;
    }

    protected abstract TryGetValueDel GetBoolValueDel();

    protected abstract TryGetValueDel GetIntValueDel();

    protected abstract TryGetValueDel GetLongValueDel();

    protected abstract TryGetValueDel GetFloatValueDel();

    protected abstract TryGetValueDel GetDoubleValueDel();

    protected abstract TryGetValueDel GetStringValueDel();

    private TryGetValueDel? GetDelegate(Type type)
    {
        if (type == typeof(bool))
        {
            return GetBoolValueDel();
        }

        if (type == typeof(int))
        {
            return GetIntValueDel();
        }

        if (type == typeof(long))
        {
            return GetLongValueDel();
        }

        if (type == typeof(float))
        {
            return GetFloatValueDel();
        }

        if (type == typeof(double))
        {
            return GetDoubleValueDel();
        }

        return type == typeof(string) ? GetStringValueDel() : null;
    }
}
