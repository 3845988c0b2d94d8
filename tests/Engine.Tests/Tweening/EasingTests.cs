/*
 * Compares the engine's easing functions with values worked out independently. Points pairs the
 * Ease values with five times, and Expected derives the reference from the enum name: it splits
 * off the direction prefix, looks up the "in" shape in a table and mirrors it as needed. Bounce
 * has no table entry and goes through BounceExpected. A few hand-computed points check the engine
 * without going through these helpers.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    private const double Overshoot = 1.70158;

    // The "in" shapes written from their definitions; "out" and "in-out" follow by symmetry, which the engine's
    // formulas do not use, so a slip in either side shows.
    private static readonly Dictionary<string, Func<double, double>> In = new()
    {
        ["Linear"] = t => t,
        ["Sine"] = t => 1 - System.Math.Cos(t * System.Math.PI / 2),
        ["Quad"] = t => t * t,
        ["Cubic"] = t => t * t * t,
        ["Quart"] = t => System.Math.Pow(t, 4),
        ["Quint"] = t => System.Math.Pow(t, 5),
        ["Expo"] = t => t == 0 ? 0 : System.Math.Pow(2, 10 * (t - 1)),
        ["Circ"] = t => 1 - System.Math.Sqrt(1 - (t * t)),
        ["Back"] = t => t * t * (((Overshoot + 1) * t) - Overshoot),
        ["Elastic"] = t => t is 0 or 1 ? t : -System.Math.Pow(2, 10 * (t - 1)) * System.Math.Sin(((10 * t) - 10.75) * 2 * System.Math.PI / 3),
    };

    // In-out variants with their own shape parameters: Back swings by 1.525 times the overshoot, Elastic uses a
    // period of 4.5 instead of 3 and its phase 11.125.
    private static readonly Dictionary<string, Func<double, double>> InForInOut = new()
    {
        ["Back"] = t => t * t * (((Overshoot * 1.525) + 1) * t - (Overshoot * 1.525)),
        ["Elastic"] = t => t is 0 or 1 ? t : -System.Math.Pow(2, 10 * (t - 1)) * System.Math.Sin(((10 * t) - 11.125) * 2 * System.Math.PI / 4.5),
    };

    /// <summary>
    /// Enumerates the enum itself, so a new Ease member is tested without a change here, but its
    /// name must then be one that Expected can resolve. The times include both ends and 0.5, where
    /// the halves of an in-out shape meet.
    /// </summary>
    public static TheoryData<Ease, double> Points()
    {
        var data = new TheoryData<Ease, double>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            foreach (var t in new[] { 0, 0.25, 0.5, 0.75, 1 })
            {
                data.Add(ease, t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Ease_matches_its_formula(Ease ease, double t)
    {
        Assert.Equal(Expected(ease.ToString(), t), Easing.Evaluate(ease, (float)t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBounce, 0.25, 0.47265625)]
    [InlineData(Ease.OutBounce, 0.5, 0.765625)]
    [InlineData(Ease.OutBounce, 0.75, 0.97265625)]
    [InlineData(Ease.InBounce, 0.25, 0.02734375)]
    [InlineData(Ease.InOutBounce, 0.25, 0.1171875)]
    [InlineData(Ease.InOutBounce, 0.75, 0.8828125)]
    [InlineData(Ease.InBack, 0.5, -0.0876975)]
    public void Hand_computed_points(Ease ease, double t, double expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, (float)t), 5);
    }

    /// <summary>
    /// The expected value is the smoothstep 3t² - 2t³ at 0.25: 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Fact]
    public void A_curve_ease_reads_the_curve()
    {
        var curve = Engine.Animation.AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.15625f, Easing.Evaluate(curve, 0.25f), 5);
    }

    /// <summary>
    /// The order of the tests matters. Linear has no direction prefix to cut off, bounce names are
    /// missing from the tables, and "InOut" must be tried before the last line, which treats
    /// whatever is left as a plain "In" name.
    /// </summary>
    private static double Expected(string name, double t)
    {
        if (name == "Linear")
        {
            return t;
        }

        if (name.EndsWith("Bounce", StringComparison.Ordinal))
        {
            return BounceExpected(name, t);
        }

        if (name.StartsWith("InOut", StringComparison.Ordinal))
        {
            var f = InForInOut.GetValueOrDefault(name[5..]) ?? In[name[5..]];
            // The first half is the "in" shape at half size, the second its point reflection about
            // (0.5, 0.5). For InOutQuad, t = 0.25 gives 0.5² / 2 = 0.125 and t = 0.75 gives 1 -
            // 0.125 = 0.875.
            return t < 0.5 ? f(2 * t) / 2 : 1 - (f(2 - (2 * t)) / 2);
        }

        if (name.StartsWith("Out", StringComparison.Ordinal))
        {
            return 1 - In[name[3..]](1 - t);
        }

        return In[name[2..]](t);
    }

    private static double BounceExpected(string name, double t)
    {
        // Four parabolas of decreasing height meeting 1 at t = 1/2.75, 2/2.75, 2.5/2.75 and 1.
        static double Out(double x)
        {
            double[] centres = [0, 1.5, 2.25, 2.625];
            double[] heights = [0, 0.75, 0.9375, 0.984375];
            double[] ends = [1, 2, 2.5, 2.75];
            for (var i = 0; i < 4; i++)
            {
                // Picks the first parabola whose end lies beyond x. For x = 0.5, 1.375 falls below
                // 2, so the second is used: 0.015625 + 0.75 = 0.765625. At x = 1 the comparison
                // with 2.75 is not true, so i == 3 makes the last parabola take the end point.
                if (x * 2.75 < ends[i] || i == 3)
                {
                    var d = x - (centres[i] / 2.75);
                    return i == 0 ? 7.5625 * x * x : (7.5625 * d * d) + heights[i];
                }
            }

            return 1;
        }

        return name switch
        {
            "OutBounce" => Out(t),
            "InBounce" => 1 - Out(1 - t),
            _ => t < 0.5 ? (1 - Out(1 - (2 * t))) / 2 : (1 + Out((2 * t) - 1)) / 2,
        };
    }
}
