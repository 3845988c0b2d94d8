using Engine;
using Engine.Rendering;

namespace ZTFramework.Utilities;

public static partial class Utilities
{
    /// <summary>
    /// Whether <paramref name="targetPosition"/> falls inside <paramref name="cam"/>'s view: in front of the camera
    /// (positive depth) with viewport x and y both in [0, 1]. A point behind a perspective camera projects through the
    /// centre back into the viewport rectangle, so the depth test is what keeps it out.
    /// </summary>
    public static bool IsTargetVisible(Camera cam, Vector3 targetPosition)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var viewport = cam.WorldToViewportPoint(targetPosition);
        return viewport.Z > 0f
            && viewport.X >= 0f && viewport.X <= 1f
            && viewport.Y >= 0f && viewport.Y <= 1f;
    }
}
