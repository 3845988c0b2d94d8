using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;

namespace ZTFramework.Utilities;

public static partial class Utilities
{
    /// <summary>The member of <typeparamref name="T"/> named exactly <paramref name="objectname"/> (case-sensitive).</summary>
    /// <exception cref="ArgumentNullException">objectname is null.</exception>
    /// <exception cref="ArgumentException">No member has that name.</exception>
    public static T IdentifyObjectEnum<T>(string objectname)
        where T : struct, Enum => (T)IdentifyObjectEnum(typeof(T), objectname);

    /// <summary>The member of <paramref name="enumType"/> named exactly <paramref name="objectname"/>, boxed.</summary>
    /// <exception cref="ArgumentNullException">objectname is null.</exception>
    /// <exception cref="ArgumentException">No member has that name.</exception>
    public static object IdentifyObjectEnum(Type enumType, string objectname)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        ArgumentNullException.ThrowIfNull(objectname);
        // Parsing alone would also take numbers, lists of names and padded names; only a member's own name counts.
        if (Array.IndexOf(Enum.GetNames(enumType), objectname) < 0)
        {
            throw new ArgumentException($"'{objectname}' is not a member of {enumType.Name}.", nameof(objectname));
        }

        return Enum.Parse(enumType, objectname, ignoreCase: false);
    }

    /// <summary>The largest member value of the enum.</summary>
    /// <exception cref="ArgumentException">The enum has no members.</exception>
    public static int HighestValueInEnum(Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        var values = Enum.GetValues(enumType);
        if (values.Length == 0)
        {
            throw new ArgumentException($"{enumType.Name} has no members.", nameof(enumType));
        }

        var highest = int.MinValue;
        foreach (var value in values)
        {
            highest = Math.Max(highest, Convert.ToInt32(value, CultureInfo.InvariantCulture));
        }

        return highest;
    }

    /// <summary>"Type.Member", with the enum type's short name.</summary>
    public static string GetFullName(Enum myEnum)
    {
        ArgumentNullException.ThrowIfNull(myEnum);
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}", myEnum.GetType().Name, myEnum);
    }

    /// <summary>The member's <see cref="DescriptionAttribute"/> text, or its name when it has none.</summary>
    public static string GetValueAsString<T>(T environment)
        where T : struct
    {
        var name = environment.ToString() ?? string.Empty;
        var description = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Static)?.GetCustomAttribute<DescriptionAttribute>();
        return description?.Description ?? name;
    }

    /// <summary>The member's serialized name (its <see cref="EnumMemberAttribute"/> value).</summary>
    /// <exception cref="InvalidOperationException">The member has no serialized name.</exception>
    public static string ToEnumString<T>(T type)
        where T : struct, Enum
    {
        var name = type.ToString();
        var field = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no member named '{name}'.");
        return SingleSerializedName(field)!;
    }

    /// <summary>
    /// The member whose serialized name equals <paramref name="str"/> exactly, walking the members in ascending value
    /// order; the zero value when none does.
    /// </summary>
    /// <exception cref="InvalidOperationException">A member examined before the match has no serialized name.</exception>
    public static T ToEnum<T>(string str)
        where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            var field = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Static)!;
            if (string.Equals(SingleSerializedName(field), str, StringComparison.Ordinal))
            {
                return Enum.Parse<T>(name);
            }
        }

        return default;
    }

    /// <summary>The serialized name of the member named like <paramref name="value"/>; null when there is none.</summary>
    public static string? GetEnumMemberValue<T>(T value)
        where T : struct, Enum
    {
        var field = typeof(T).GetField(value.ToString(), BindingFlags.Public | BindingFlags.Static);
        return field?.GetCustomAttributes<EnumMemberAttribute>(inherit: true).FirstOrDefault()?.Value;
    }

    private static string? SingleSerializedName(FieldInfo field)
    {
        var names = field.GetCustomAttributes<EnumMemberAttribute>(inherit: true).ToArray();
        if (names.Length != 1)
        {
            throw new InvalidOperationException($"{field.DeclaringType?.Name}.{field.Name} has {names.Length} serialized names; it needs exactly one.");
        }

        return names[0].Value;
    }
}
