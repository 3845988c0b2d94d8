namespace ZTFramework.RDSSystem;

// Negative weights would let a running sum skip past entries or never reach the roll, and negative counts or
// reversed bounds have no meaning; all are refused where they are set, with the name of what was wrong.
internal static class RDSGuard
{
    public static float CheckWeight(float probability, string name)
    {
        if (!(probability >= 0f) || float.IsInfinity(probability))
        {
            throw new ArgumentOutOfRangeException(name, probability, "A drop weight must be a finite number of at least 0.");
        }

        return probability;
    }

    public static int CheckCount(int count, string name)
    {
        if (count < 0)
        {
            throw new ArgumentOutOfRangeException(name, count, "A drop count must be at least 0.");
        }

        return count;
    }

    public static void CheckRange(int min, int max, string minName, string maxName)
    {
        CheckCount(min, minName);
        CheckCount(max, maxName);
        if (min > max)
        {
            throw new ArgumentOutOfRangeException(minName, min, $"The minimum must not be above the maximum ({maxName} = {max}).");
        }
    }
}
