using Engine;
using Engine.UI;

namespace ZTFramework.UI;

/// <summary>
/// One reusable view of a dynamic list. The list never destroys it: it is switched off when it leaves the viewport
/// and filled with another entry when it comes back.
/// </summary>
public abstract class ScrollItem : Component
{
    /// <summary>The data index shown.</summary>
    public int Index { get; set; }

    /// <summary>x = column, y = row.</summary>
    public Vector2 GridIndex { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public abstract void InitItem(int index, Vector2 gridPos, ScrollItemData data);

    public void Activated()
    {
        SceneObject.SetActive(true);
        ActivatedCustomActions();
    }

    public void Deactivated()
    {
        SceneObject.SetActive(false);
        DeactivatedCustomActions();
    }

    protected virtual void ActivatedCustomActions()
    {
    }

    protected virtual void DeactivatedCustomActions()
    {
    }
}
