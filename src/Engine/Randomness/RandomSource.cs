namespace Engine.Randomness;

/// <summary>
/// The engine's random source: uniform floats, integers and points in or on the unit circle and sphere, from a small
/// xoshiro128** generator whose sequence depends only on its seed (so a seeded test replays exactly, on any runtime).
/// Not thread-safe: main thread only, like the rest of the loop. Draws allocate nothing.
/// </summary>
public sealed class RandomSource
{
    private const float TwoPi = MathF.PI * 2f;

    // 2^-24: a 24-bit integer times this is a float with every bit of its mantissa drawn.
    private const float InverseTwoPow24 = 1f / 16777216f;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>A source seeded from the operating system's entropy.</summary>
    public RandomSource()
        : this(System.Random.Shared.Next(int.MinValue, int.MaxValue))
    {
    }

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => InitState(seed);

    private static readonly WorldLocal<RandomSource> SharedOfWorld = new(static () => new RandomSource());

    /// <summary>The running world's source that the engine and the framework draw from; tests seed it with <see cref="InitState"/>.</summary>
    public static RandomSource Shared => SharedOfWorld.Value;

    /// <summary>Restarts the sequence from <paramref name="seed"/>: two sources given one seed draw the same values.</summary>
    public void InitState(int seed)
    {
        // SplitMix64 spreads any seed, 0 included, over the whole state; xoshiro must never start from all zeros.
        var x = (ulong)(uint)seed;
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>Uniform between <paramref name="min"/> and <paramref name="max"/>, both included; reversed bounds also work.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>Uniform in [0, 2147483647): never <see cref="int.MaxValue"/>.</summary>
    public int NextInt()
    {
        while (true)
        {
            var value = (int)(NextUInt() >> 1);
            if (value != int.MaxValue)
            {
                return value;
            }
        }
    }

    /// <summary>A point uniform over the unit disc, its edge included.</summary>
    public Vector2 InsideUnitCircle()
    {
        // The square root makes equal areas equally likely instead of crowding the centre.
        var radius = MathF.Sqrt(Value());
        var angle = UnitInterval() * TwoPi;
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    /// <summary>A point uniform over the unit ball, its surface included.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value());

    /// <summary>A point uniform on the unit sphere (length 1).</summary>
    public Vector3 OnUnitSphere()
    {
        // Archimedes: a uniform height on [-1, 1] and a uniform longitude cover the sphere evenly.
        var z = (Value() * 2f) - 1f;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var angle = UnitInterval() * TwoPi;
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    // [0, 1): an angle of exactly 2π would double the weight of angle 0.
    private float UnitInterval() => (NextUInt() >> 8) * InverseTwoPow24;

    private uint NextUInt()
    {
        var result = BitRotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotateLeft(_s3, 11);
        return result;
    }

    private static uint BitRotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
