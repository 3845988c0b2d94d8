namespace ZTFramework.UI;

/// <summary>The base of every item that a <see cref="TableViewWidget{TItem}"/> lists.</summary>
public abstract class TableItemWidget : WidgetBase
{
}
