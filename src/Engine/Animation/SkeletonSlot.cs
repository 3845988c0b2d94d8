using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A place in a skeleton's draw order, fixed to a bone, showing one of its attachments (or none). The slot's picture is
/// tinted by the player's colour for <see cref="TintChannel"/> (channel 0 is never tinted) and by <see cref="Shade"/>.
/// </summary>
public sealed class SkeletonSlot
{
    private readonly List<SkeletonAttachment> _attachments = new();

    internal SkeletonSlot(string name, int index, int boneIndex, int tintChannel, Color shade)
    {
        Name = name;
        Index = index;
        BoneIndex = boneIndex;
        TintChannel = tintChannel;
        Shade = shade;
    }

    public string Name { get; }

    public int Index { get; }

    public int BoneIndex { get; }

    public int TintChannel { get; }

    public Color Shade { get; set; }

    public IReadOnlyList<SkeletonAttachment> Attachments => _attachments;

    /// <summary>The attachment shown when no animation says otherwise; -1 for none.</summary>
    public int SetupAttachment { get; set; } = -1;

    /// <summary>Adds a picture the slot can show; its pivot sits on the bone.</summary>
    public int AddAttachment(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        if (FindAttachment(name) >= 0)
        {
            throw new ArgumentException($"Slot '{Name}' already has an attachment named '{name}'.", nameof(name));
        }

        _attachments.Add(new SkeletonAttachment(name, sprite));
        return _attachments.Count - 1;
    }

    /// <summary>The index of the attachment named <paramref name="name"/>, or -1.</summary>
    public int FindAttachment(string name)
    {
        for (var i = 0; i < _attachments.Count; i++)
        {
            if (string.Equals(_attachments[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
