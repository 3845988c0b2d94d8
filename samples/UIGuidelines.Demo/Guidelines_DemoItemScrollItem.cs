using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>A view of the long demo list: shows its entry through an item widget that opens and closes with it.</summary>
public class Guidelines_DemoItemScrollItem : ScrollItem<Guidelines_DemoItemScrollData>
{
    private Guidelines_DemoItemTableItemWidget? _itemWidget;

    public Guidelines_DemoItemTableItemWidget? ItemWidget
    {
        get => _itemWidget;
        set => _itemWidget = value;
    }

    protected override void InitItemData(Guidelines_DemoItemScrollData data)
    {
        if (_itemWidget is null)
        {
            return;
        }

        _itemWidget.ItemIcon = data.ItemSprite;
        _itemWidget.ItemName = data.ItemName;
    }

    protected override void ActivatedCustomActions() => _itemWidget?.TryActivate(animate: false);

    protected override void DeactivatedCustomActions() => _itemWidget?.TryDeactivate(animate: false);
}
