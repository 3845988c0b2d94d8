using Engine;
using Engine.UI;

namespace ZTFramework.Helpers;

/// <summary>Placement and layer helpers on transforms.</summary>
public static class TransformExtensions
{
    /// <summary>Zero local rotation angles, then zero local position; the scale is kept.</summary>
    public static void ResetLocalTransform(this Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalPosition = Vector3.Zero;
    }

    /// <summary>Sets the layer of the transform's object and, when <paramref name="isRecursive"/>, of each child's whole subtree in sibling order.</summary>
    public static void SetLayer(this Transform t, int layer, bool isRecursive)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.SceneObject.Layer = layer;
        if (!isRecursive)
        {
            return;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SetLayer(layer, isRecursive: true);
        }
    }

    /// <summary>
    /// The smallest box in <paramref name="target"/>'s local space that holds the four world corners of
    /// <paramref name="source"/>; an empty box at the origin when there is no source.
    /// </summary>
    /// <remarks>Main thread only: the corners go through one shared scratch array so that a call allocates nothing.</remarks>
    public static Bounds TransformBoundsTo(this RectTransform? source, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source is null)
        {
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }

        var corners = RectTransformExtensions.corners;
        source.GetWorldCorners(corners);
        var toTarget = target.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var p = toTarget.MultiplyPoint3x4(corners[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds((min + max) * 0.5f, max - min);
    }
}
