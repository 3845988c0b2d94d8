namespace Engine.Particles;

/// <summary>
/// The small generator behind a system's emission. Kept apart from the process-wide random source so that a fixed
/// seed replays the same particles on every play, and stepping it allocates nothing.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed)
    {
        // xorshift has a fixed point at 0; any other start works.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = (Next01() * 2f) - 1f;
        var angle = Next01() * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
