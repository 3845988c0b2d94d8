namespace Engine.Animation;

/// <summary>
/// A bone of a skeleton and its setup pose, relative to its parent bone (or to the skeleton's object for a root):
/// position in world units, rotation in degrees counter-clockwise, and scale.
/// </summary>
public sealed class SkeletonBone
{
    internal SkeletonBone(string name, int index, int parentIndex, BonePose setup)
    {
        Name = name;
        Index = index;
        ParentIndex = parentIndex;
        Setup = setup;
    }

    public string Name { get; }

    public int Index { get; }

    /// <summary>The parent's index, always lower than this bone's; -1 for a root bone.</summary>
    public int ParentIndex { get; }

    public BonePose Setup { get; set; }
}
