using Engine;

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
}
