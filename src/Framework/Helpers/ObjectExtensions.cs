using Engine;

namespace ZTFramework.Helpers;

/// <summary>Null tests that tell a destroyed engine object from a null reference.</summary>
public static class ObjectExtensions
{
    /// <summary><paramref name="o"/> while it is a live engine object; null when it is null or destroyed.</summary>
    public static T? RealNull<T>(this T? o)
        where T : EngineObject => EngineObject.Exists(o) ? o : null;

    /// <summary>Whether <paramref name="o"/> is a null reference; a destroyed engine object is not null here.</summary>
    public static bool IsNull(this object? o) => o is null;

    /// <summary>Whether <paramref name="o"/> is a null reference; a destroyed engine object is not null here.</summary>
    public static bool IsDefault(this object? o) => o is null;
}
