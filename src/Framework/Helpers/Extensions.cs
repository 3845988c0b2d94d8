namespace ZTFramework.Helpers;

/// <summary>Extensions on enumerables.</summary>
public static class Extensions
{
    /// <summary>Calls <paramref name="action"/> on every element in enumeration order; the enumeration is closed afterwards, also when action fails.</summary>
    public static void ForEach<T>(this IEnumerable<T> ie, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(ie);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in ie)
        {
            action(item);
        }
    }
}
