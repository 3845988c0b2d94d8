using System.Globalization;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu.Roadmap;

/// <summary>One roadmap node: the level order it shows.</summary>
public class RoadmapItemWidget : WidgetBase
{
    private int _order;
    private string _orderText = string.Empty;

    public int Order
    {
        get => _order;
        private set => SetFieldAndNotify(ref _order, value);
    }

    /// <summary>The order as text, made when the order changes so that the drawn label stays the same string.</summary>
    public string OrderText
    {
        get => _orderText;
        private set => SetFieldAndNotify(ref _orderText, value);
    }

    public void Init(int order)
    {
        if (order == _order && _orderText.Length > 0)
        {
            return;
        }

        Order = order;
        OrderText = order.ToString(CultureInfo.InvariantCulture);
    }
}
