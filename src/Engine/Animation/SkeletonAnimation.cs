using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays a skeleton's named animations on track 0, stepped in the frame update on scaled time, and draws it as a
/// small stick figure (body, limbs and a head quad, in the object's local space, one unit tall) whose limbs swing
/// once per pass of the current animation, so the pose follows the track time.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private const float LineWidth = 0.06f;
    private const float HeadSize = 0.3f;
    private const float LimbSwing = 0.6f;

    public SkeletonAnimation()
    {
        AnimationState = new SkeletonAnimationState(this);
    }

    public SkeletonData? SkeletonData { get; set; }

    /// <summary>Set on track 0 when the component wakes (configured).</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; }

    public SkeletonAnimationState AnimationState { get; private set; }

    public Color Color { get; set; } = Color.White;

    public override Bounds Bounds => new(Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), Transform.LossyScale * 1.2f);

    /// <summary>Where a joint of the figure is now, in the object's local space.</summary>
    public Vector3 GetJointPosition(SkeletonJoint joint)
    {
        var entry = AnimationState.GetCurrent(0);
        var phase = entry is null ? 0f : entry.AnimationTime / entry.Animation.Duration;
        var swing = MathF.Sin(phase * 2f * MathF.PI) * LimbSwing;
        var bob = MathF.Abs(MathF.Sin(phase * 2f * MathF.PI)) * 0.04f;
        var hip = new Vector3(0f, 0.45f + bob, 0f);
        var neck = new Vector3(0f, 0.8f + bob, 0f);
        return joint switch
        {
            SkeletonJoint.Hip => hip,
            SkeletonJoint.Neck => neck,
            SkeletonJoint.Head => neck + new Vector3(0f, HeadSize * 0.5f, 0f),
            SkeletonJoint.LeftHand => neck + Limb(swing, 0.35f),
            SkeletonJoint.RightHand => neck + Limb(-swing, 0.35f),
            SkeletonJoint.LeftFoot => hip + Limb(-swing, 0.45f),
            SkeletonJoint.RightFoot => hip + Limb(swing, 0.45f),
            _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "Not a joint of the figure."),
        };
    }

    protected internal override void Awake()
    {
        if (!string.IsNullOrEmpty(StartingAnimation) && SkeletonData is not null)
        {
            AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }

    protected internal override void Update() => AnimationState.Update(Engine.Timing.Time.DeltaTime);

    protected internal override void Draw(DrawList list, Camera camera)
    {
        ResolveAppearance(0, out var tint, out _, out _, out _);
        var color = Color * tint;
        var hip = World(SkeletonJoint.Hip);
        var neck = World(SkeletonJoint.Neck);
        list.Line(hip, neck, LineWidth, color);
        list.Line(neck, World(SkeletonJoint.LeftHand), LineWidth, color);
        list.Line(neck, World(SkeletonJoint.RightHand), LineWidth, color);
        list.Line(hip, World(SkeletonJoint.LeftFoot), LineWidth, color);
        list.Line(hip, World(SkeletonJoint.RightFoot), LineWidth, color);
        var head = GetJointPosition(SkeletonJoint.Head);
        var half = HeadSize * 0.5f;
        list.Quad(Transform.LocalToWorldMatrix, new Rect(head.X - half, head.Y, HeadSize, HeadSize), new Rect(0f, 0f, 1f, 1f), null, color);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The clone plays on its own; it starts from its starting animation like a fresh object.
        AnimationState = new SkeletonAnimationState(this);
    }

    private static Vector3 Limb(float angle, float length) => new(MathF.Sin(angle) * length, -MathF.Cos(angle) * length, 0f);

    private Vector3 World(SkeletonJoint joint) => Transform.TransformPoint(GetJointPosition(joint));
}
