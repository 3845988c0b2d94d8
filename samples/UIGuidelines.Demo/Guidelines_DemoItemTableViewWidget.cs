using Engine.Diagnostics;
using Engine.UI;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>A table of demo items, filled each time it opens.</summary>
public class Guidelines_DemoItemTableViewWidget : TableViewWidget<Guidelines_DemoItemTableItemWidget>
{
    private DemoItemSettingsSO? _itemSettingsSo;
    private RectTransform? _content;
    private int _itemCount = 100;

    public DemoItemSettingsSO? ItemSettingsSo
    {
        get => _itemSettingsSo;
        set => _itemSettingsSo = value;
    }

    /// <summary>Where the item widgets are put.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    public int ItemCount
    {
        get => _itemCount;
        set => _itemCount = value;
    }

    protected override void ActivatingCustomActions()
    {
        base.ActivatingCustomActions();

        // Items still listed from an earlier opening go back first, so the table shows the count once, not again.
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            DeactivateItemWidget(Items[i], animate: false, setAsZombie: true);
        }

        for (var i = 0; i < _itemCount; i++)
        {
            var widget = GetAvailableItemWidget();
            if (widget is null)
            {
                EngineConsole.LogWarning($"[{nameof(Guidelines_DemoItemTableViewWidget)}] on '{Name}': the item pool ran out after {i} of {_itemCount} items.");
                return;
            }

            if (_content is not null)
            {
                widget.Transform.SetParent(_content, false);
            }

            widget.ItemIcon = _itemSettingsSo?.GetItemSprite(i);
            widget.ItemName = Guidelines_DemoItemTableItemWidget.NameFor(i);
            ActivateItemWidget(widget, animate: true);
        }
    }
}
