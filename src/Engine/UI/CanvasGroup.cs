namespace Engine.UI;

/// <summary>
/// Fades and gates a subtree of UI: its alpha multiplies the colours of every graphic below it, and turning
/// <see cref="BlocksRaycasts"/> or <see cref="Interactable"/> off turns them off for the whole subtree. Nested groups
/// multiply alpha and AND the flags, up to and including a group with <see cref="IgnoreParentGroups"/>. A disabled
/// group counts for nothing.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Whether graphics below can be hit by pointer raycasts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether controls below react to input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Stops the walk up to outer groups at this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="target"/> and above it.</summary>
    public static float AlphaFor(Transform target)
    {
        var alpha = 1f;
        for (var t = target; t is not null; t = t.Parent)
        {
            if (Find(t) is { } group)
            {
                alpha *= group._alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group on <paramref name="target"/> or above it stops raycasts.</summary>
    public static bool BlocksRaycastsFor(Transform target)
    {
        for (var t = target; t is not null; t = t.Parent)
        {
            if (Find(t) is { } group)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>False when an enabled group on <paramref name="target"/> or above it is not interactable.</summary>
    public static bool InteractableFor(Transform target)
    {
        for (var t = target; t is not null; t = t.Parent)
        {
            if (Find(t) is { } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>The first enabled group on <paramref name="t"/>'s own object.</summary>
    internal static CanvasGroup? Find(Transform t)
    {
        var components = t.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group)
            {
                return group;
            }
        }

        return null;
    }
}
