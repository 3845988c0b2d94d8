using Engine.Rendering;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>One entry of the long demo list.</summary>
public class Guidelines_DemoItemScrollData : ScrollItemData
{
    private string? _itemName;
    private int _itemNameIndex = -1;

    public Guidelines_DemoItemScrollData(int index, Sprite? itemSprite)
        : base(index)
    {
        ItemSprite = itemSprite;
    }

    public Sprite? ItemSprite { get; set; }

    /// <summary>"Index {0}" with the entry's index, made once so a row scrolled back into view allocates nothing.</summary>
    public string ItemName
    {
        get
        {
            if (_itemName is null || _itemNameIndex != Index)
            {
                _itemName = Guidelines_DemoItemTableItemWidget.NameFor(Index);
                _itemNameIndex = Index;
            }

            return _itemName;
        }
    }
}
