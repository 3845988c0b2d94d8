using System.Globalization;
using Engine.Rendering;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>An item of the demo table and list: an icon and a name, both bindable.</summary>
public class Guidelines_DemoItemTableItemWidget : TableItemWidget
{
    private Sprite? _itemIcon;
    private string _itemName = string.Empty;

    public Sprite? ItemIcon
    {
        get => _itemIcon;
        set => SetFieldAndNotify(ref _itemIcon, value);
    }

    public string ItemName
    {
        get => _itemName;
        set => SetFieldAndNotify(ref _itemName, value ?? string.Empty);
    }

    /// <summary>The name shown for entry <paramref name="index"/>.</summary>
    public static string NameFor(int index) => string.Format(CultureInfo.InvariantCulture, "Index {0}", index);
}
