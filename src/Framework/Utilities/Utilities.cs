using Engine;
using Engine.Randomness;

namespace ZTFramework.Utilities;

/// <summary>
/// The framework's static toolbox: whole-file IO, Unix time, random numbers from one generator per world, small math,
/// delayed callbacks, enum lookups and component searches. Main thread only.
/// </summary>
public static partial class Utilities
{
    private static readonly WorldLocal<Random> RandomOfWorld = new(static () => new Random());

    /// <summary>The current world's generator behind every draw that is not given one; created on first read, never reseeded.</summary>
    public static Random R => RandomOfWorld.Value;

    /// <summary>minValue + (maxValue − minValue) × u, u uniform in [0, 1); reversed bounds give a value between them.</summary>
    public static float NextFloat(float minValue, float maxValue) => NextFloat(R, minValue, maxValue);

    /// <inheritdoc cref="NextFloat(float, float)"/>
    public static float NextFloat(Random random, float minValue, float maxValue)
    {
        ArgumentNullException.ThrowIfNull(random);
        return (float)(minValue + ((double)maxValue - minValue) * random.NextDouble());
    }

    /// <summary>Uniform in [minValue, maxValue); equal bounds give minValue.</summary>
    /// <exception cref="ArgumentOutOfRangeException">minValue is greater than maxValue.</exception>
    public static int NextInt(int minValue, int maxValue) => NextInt(R, minValue, maxValue);

    /// <inheritdoc cref="NextInt(int, int)"/>
    public static int NextInt(Random random, int minValue, int maxValue)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Next(minValue, maxValue);
    }

    /// <summary>x, then y, each a <see cref="NextFloat(float, float)"/> between the matching components; z is 0.</summary>
    public static Vector3 NextVector2(Vector2 min, Vector2 max)
    {
        var x = NextFloat(min.X, max.X);
        var y = NextFloat(min.Y, max.Y);
        return new Vector3(x, y, 0f);
    }

    /// <summary>x, y, z in that order, each a <see cref="NextFloat(float, float)"/> between the matching components.</summary>
    public static Vector3 NextVector3(Vector3 min, Vector3 max)
    {
        var x = NextFloat(min.X, max.X);
        var y = NextFloat(min.Y, max.Y);
        var z = NextFloat(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>A point of the box, drawn per axis in the order x, y, z.</summary>
    public static Vector3 NextVector3(Bounds bounds) => NextVector3(bounds.Center - bounds.Extents, bounds.Center + bounds.Extents);

    /// <inheritdoc cref="NextVector3(Bounds)"/>
    public static Vector3 RandomPointInBounds(Bounds bounds) => NextVector3(bounds);

    /// <summary>
    /// A point on the circle of <paramref name="radius"/> about the origin (the origin itself in the rare case that the
    /// draw lands on the centre). Drawn from the engine's random source, not from <see cref="R"/>, so that it leaves the
    /// shared sequence alone.
    /// </summary>
    public static Vector2 RandomOnCircle(float radius)
    {
        var inside = RandomSource.Shared.InsideUnitCircle();
        var length = inside.Magnitude;
        var onCircle = length > 0.00001f ? inside / length : Vector2.Zero;
        return onCircle * radius;
    }

    /// <summary>
    /// A point drawn uniformly inside the unit ball, times <paramref name="radius"/>: inside the ball, not on its
    /// surface. Drawn from the engine's random source, not from <see cref="R"/>.
    /// </summary>
    public static Vector3 RandomOnSphere(float radius) => RandomSource.Shared.InsideUnitSphere() * radius;

    /// <summary>(val − oldMin) × (newMax − newMin) ÷ (oldMax − oldMin) + newMin, unclamped; equal old bounds divide by zero.</summary>
    public static float Normalize(float val, float oldMax, float oldMin, float newMax, float newMin) =>
        ((val - oldMin) * (newMax - newMin) / (oldMax - oldMin)) + newMin;

    /// <summary>
    /// The number of ways to choose <paramref name="r"/> of <paramref name="n"/>; 0 when r is negative or above n.
    /// </summary>
    /// <exception cref="OverflowException">The result does not fit in 32 bits.</exception>
    public static int Combination(int n, int r)
    {
        if (r < 0 || r > n)
        {
            return 0;
        }

        // Multiplying up one factor at a time stays exact wherever the answer itself fits, unlike a quotient of
        // factorials, which overflows from 21! on.
        var k = Math.Min(r, n - r);
        long result = 1;
        for (var i = 1; i <= k; i++)
        {
            // result × (n − k + i) is divisible by i: it is i × C(n − k + i, i). The partial results never exceed the
            // final one, so the product stays below 2^62.
            result = checked(result * (n - k + i)) / i;
            if (result > int.MaxValue)
            {
                throw new OverflowException($"Combination({n}, {r}) does not fit in 32 bits.");
            }
        }

        return (int)result;
    }

    /// <summary>2 × 3 × … × num; 1 when num is 1 or less.</summary>
    /// <exception cref="OverflowException">num is above 20, whose factorial no longer fits in 64 bits.</exception>
    public static long Factorial(int num)
    {
        long result = 1;
        for (var i = 2; i <= num; i++)
        {
            result = checked(result * i);
        }

        return result;
    }

    /// <summary>True when |a − b| is at most <paramref name="threshold"/>.</summary>
    public static bool FastApproximately(float a, float b, float threshold) => MathF.Abs(a - b) <= threshold;

    /// <summary><paramref name="value"/> cut toward zero to <paramref name="digits"/> decimal places, in double precision.</summary>
    public static float Truncate(float value, int digits)
    {
        var power = Math.Pow(10.0, digits);
        return (float)(Math.Truncate(value * power) / power);
    }

    /// <summary>origin + q × (position − origin), q the rotation by <paramref name="angle"/> degrees about <paramref name="axis"/>.</summary>
    public static Vector3 RotatePointAroundPointBy(Vector3 position, Vector3 origin, Vector3 axis, float angle) =>
        origin + (Quaternion.AngleAxis(angle, axis) * (position - origin));

    /// <summary>True on the phone players (Android, iOS); the desktop build is neither.</summary>
    public static bool IsTouchPlatform() => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
}
