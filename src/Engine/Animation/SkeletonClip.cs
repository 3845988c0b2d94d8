namespace Engine.Animation;

/// <summary>
/// A named animation of a skeleton and how long one pass lasts. Keys move bones (each keyed value replaces the setup
/// value while the clip plays) and switch what slots show; a clip without keys leaves the setup pose.
/// </summary>
public sealed class SkeletonClip
{
    private readonly SkeletonData _skeleton;
    private readonly List<BoneTimeline> _bones = new();
    private readonly List<AttachmentTimeline> _attachments = new();

    internal SkeletonClip(SkeletonData skeleton, string name, float duration)
    {
        _skeleton = skeleton;
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    /// <summary>Keys <paramref name="property"/> of bone <paramref name="bone"/> to <paramref name="value"/> at <paramref name="time"/>.</summary>
    /// <exception cref="ArgumentException">No such bone, or the time lies outside the clip.</exception>
    public SkeletonClip Key(string bone, SkeletonBoneProperty property, float time, float value, SkeletonCurve curve = SkeletonCurve.Smooth)
    {
        var index = _skeleton.FindBone(bone)?.Index ?? throw new ArgumentException($"Skeleton '{_skeleton.Name}' has no bone named '{bone}'.", nameof(bone));
        CheckTime(time);
        var timeline = FindOrAdd(index, property);
        Insert(timeline.Keys, new SkeletonKey(time, value, curve), static k => k.Time);
        return this;
    }

    /// <summary>From <paramref name="time"/> on, slot <paramref name="slot"/> shows <paramref name="attachment"/> (null: nothing).</summary>
    /// <exception cref="ArgumentException">No such slot or attachment, or the time lies outside the clip.</exception>
    public SkeletonClip Show(string slot, string? attachment, float time = 0f)
    {
        var target = _skeleton.FindSlot(slot) ?? throw new ArgumentException($"Skeleton '{_skeleton.Name}' has no slot named '{slot}'.", nameof(slot));
        var index = attachment is null ? -1 : target.FindAttachment(attachment);
        if (attachment is not null && index < 0)
        {
            throw new ArgumentException($"Slot '{slot}' has no attachment named '{attachment}'.", nameof(attachment));
        }

        CheckTime(time);
        AttachmentTimeline? timeline = null;
        foreach (var t in _attachments)
        {
            if (t.Slot == target.Index)
            {
                timeline = t;
            }
        }

        if (timeline is null)
        {
            timeline = new AttachmentTimeline(target.Index);
            _attachments.Add(timeline);
        }

        Insert(timeline.Keys, (time, index), static k => k.Item1);
        return this;
    }

    /// <summary>Writes the pose at <paramref name="time"/> (seconds into the clip) over the setup pose already in the buffers.</summary>
    internal void Apply(float time, Span<BonePose> bones, Span<int> attachments)
    {
        foreach (var timeline in _bones)
        {
            bones[timeline.Bone].Set(timeline.Property, Sample(timeline.Keys, time));
        }

        foreach (var timeline in _attachments)
        {
            var keys = timeline.Keys;
            var shown = attachments[timeline.Slot];
            for (var i = 0; i < keys.Count && keys[i].Time <= time; i++)
            {
                shown = keys[i].Attachment;
            }

            attachments[timeline.Slot] = shown;
        }
    }

    private static float Sample(List<SkeletonKey> keys, float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time >= b.Time)
            {
                continue;
            }

            var t = (time - a.Time) / (b.Time - a.Time);
            t = a.Curve switch
            {
                SkeletonCurve.Stepped => 0f,
                SkeletonCurve.Linear => t,
                _ => t * t * (3f - (2f * t)),
            };
            return a.Value + ((b.Value - a.Value) * t);
        }

        return keys[^1].Value;
    }

    private static void Insert<T>(List<T> keys, T key, Func<T, float> timeOf)
    {
        // A key at a time already keyed replaces it; otherwise keys stay in time order.
        var time = timeOf(key);
        var i = 0;
        while (i < keys.Count && timeOf(keys[i]) < time)
        {
            i++;
        }

        if (i < keys.Count && timeOf(keys[i]) == time)
        {
            keys[i] = key;
        }
        else
        {
            keys.Insert(i, key);
        }
    }

    private BoneTimeline FindOrAdd(int bone, SkeletonBoneProperty property)
    {
        foreach (var timeline in _bones)
        {
            if (timeline.Bone == bone && timeline.Property == property)
            {
                return timeline;
            }
        }

        var added = new BoneTimeline(bone, property);
        _bones.Add(added);
        return added;
    }

    private void CheckTime(float time)
    {
        if (!(time >= 0f) || time > Duration)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Animation '{Name}' keys times from 0 to {Duration}.");
        }
    }

    private sealed class BoneTimeline(int bone, SkeletonBoneProperty property)
    {
        public int Bone { get; } = bone;

        public SkeletonBoneProperty Property { get; } = property;

        public List<SkeletonKey> Keys { get; } = new();
    }

    private sealed class AttachmentTimeline(int slot)
    {
        public int Slot { get; } = slot;

        public List<(float Time, int Attachment)> Keys { get; } = new();
    }
}
