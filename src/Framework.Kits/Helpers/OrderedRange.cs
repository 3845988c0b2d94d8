namespace ZTFramework.Helpers;

/// <summary>Keeps a configured minimum and maximum in order as designers edit either end.</summary>
internal static class OrderedRange
{
    /// <summary>Sets the lower end (never below <paramref name="floor"/>) and raises the upper end to it.</summary>
    public static void SetMin(ref float min, ref float max, float value, float floor = float.NegativeInfinity)
    {
        min = Math.Max(floor, value);
        max = Math.Max(max, min);
    }

    /// <summary>Sets the upper end, never below the lower one.</summary>
    public static void SetMax(float min, ref float max, float value) => max = Math.Max(value, min);
}
