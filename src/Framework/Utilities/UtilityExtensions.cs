using System.Globalization;
using System.Text;

namespace ZTFramework.Utilities;

/// <summary>List cloning, a default-value test, a compact time-span text and ASCII encoding.</summary>
public static class UtilityExtensions
{
    /// <summary>A new list holding each element's own clone, in the same order.</summary>
    public static List<T> Clone<T>(this IList<T> listToClone)
        where T : ICloneable
    {
        ArgumentNullException.ThrowIfNull(listToClone);
        var clone = new List<T>(listToClone.Count);
        for (var i = 0; i < listToClone.Count; i++)
        {
            clone.Add((T)listToClone[i].Clone());
        }

        return clone;
    }

    /// <summary>Whether <paramref name="value"/> equals the default of <typeparamref name="T"/> by T's own equality.</summary>
    public static bool IsDefault<T>(this T value)
        where T : struct => EqualityComparer<T>.Default.Equals(value, default);

    /// <summary>
    /// The two largest units of the span: "1D:5H" from a day on, "2H:30M" from an hour on, else "4M:5S". Smaller parts
    /// are dropped, not rounded; numbers have no leading zeros.
    /// </summary>
    public static string ToCascadedTimeString(this TimeSpan timeInterval)
    {
        var culture = CultureInfo.InvariantCulture;
        if (timeInterval.TotalDays >= 1)
        {
            return string.Create(culture, $"{timeInterval.Days}D:{timeInterval.Hours}H");
        }

        if (timeInterval.TotalHours >= 1)
        {
            return string.Create(culture, $"{timeInterval.Hours}H:{timeInterval.Minutes}M");
        }

        return string.Create(culture, $"{timeInterval.Minutes}M:{timeInterval.Seconds}S");
    }

    /// <summary>One byte per character; a character outside ASCII becomes '?' (63).</summary>
    public static byte[] ToByteArray(this string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        return Encoding.ASCII.GetBytes(str);
    }
}
