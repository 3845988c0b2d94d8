/*
 * Checks a seeded random generator for replay, ranges, even spread and freedom from allocation.
 * Each test builds its own RandomSource from a fixed seed, so the statistical limits meet the same
 * numbers on every run and don't fail by chance. Sequence captures a short run of integers for
 * comparing two streams, while Exercise throws its draws away and is there for their memory cost
 * alone.
 */
using Engine.Randomness;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Randomness;

[Collection(MeasuredAlone.Name)]
public sealed class RandomSourceTests
{
    /// <summary>
    /// At this count a tenth of the range expects 2000 draws with a standard deviation near 42, so
    /// limits 300 away leave ample room for an even generator.
    /// </summary>
    private const int Draws = 20000;

    [Fact]
    public void One_seed_replays_one_sequence_and_reseeding_restarts_it()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var first = Sequence(a);
        Assert.Equal(first, Sequence(b));
        Assert.NotEqual(first, Sequence(new RandomSource(43)));

        // The generator has already moved sixteen draws on, so a match shows that InitState
        // restarts the stream instead of continuing it.
        a.InitState(42);
        Assert.Equal(first, Sequence(a));

        // Seed 0 must not leave the generator stuck on zeros.
        var zero = new RandomSource(0);
        Assert.True(Sequence(zero).Distinct().Count() > 5);
    }

    [Fact]
    public void Floats_and_integers_stay_in_their_ranges_and_cover_them()
    {
        var random = new RandomSource(7);
        float min = float.MaxValue, max = float.MinValue;
        var buckets = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            var v = random.Value();
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            // A draw of exactly 1 is allowed and would give index 10, so it is folded into the
            // last bucket.
            buckets[System.Math.Min(9, (int)(v * 10f))]++;

            Assert.InRange(random.Range(-3f, 5f), -3f, 5f);
            // Bounds given in reverse order are accepted and span the same range.
            Assert.InRange(random.Range(5f, -3f), -3f, 5f);
            Assert.InRange(random.NextInt(), 0, int.MaxValue - 1);
        }

        Assert.True(min < 0.001f && max > 0.999f, $"[{min}, {max}]");
        // Each tenth holds about 2000 draws; a skewed generator or a bad scale puts far more or fewer in some.
        Assert.All(buckets, count => Assert.InRange(count, 1700, 2300));
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void Unit_circle_and_sphere_points_are_where_they_belong_and_spread_evenly()
    {
        var random = new RandomSource(11);
        var innerCircle = 0;
        var innerBall = 0;
        var sum = Vector3.Zero;
        for (var i = 0; i < Draws; i++)
        {
            var c = random.InsideUnitCircle();
            Assert.True(c.Magnitude <= 1f + 1e-6f, $"{c}");
            if (c.Magnitude < 0.5f)
            {
                innerCircle++;
            }

            var b = random.InsideUnitSphere();
            Assert.True(b.Magnitude <= 1f + 1e-6f, $"{b}");
            if (b.Magnitude < 0.5f)
            {
                innerBall++;
            }

            var s = random.OnUnitSphere();
            Assert.Equal(1f, s.Magnitude, 4);
            sum += s;
        }

        // Uniform by area the inner half-radius disc holds 1/4 of the points; by volume the inner ball holds 1/8.
        Assert.InRange(innerCircle / (float)Draws, 0.23f, 0.27f);
        Assert.InRange(innerBall / (float)Draws, 0.11f, 0.14f);
        // Even over the sphere: the mean direction is close to the centre.
        Assert.True((sum / Draws).Magnitude < 0.03f, $"mean {sum / Draws}");
    }

    [Fact]
    public void Draws_allocate_nothing()
    {
        var random = new RandomSource(3);
        // A first round lets one-time costs such as JIT compilation fall before the counter is
        // read.
        Exercise(random, 100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Exercise(random, 10000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Exercise(RandomSource random, int n)
    {
        for (var i = 0; i < n; i++)
        {
            random.InsideUnitCircle();
            random.InsideUnitSphere();
            random.OnUnitSphere();
            random.Range(0f, 1f);
            random.NextInt();
        }
    }

    /// <summary>
    /// Advances the generator it is given by sixteen draws, so a comparison needs a fresh or
    /// reseeded one.
    /// </summary>
    private static int[] Sequence(RandomSource random)
    {
        var values = new int[16];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = random.NextInt();
        }

        return values;
    }
}
