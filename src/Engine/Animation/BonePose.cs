/*
 * Holds a bone's local transform as five separate floats, so a clip's timelines can overwrite
 * single values of the setup pose through Set before SkeletonAnimation builds matrices from the
 * result.
 */
namespace Engine.Animation;

/// <summary>Where a bone is relative to its parent: position, rotation (degrees, counter-clockwise) and scale.</summary>
public record struct BonePose(float X, float Y, float Rotation, float ScaleX, float ScaleY)
{
    /// <summary>
    /// Scale must be 1 here, since a default pose has scale 0 and would collapse the bone to a
    /// point.
    /// </summary>
    public static BonePose At(float x, float y, float rotation = 0f) => new(x, y, rotation, 1f, 1f);

    public readonly float Get(SkeletonBoneProperty property) => property switch
    {
        SkeletonBoneProperty.X => X,
        SkeletonBoneProperty.Y => Y,
        SkeletonBoneProperty.Rotation => Rotation,
        SkeletonBoneProperty.ScaleX => ScaleX,
        _ => ScaleY,
    };

    /// <summary>
    /// Changes this struct in place, so call it on the stored element, as SkeletonClip.Apply does
    /// through its span; on a copy the write is lost.
    /// </summary>
    public void Set(SkeletonBoneProperty property, float value)
    {
        switch (property)
        {
            case SkeletonBoneProperty.X:
                X = value;
                break;
            case SkeletonBoneProperty.Y:
                Y = value;
                break;
            case SkeletonBoneProperty.Rotation:
                // Not wrapped: keys at 350 and 10 blend back through 180.
                Rotation = value;
                break;
            case SkeletonBoneProperty.ScaleX:
                ScaleX = value;
                break;
            // ScaleY and any undefined value land here, matching Get.
            default:
                ScaleY = value;
                break;
        }
    }
}
