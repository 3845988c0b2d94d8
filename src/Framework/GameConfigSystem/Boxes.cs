using System.Runtime.CompilerServices;

namespace ZTFramework.GameConfigSystem;

/// <summary>Shared boxes of the two booleans: a flag passed through the untyped lookups allocates nothing.</summary>
internal static class Boxes
{
    private static readonly object True = true;
    private static readonly object False = false;

    public static object Of(bool value) => value ? True : False;

    /// <summary><paramref name="value"/> as an object; a boolean takes a shared box.</summary>
    public static object? Of<T>(T value)
    {
        if (typeof(T) == typeof(bool))
        {
            return Of(Unsafe.As<T, bool>(ref value));
        }

        return value;
    }
}
