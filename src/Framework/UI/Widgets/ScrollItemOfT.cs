using Engine;

namespace ZTFramework.UI;

/// <summary>A list item that reads its payload as <typeparamref name="T"/>; data of another type is left unread.</summary>
public abstract class ScrollItem<T> : ScrollItem
    where T : ScrollItemData
{
    public override void InitItem(int index, Vector2 gridPos, ScrollItemData data)
    {
        Index = index;
        GridIndex = gridPos;
        if (data is T typed)
        {
            InitItemData(typed);
        }
    }

    protected virtual void InitItemData(T data)
    {
    }
}
