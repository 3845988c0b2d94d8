using Engine.UI;

namespace ZTFramework.UI;

public static class UIUtilities
{
    /// <summary>Copies anchors, offsets, anchored position and local scale from <paramref name="other"/>, in that order.</summary>
    public static void CopyRectTransformFrom(this RectTransform rt, RectTransform other)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(other);
        rt.AnchorMin = other.AnchorMin;
        rt.AnchorMax = other.AnchorMax;
        rt.OffsetMin = other.OffsetMin;
        rt.OffsetMax = other.OffsetMax;
        rt.AnchoredPosition3D = other.AnchoredPosition3D;
        rt.LocalScale = other.LocalScale;
    }
}
