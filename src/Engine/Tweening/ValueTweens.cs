/*
 * Supplies the arithmetic that lets the generic base tween work on floats, ints, vectors, colours,
 * Euler angles and rotations. At startup the base calls Add for a relative end, then AdjustEnd,
 * then Distance to turn a speed into a duration. On each render it passes the result of Evaluate
 * to the setter. The classes keep no progress of their own, so a value follows only from start,
 * end, eased progress and loop increments.
 */
namespace Engine.Tweening;

internal sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(getter, setter, end, duration)
{
    /// <summary>
    /// Increments shift the result by whole changes: from 0 to 10 with t 0.5 and 2 increments gives
    /// 25.
    /// </summary>
    private protected override float Evaluate(float start, float end, float t, int increments) => start + ((end - start) * (t + increments));

    private protected override float Add(float a, float b) => a + b;

    private protected override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class IntTween(Func<int> getter, Action<int> setter, int end, float duration)
    : ValueTween<int>(getter, setter, end, duration)
{
    /// <summary>
    /// Rounds instead of truncating, with halves going away from zero: 0 to 5 at t 0.5 is 2.5 and
    /// gives 3.
    /// </summary>
    private protected override int Evaluate(int start, int end, float t, int increments) =>
        (int)MathF.Round(start + ((end - start) * (t + increments)), MidpointRounding.AwayFromZero);

    private protected override int Add(int a, int b) => a + b;

    private protected override float Distance(int a, int b) => MathF.Abs(b - a);
}

internal sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(getter, setter, end, duration)
{
    private protected override Vector2 Evaluate(Vector2 start, Vector2 end, float t, int increments) => start + ((end - start) * (t + increments));

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    private protected override float Distance(Vector2 a, Vector2 b) => (b - a).Magnitude;
}

internal class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(getter, setter, end, duration)
{
    private protected override Vector3 Evaluate(Vector3 start, Vector3 end, float t, int increments) => start + ((end - start) * (t + increments));

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override float Distance(Vector3 a, Vector3 b) => (b - a).Magnitude;
}

/// <summary>Euler angles in degrees; <see cref="RotateMode.Fast"/> turns each axis the short way.</summary>
internal sealed class EulerTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
    : Vector3Tween(getter, setter, end, duration)
{
    /// <summary>
    /// Fast rewrites the end relative to the start, so 350 to 10 plays as 350 to 370. It runs after
    /// a relative offset is added, so an offset of 360 becomes no turn.
    /// </summary>
    private protected override Vector3 AdjustEnd(Vector3 start, Vector3 end) =>
        mode == RotateMode.Fast
            ? new Vector3(start.X + Mathf.DeltaAngle(start.X, end.X), start.Y + Mathf.DeltaAngle(start.Y, end.Y), start.Z + Mathf.DeltaAngle(start.Z, end.Z))
            : end;
}

internal sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(getter, setter, end, duration)
{
    private protected override Color Evaluate(Color start, Color end, float t, int increments) => start + ((end - start) * (t + increments));

    private protected override Color Add(Color a, Color b) => a + b;

    /// <summary>
    /// Alpha counts like the other channels: opaque black to opaque white is about 1.73, which
    /// takes 1.73 seconds at speed 1.
    /// </summary>
    private protected override float Distance(Color a, Color b)
    {
        var d = b - a;
        return MathF.Sqrt((d.R * d.R) + (d.G * d.G) + (d.B * d.B) + (d.A * d.A));
    }
}

/// <summary>Rotations turn the short way; incremental loops keep turning by the whole change.</summary>
internal sealed class QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : ValueTween<Quaternion>(getter, setter, end, duration)
{
    private protected override Quaternion Evaluate(Quaternion start, Quaternion end, float t, int increments)
    {
        var value = Quaternion.SlerpUnclamped(start, end, t);
        if (increments > 0)
        {
            // The turn that takes start to end when multiplied on the left, so t 0 with one
            // increment gives end and loops join without a jump.
            var change = end * Quaternion.Inverse(start);
            for (var i = 0; i < increments && i < MaxLoopsPerStep; i++)
            {
                value = change * value;
            }
        }

        return value;
    }

    /// <summary>
    /// Order matters: the offset on the right turns about the start rotation's own axes.
    /// </summary>
    private protected override Quaternion Add(Quaternion a, Quaternion b) => a * b;

    private protected override float Distance(Quaternion a, Quaternion b) => Quaternion.Angle(a, b);
}
