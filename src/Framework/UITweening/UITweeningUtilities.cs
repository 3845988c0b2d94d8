/*
 * Computes how far an animation has progressed at a given time, as a fraction that is usually 0 at
 * the start and 1 at the end. GetSample is the entry for the tweener: it sends the two curve eases
 * to AnimationCurve and the others to the private Sample. The public ease methods call Sample with
 * a fixed ease and scale the result onto a start value. Nothing here keeps state, so a result
 * depends only on the arguments and, for curves, on the curve's keys.
 */
using Engine;
using KeyCurve = Engine.Animation.AnimationCurve;

namespace ZTFramework.UITweening;

/// <summary>
/// The eases of the UI tweener in single precision, shared by the tween components and the value tweens.
/// </summary>
/// <remarks>
/// A duration of 0 or less has no time to ease over, so every ease gives its end (1, or a curve's value at its last
/// key) instead of dividing by zero.
/// </remarks>
public static class UITweeningUtilities
{
    private const float HalfPi = 1.5707964f;
    private const float Pi = 3.1415927f;
    private const float TwoPi = 6.2831855f;
    /// <summary>
    /// Strength of the overshoot in the back eases. BackS1 is BackS + 1, and that difference of 1
    /// is what makes InBack end on 1; change the two together.
    /// </summary>
    private const float BackS = 1.70158f;
    private const float BackS1 = 2.70158f;
    /// <summary>
    /// The overshoot for the two-sided back ease, 1.70158 * 1.525, again paired with a constant
    /// that is larger by 1 so that the halves meet at 0.5.
    /// </summary>
    private const float BackInOutS = 2.5949094f;
    private const float BackInOutS1 = 3.5949094f;

    /// <summary>The eased fraction at <paramref name="curDuration"/>; <paramref name="animationCurve"/> serves the
    /// <see cref="UITweeningEaseEnum.Curve"/> and <see cref="UITweeningEaseEnum.Shake"/> eases.</summary>
    /// <exception cref="ArgumentException">A curve ease was asked without a curve.</exception>
    public static float GetSample(float curDuration, float duration, UITweeningEaseEnum ease, KeyCurve? animationCurve)
    {
        // These two eases have no formula in Sample, so they must be caught before the call below.
        if (ease is UITweeningEaseEnum.Curve or UITweeningEaseEnum.Shake)
        {
            // Checked before the duration is looked at, so a missing curve throws even when the
            // duration is 0.
            if (animationCurve is null)
            {
                throw new ArgumentException($"The {ease} ease needs an animation curve to evaluate.", nameof(animationCurve));
            }

            return AnimationCurve(animationCurve, curDuration, duration);
        }

        return Sample(ease, curDuration, duration);
    }

    /// <summary>The curve evaluated with its keys spread over <paramref name="duration"/>.</summary>
    public static float AnimationCurve(KeyCurve curve, float curTime, float duration)
    {
        ArgumentNullException.ThrowIfNull(curve);
        // The time of the last key counts as the curve's full length; an empty curve counts as
        // length 0.
        var last = curve.Length > 0 ? curve[curve.Length - 1].Time : 0f;
        // Rescales the time to the curve's own axis: with the last key at 1 and a duration of 2, a
        // curTime of 0.5 evaluates the curve at 0.25. The time is not capped here, so past the
        // duration the result is whatever the curve gives beyond its last key.
        return duration > 0f ? curve.Evaluate(curTime * last / duration) : curve.Evaluate(last);
    }

    /// <summary>
    /// In this method and the ease methods below, end is the change added to start, not the final
    /// value: start 10 and end 20 finish at 30. To go from 2 to 5, pass 2 and 3.
    /// </summary>
    public static float Linear(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.Linear, curTime, duration));

    public static float EaseInCubic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InCubic, curTime, duration));

    public static float EaseOutCubic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutCubic, curTime, duration));

    /// <summary>
    /// One sample scales the whole vector, so the three axes keep the same timing.
    /// </summary>
    public static Vector3 EaseOutCubic(Vector3 start, Vector3 end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutCubic, curTime, duration));

    public static float EaseInOutCubic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutCubic, curTime, duration));

    public static Vector3 EaseInOutCubic(Vector3 start, Vector3 end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutCubic, curTime, duration));

    public static float EaseInSine(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InSine, curTime, duration));

    public static float EaseOutSine(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutSine, curTime, duration));

    public static float EaseInOutSine(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutSine, curTime, duration));

    public static float EaseInExpo(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InExpo, curTime, duration));

    public static float EaseOutExpo(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutExpo, curTime, duration));

    public static float EaseInOutExpo(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutExpo, curTime, duration));

    /// <summary>
    /// Back eases leave the range between start and start + end: with start 0 and end 100, the
    /// halfway value here is about -8.8.
    /// </summary>
    public static float EaseInBack(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InBack, curTime, duration));

    public static float EaseOutBack(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutBack, curTime, duration));

    public static float EaseInOutBack(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutBack, curTime, duration));

    public static float EaseInQuint(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InQuintic, curTime, duration));

    public static float EaseOutQuint(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutQuintic, curTime, duration));

    public static float EaseInOutQuint(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutQuintic, curTime, duration));

    public static float EaseInQuartic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InQuartic, curTime, duration));

    public static float EaseOutQuartic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutQuartic, curTime, duration));

    public static float EaseInOutQuartic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutQuartic, curTime, duration));

    public static float EaseInQuadratic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InQuadratic, curTime, duration));

    public static float EaseOutQuadratic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutQuadratic, curTime, duration));

    public static float EaseInOutQuadratic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutQuadratic, curTime, duration));

    public static float EaseInCircular(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InCircular, curTime, duration));

    public static float EaseOutCircular(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutCircular, curTime, duration));

    public static float EaseInOutCircular(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutCircular, curTime, duration));

    /// <summary>
    /// Elastic eases swing past the range as well, so a caller that needs bounded values must clamp
    /// the result.
    /// </summary>
    public static float EaseInElastic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InElastic, curTime, duration));

    public static float EaseOutElastic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutElastic, curTime, duration));

    public static float EaseInOutElastic(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutElastic, curTime, duration));

    public static float EaseInBounce(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InBounce, curTime, duration));

    public static float EaseOutBounce(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.OutBounce, curTime, duration));

    public static float EaseInOutBounce(float start, float end, float curTime, float duration) => start + (end * Sample(UITweeningEaseEnum.InOutBounce, curTime, duration));

    private static float Sample(UITweeningEaseEnum ease, float t, float d)
    {
        // Relies on the numeric order of the enum: a value outside Linear..InOutBounce gives 0,
        // even for a zero duration, because this test comes first. A new ease placed inside the
        // range without its own case would fall through to the InOutBounce default.
        if (ease is < UITweeningEaseEnum.Linear or > UITweeningEaseEnum.InOutBounce)
        {
            return 0f;
        }

        if (d <= 0f)
        {
            return 1f;
        }

        // The plain fraction of the duration, not limited, so formulas built on x run on past the
        // end: Linear at t 3 of 2 gives 1.5.
        var x = t / d;
        // The fraction held at 1 once the time is past the end; a negative time is not held.
        var xc = t > d ? 1f : x;
        // Equals xc - 1, running from -1 to 0, for eases that are measured back from the end.
        var uc = t > d ? 0f : x - 1f;
        // Runs from 0 to 2, so the two-sided eases switch halves at 1. For t 0.5 and d 2, x is
        // 0.25 and u is 0.5.
        var u = t / (d / 2f);
        switch (ease)
        {
            case UITweeningEaseEnum.Linear:
                return x;
            case UITweeningEaseEnum.InCubic:
                return x * x * x;
            case UITweeningEaseEnum.OutCubic:
                // The cube of a negative number stays negative, so adding 1 climbs from 0 to 1; x
                // 0.5 gives 0.875.
                return Cube(x - 1f) + 1f;
            case UITweeningEaseEnum.InOutCubic:
                // Each half covers 0.5 of the way and both give 0.5 at u 1: u 0.5 gives 0.0625 and
                // u 1.5 gives 0.9375.
                return u < 1f ? 0.5f * Cube(u) : 0.5f * (Cube(u - 2f) + 2f);
            case UITweeningEaseEnum.InSine:
                return 1f - MathF.Cos(x * HalfPi);
            case UITweeningEaseEnum.OutSine:
                return MathF.Sin(x * HalfPi);
            case UITweeningEaseEnum.InOutSine:
                // The cosine falls from 1 to -1 over the duration, which maps to 0..1 with 0.5 at
                // the middle.
                return -0.5f * (MathF.Cos(Pi * t / d) - 1f);
            case UITweeningEaseEnum.InExpo:
                // Starts at 2^-10, about 0.001, rather than at 0, and reaches 1 at the end.
                return MathF.Pow(2f, 10f * (x - 1f));
            case UITweeningEaseEnum.OutExpo:
                // The mirror case: starts at 0 and ends at about 0.999. A tween that finishes
                // lands exactly, because the tweener's finish step sets the sample to 1 itself.
                return 1f - MathF.Pow(2f, -10f * x);
            case UITweeningEaseEnum.InOutExpo:
                return u < 1f ? 0.5f * MathF.Pow(2f, 10f * (u - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
            case UITweeningEaseEnum.InBack:
                // Negative while x is below BackS / BackS1, about 0.63: x 0.5 gives about -0.088,
                // a pull back before the move.
                return x * x * ((BackS1 * x) - BackS);
            case UITweeningEaseEnum.OutBack:
            {
                var v = x - 1f;
                // Here v runs from -1 to 0, which turns the pull back into an overshoot: x 0.5
                // gives about 1.088.
                return (v * v * ((BackS1 * v) + BackS)) + 1f;
            }

            case UITweeningEaseEnum.InOutBack:
            {
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((BackInOutS1 * u) - BackInOutS));
                }

                // Runs from -1 to 0 over the second half; at -1 the formula gives 0.5, where the
                // first half stops.
                var w = u - 2f;
                return 0.5f * ((w * w * ((BackInOutS1 * w) + BackInOutS)) + 2f);
            }

            case UITweeningEaseEnum.InQuintic:
                return Quint(xc);
            case UITweeningEaseEnum.OutQuintic:
                // An odd power keeps the minus sign of uc, so 1 is added; the quartic below is an
                // even power and has to be subtracted instead.
                return Quint(uc) + 1f;
            case UITweeningEaseEnum.InOutQuintic:
                return t > d ? 1f : u < 1f ? 0.5f * Quint(u) : 0.5f * (Quint(u - 2f) + 2f);
            case UITweeningEaseEnum.InQuartic:
                return Quart(xc);
            case UITweeningEaseEnum.OutQuartic:
                return 1f - Quart(uc);
            case UITweeningEaseEnum.InOutQuartic:
                // The second half is negated for the same even-power reason: u 1 gives 0.5 and u
                // 1.5 gives 0.96875.
                return t > d ? 1f : u < 1f ? 0.5f * Quart(u) : -0.5f * (Quart(u - 2f) - 2f);
            case UITweeningEaseEnum.InQuadratic:
                return xc * xc;
            case UITweeningEaseEnum.OutQuadratic:
                // Equals 1 - (1 - xc)^2, so xc 0.5 gives 0.75.
                return -xc * (xc - 2f);
            case UITweeningEaseEnum.InOutQuadratic:
            {
                if (t > d)
                {
                    return 1f;
                }

                if (u < 1f)
                {
                    return 0.5f * u * u;
                }

                // Runs from 0 to 1 over the second half, giving 0.5 at the middle, 0.875 at u 1.5
                // and 1 at the end.
                var v = u - 1f;
                return -0.5f * ((v * (v - 2f)) - 1f);
            }

            case UITweeningEaseEnum.InCircular:
                // Needs the capped xc: a fraction above 1 would make the root's argument negative
                // and the result NaN. xc 0.6 gives 0.2.
                return 1f - MathF.Sqrt(1f - (xc * xc));
            case UITweeningEaseEnum.OutCircular:
                return MathF.Sqrt(1f - (uc * uc));
            case UITweeningEaseEnum.InOutCircular:
            {
                // Without this exit the arc would bend back down after the end, and from beyond
                // 1.5 durations the root would give NaN.
                if (t > d)
                {
                    return 1f;
                }

                if (u < 1f)
                {
                    return -0.5f * (MathF.Sqrt(1f - (u * u)) - 1f);
                }

                var w = u - 2f;
                return 0.5f * (MathF.Sqrt(1f - (w * w)) + 1f);
            }

            case UITweeningEaseEnum.InElastic:
            {
                // The formula gives about -0.0005 at time 0, so the start is pinned to an exact 0.
                if (t == 0f)
                {
                    return 0f;
                }

                if (x == 1f)
                {
                    return 1f;
                }

                // One swing lasts 0.3 of the duration; the quarter-swing shift below puts a peak
                // of the sine exactly at the end.
                var p = 0.3f * d;
                var v = x - 1f;
                // The power grows from 2^-10 to 1, so the swings widen towards the end: x 0.85
                // gives about -0.354.
                return MathF.Pow(2f, 10f * v) * MathF.Sin(((v * d) - (p / 4f)) * -TwoPi / p);
            }

            case UITweeningEaseEnum.OutElastic:
            {
                if (t == 0f)
                {
                    return 0f;
                }

                // Pins the end, where the formula would still be about 0.0005 above 1.
                if (x == 1f)
                {
                    return 1f;
                }

                var p = 0.3f * d;
                // Swings shrink around 1 instead of growing around 0: x 0.15 overshoots to about
                // 1.354.
                return (MathF.Pow(2f, -10f * x) * MathF.Sin((t - (p / 4f)) * TwoPi / p)) + 1f;
            }

            case UITweeningEaseEnum.InOutElastic:
            {
                if (t == 0f)
                {
                    return 0f;
                }

                if (u == 2f)
                {
                    return 1f;
                }

                // A swing is half as long again as in the one-sided eases, 0.45 of the duration.
                var p = 0.45000002f * d;
                var v = u - 1f;
                // Since v runs from -1 to 1, this time is negative before the middle. At v 0 it is
                // a quarter swing back, where both branches below give 0.5.
                var k = (v * d) - (p / 4f);
                return u < 1f
                    ? 0.5f * MathF.Pow(2f, 10f * v) * MathF.Sin(k * -TwoPi / p)
                    : (0.5f * MathF.Pow(2f, -10f * v) * MathF.Sin(k * TwoPi / p)) + 1f;
            }

            case UITweeningEaseEnum.InBounce:
                // OutBounce played backwards and upside down, so the small bounces come first.
                return 1f - Bounce(d - t, d);
            case UITweeningEaseEnum.OutBounce:
                return Bounce(t, d);
            default: // InOutBounce
                // Each half runs a whole bounce at double speed and half height: a quarter of the
                // way in, this is 0.5 * (1 - 0.765625), about 0.117.
                return t < d / 2f ? 0.5f * (1f - Bounce(d - (2f * t), d)) : 0.5f + (0.5f * Bounce((2f * t) - d, d));
        }
    }

    private static float Bounce(float t, float d)
    {
        // Four parabolas with the same steepness, split at 4/11, 8/11 and 10/11 of the duration.
        // Neighbours meet at 1, so the splits, the centres subtracted from y and the added heights
        // must change together.
        var y = t / d;
        if (y < 0.36363637f)
        {
            return 7.5625f * y * y;
        }

        if (y < 0.72727275f)
        {
            // Moves y to the centre of this arc, 6/11, where the value dips to 0.75; the next two
            // arcs dip only to 0.9375 and 0.984375.
            y -= 0.54545456f;
            return (7.5625f * y * y) + 0.75f;
        }

        if (y < 0.90909094f)
        {
            y -= 0.8181818f;
            return (7.5625f * y * y) + 0.9375f;
        }

        y -= 0.95454544f;
        return (7.5625f * y * y) + 0.984375f;
    }

    private static float Cube(float v) => v * v * v;

    /// <summary>
    /// Loses the sign of its argument, unlike the odd powers around it, so it cannot replace them
    /// in the eases that pass a negative value.
    /// </summary>
    private static float Quart(float v) => v * v * v * v;

    private static float Quint(float v) => v * v * v * v * v;
}
