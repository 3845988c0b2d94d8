namespace Engine.UI.Layout;

/// <summary>
/// The sizes layout groups read for a UI object: an enabled <see cref="LayoutElement"/>'s non-negative value wins;
/// otherwise the largest value of the object's other layout components (graphics, layout groups); 0 when none says.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => Get(rect, 0);

    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, 0), Get(rect, 1));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 2);

    public static float GetMinHeight(RectTransform rect) => Get(rect, 3);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, 3), Get(rect, 4));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 5);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>True when an enabled layout element on the object asks to be left out of layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { Enabled: true, IsDestroyed: false, IgnoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(RectTransform rect, int property)
    {
        var components = rect.SceneObject.ComponentList;
        var best = -1f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is { Enabled: false } or { IsDestroyed: true })
            {
                continue;
            }

            var value = Read(element, property);
            if (element is LayoutElement)
            {
                if (value >= 0f)
                {
                    return value;
                }

                continue;
            }

            best = MathF.Max(best, value);
        }

        return MathF.Max(0f, best);
    }

    private static float Read(ILayoutElement e, int property) => property switch
    {
        0 => e.MinWidth,
        1 => e.PreferredWidth,
        2 => e.FlexibleWidth,
        3 => e.MinHeight,
        4 => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };
}
