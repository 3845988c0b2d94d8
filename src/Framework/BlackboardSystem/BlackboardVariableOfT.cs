namespace ZTFramework.BlackboardSystem;

/// <summary>A blackboard variable holding a <typeparamref name="T"/>.</summary>
public abstract class BlackboardVariable<T> : BlackboardVariable
{
    private T _value = default!;
    private T _cachedValue = default!;

    /// <summary>The current value (configured before the variable wakes, changed freely after).</summary>
    public T Value
    {
        get => _value;
        set => _value = value;
    }

    public override object? GetValue() => _value;

    /// <summary>Stores <paramref name="value"/>; a value of another type, or none for a value type, is an error.</summary>
    public override void SetValue(object? value)
    {
        if (value is T typed)
        {
            _value = typed;
        }
        else if (value is null && default(T) is null)
        {
            _value = default!;
        }
        else
        {
            throw new InvalidCastException(
                $"The blackboard variable '{Name}' holds a {typeof(T).Name}, not {(value is null ? "nothing" : "a " + value.GetType().Name)}.");
        }
    }

    public override void CacheValue() => _cachedValue = _value;

    public override void ResetResetable() => _value = _cachedValue;
}
