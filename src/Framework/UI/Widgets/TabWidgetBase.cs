namespace ZTFramework.UI;

/// <summary>The base of the pages of a <see cref="TabViewWidget{TTab}"/>.</summary>
public abstract class TabWidgetBase : WidgetBase
{
}
