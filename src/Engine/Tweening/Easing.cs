/*
 * Turns linear progress into eased progress, through an AnimationCurve or through the formula an
 * Ease value selects. Results depend on the arguments alone; no state is kept. Progress is not
 * clamped here, so keeping t in range is up to the caller, and the Elastic and Back formulas leave
 * 0..1 on the way even when t stays inside it. The bounce cases share one helper, which the In and
 * InOut forms mirror.
 */
using Engine.Animation;

namespace Engine.Tweening;

/// <summary>The easing formulas: each maps a linear progress in [0, 1] to an eased one, 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>How far the Back eases swing past their ends.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// An angular factor: applied to 10t it gives one full swing per 0.3 of progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Evaluates a curve ease: the curve read at <paramref name="t"/>, so its keys should span 0..1.</summary>
    public static float Evaluate(AnimationCurve curve, float t)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return curve.Evaluate(t);
    }

    /// <summary>
    /// Only the three Back cases read the overshoot. An ease without a case of its own comes out
    /// linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - ((1f - t) * (1f - t));
            // The InOut power eases work on 2t in the first half and on 2 - 2t, which falls from 1
            // to 0, in the second, so the halves meet at 0.5. At t = 0.75 this gives 1 - 0.25 / 2
            // = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (Pow2((-2f * t) + 2f) / 2f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow3(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - (Pow3((-2f * t) + 2f) / 2f);
            case Ease.InQuart: return Pow2(t * t);
            case Ease.OutQuart: return 1f - Pow2(Pow2(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - (Pow2(Pow2((-2f * t) + 2f)) / 2f);
            case Ease.InQuint: return Pow2(t * t) * t;
            case Ease.OutQuint: return 1f - (Pow2(Pow2(1f - t)) * (1f - t));
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow2(t * t) * t : 1f - (MathF.Pow((-2f * t) + 2f, 5f) / 2f);
            // 2^-10 is about 0.001, not 0, so the start needs its own case; at t = 1 the power is
            // exactly 1.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            // Max keeps a t past 1 from putting a negative number under the root, which would give
            // NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - Pow2(t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Pow2(2f * t)))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Pow2((-2f * t) + 2f))) + 1f) / 2f;
            case Ease.InElastic:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f || t >= 1f)
                {
                    return t <= 0f ? 0f : 1f;
                }

                return t < 0.5f
                    ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                    : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f;
            case Ease.InBack: return ((overshoot + 1f) * t * t * t) - (overshoot * t * t);
            case Ease.OutBack: return 1f + ((overshoot + 1f) * Pow3(t - 1f)) + (overshoot * Pow2(t - 1f));
            case Ease.InOutBack:
                // Each half is drawn at half height, so the larger factor keeps the dip near 0.1
                // at the default overshoot, about the same as InBack.
                var s = overshoot * 1.525f;
                return t < 0.5f
                    ? Pow2(2f * t) * (((s + 1f) * 2f * t) - s) / 2f
                    : ((Pow2((2f * t) - 2f) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1. n is d squared, so the first reaches 1 at
    /// t = 1/d; the second is centred on 1.5/d, bottoms at 0.75 and is back at 1 at 2/d, since n *
    /// (0.5/d)^2 = 0.25.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float Pow2(float x) => x * x;

    private static float Pow3(float x) => x * x * x;
}
