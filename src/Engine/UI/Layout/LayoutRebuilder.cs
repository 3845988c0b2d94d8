namespace Engine.UI.Layout;

/// <summary>Layout on demand, for code that reads positions in the same frame it changed what they depend on.</summary>
public static class LayoutRebuilder
{
    /// <summary>Places the children of every enabled layout group on <paramref name="root"/> and below it, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root, force: true);
    }

    /// <summary>Makes the nearest layout group on <paramref name="rect"/> or above it place its children at the next refresh.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        for (Transform? t = rect; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is LayoutGroup group)
                {
                    group.SetDirty();
                    return;
                }
            }
        }
    }

    private static void Rebuild(Transform t, bool force)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = t.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                if (force)
                {
                    group.SetDirty();
                }

                group.RebuildIfNeeded();
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Rebuild(children[i], force);
        }
    }
}
