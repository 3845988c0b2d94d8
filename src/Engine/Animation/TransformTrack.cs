/*
 * Blends From into To by the factor passed to Apply and writes the result over the one target
 * property chosen at construction.
 */
namespace Engine.Animation;

/// <summary>Moves, scales or turns a transform (local space) between two values.</summary>
public sealed class TransformTrack : AnimationTrack
{
    public TransformTrack(Transform target, TransformProperty property, Vector3 from, Vector3 to, float startTime, float duration, AnimationCurve? curve = null)
        : base(startTime, duration, curve)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Property = property;
        From = from;
        To = to;
    }

    public Transform Target { get; }

    public TransformProperty Property { get; }

    public Vector3 From { get; }

    public Vector3 To { get; }

    protected override void Apply(float t)
    {
        // The track may outlive its transform; applying it then changes nothing.
        if (Target.IsDestroyed)
        {
            return;
        }

        // A t outside 0 to 1 overshoots: from 0 to 10, 1.2 gives 12.
        var value = Vector3.LerpUnclamped(From, To, t);
        switch (Property)
        {
            case TransformProperty.LocalPosition:
                Target.LocalPosition = value;
                break;
            case TransformProperty.LocalScale:
                Target.LocalScale = value;
                break;
            case TransformProperty.LocalEulerAngles:
                // Each angle blends as a plain number, not along the shortest arc: 350 to 10
                // passes through 180.
                Target.LocalEulerAngles = value;
                break;
        }
    }
}
