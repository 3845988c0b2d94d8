namespace ZTFramework.UI;

/// <summary>The data of one entry of a dynamic list; subclasses add the payload.</summary>
public class ScrollItemData
{
    public ScrollItemData(int index)
    {
        Index = index;
    }

    public int Index { get; set; }
}
