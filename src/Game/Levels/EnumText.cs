using System.Globalization;

namespace Zentha.ZTGame.Levels;

/// <summary>Enumeration members as level documents write them: by name, or by decimal value where a field allows it.</summary>
public static class EnumText
{
    /// <summary>
    /// A member named by <paramref name="text"/> (letter case ignored, white space around it allowed) or, with
    /// <paramref name="allowNumber"/>, by its decimal value. Only defined members count: a comma list or a number
    /// without a member would make a value no designer chose.
    /// </summary>
    public static bool TryParseMember<TEnum>(string? text, bool allowNumber, out TEnum value)
        where TEnum : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text) || text.Contains(',', StringComparison.Ordinal))
        {
            return false;
        }

        var trimmed = text.Trim();
        var isNumber = int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        if (isNumber && !allowNumber)
        {
            return false;
        }

        if (!Enum.TryParse(trimmed, ignoreCase: true, out TEnum parsed) || !Enum.IsDefined(parsed))
        {
            return false;
        }

        value = parsed;
        return true;
    }

    /// <summary>The member's name, or its decimal value when it has none.</summary>
    public static string ToText<TEnum>(TEnum value)
        where TEnum : struct, Enum =>
        Enum.GetName(value) ?? Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
}
