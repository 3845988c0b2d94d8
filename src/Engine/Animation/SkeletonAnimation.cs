using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays a skeleton's named animations on track 0, stepped in the frame update on scaled time. A skeleton with slots is
/// drawn as textured parts on its posed bones, in the object's x-y plane, each part tinted by <see cref="Color"/>, by
/// its slot's tint channel (<see cref="SetTint"/>) and by its slot's shade. A skeleton without slots is drawn as a
/// small stick figure (body, limbs and a head quad, one unit tall) whose limbs swing once per pass of the current
/// animation, so the pose follows the track time.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    /// <summary>How many tint channels a figure has; channel 0 is left untinted by convention.</summary>
    public const int TintChannelCount = 4;

    private const float LineWidth = 0.06f;
    private const float HeadSize = 0.3f;
    private const float LimbSwing = 0.6f;

    private Color[] _tints = NewTints();
    private BonePose[] _local = [];
    private Matrix4x4[] _world = [];
    private int[] _attachments = [];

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

    /// <summary>The colour that tints every slot of <paramref name="channel"/> (white until set).</summary>
    public void SetTint(int channel, Color color)
    {
        CheckChannel(channel);
        _tints[channel] = color;
    }

    public Color GetTint(int channel)
    {
        CheckChannel(channel);
        return _tints[channel];
    }

    /// <summary>Where bone <paramref name="boneIndex"/> is in the current pose, in the object's local space.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The skeleton has no such bone.</exception>
    public Vector3 GetBonePosition(int boneIndex)
    {
        var m = GetBoneMatrix(boneIndex);
        return new Vector3(m.M03, m.M13, 0f);
    }

    /// <summary>Bone <paramref name="boneIndex"/>'s place, turn and scale in the current pose, from bone to object space.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The skeleton has no such bone.</exception>
    public Matrix4x4 GetBoneMatrix(int boneIndex)
    {
        var data = SkeletonData;
        if (data is null || (uint)boneIndex >= (uint)data.Bones.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(boneIndex), boneIndex, "The skeleton has no such bone.");
        }

        UpdatePose(data);
        return _world[boneIndex];
    }

    /// <summary>The attachment slot <paramref name="slotIndex"/> shows in the current pose, or null.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The skeleton has no such slot.</exception>
    public SkeletonAttachment? GetShownAttachment(int slotIndex)
    {
        var data = SkeletonData;
        if (data is null || (uint)slotIndex >= (uint)data.Slots.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(slotIndex), slotIndex, "The skeleton has no such slot.");
        }

        UpdatePose(data);
        var shown = _attachments[slotIndex];
        return shown < 0 ? null : data.Slots[slotIndex].Attachments[shown];
    }

    /// <summary>Where a joint of the stick figure is now, in the object's local space.</summary>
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
        var data = SkeletonData;
        if (data is not null && data.Slots.Count > 0)
        {
            DrawParts(list, data, color);
            return;
        }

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
        _tints = (Color[])_tints.Clone();
        _local = [];
        _world = [];
        _attachments = [];
    }

    private static Color[] NewTints()
    {
        var tints = new Color[TintChannelCount];
        Array.Fill(tints, Color.White);
        return tints;
    }

    private static void CheckChannel(int channel)
    {
        if ((uint)channel >= TintChannelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(channel), channel, $"Tint channels go from 0 to {TintChannelCount - 1}.");
        }
    }

    private void DrawParts(DrawList list, SkeletonData data, Color color)
    {
        UpdatePose(data);
        var objectMatrix = Transform.LocalToWorldMatrix;
        var slots = data.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = _attachments[i];
            if (shown < 0)
            {
                continue;
            }

            var slot = slots[i];
            var sprite = slot.Attachments[shown].Sprite;
            var partColor = color * _tints[slot.TintChannel] * slot.Shade;
            if (partColor.A <= 0f)
            {
                continue;
            }

            list.Quad(objectMatrix * _world[slot.BoneIndex], sprite.LocalRect, sprite.UvRect, sprite.Texture, partColor);
        }
    }

    /// <summary>Poses the bones for the current track time: setup pose, the clip's keys over it, then down the hierarchy.</summary>
    private void UpdatePose(SkeletonData data)
    {
        var bones = data.Bones;
        var slots = data.Slots;
        if (_local.Length != bones.Count)
        {
            _local = new BonePose[bones.Count];
            _world = new Matrix4x4[bones.Count];
        }

        if (_attachments.Length != slots.Count)
        {
            _attachments = new int[slots.Count];
        }

        for (var b = 0; b < bones.Count; b++)
        {
            _local[b] = bones[b].Setup;
        }

        for (var s = 0; s < slots.Count; s++)
        {
            _attachments[s] = slots[s].SetupAttachment;
        }

        var entry = AnimationState.GetCurrent(0);
        entry?.Animation.Apply(entry.AnimationTime, _local, _attachments);
        for (var b = 0; b < bones.Count; b++)
        {
            var local = BoneMatrix(_local[b]);
            var parent = bones[b].ParentIndex;
            _world[b] = parent < 0 ? local : _world[parent] * local;
        }
    }

    private static Matrix4x4 BoneMatrix(in BonePose pose)
    {
        var radians = pose.Rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        return new Matrix4x4
        {
            M00 = cos * pose.ScaleX,
            M10 = sin * pose.ScaleX,
            M01 = -sin * pose.ScaleY,
            M11 = cos * pose.ScaleY,
            M22 = 1f,
            M03 = pose.X,
            M13 = pose.Y,
            M33 = 1f,
        };
    }

    private static Vector3 Limb(float angle, float length) => new(MathF.Sin(angle) * length, -MathF.Cos(angle) * length, 0f);

    private Vector3 World(SkeletonJoint joint) => Transform.TransformPoint(GetJointPosition(joint));
}
