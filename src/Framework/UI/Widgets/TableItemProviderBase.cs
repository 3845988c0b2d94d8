using Engine;

namespace ZTFramework.UI;

/// <summary>Where a table takes its item widgets from and gives them back to.</summary>
public abstract class TableItemProviderBase : Component
{
    /// <summary>A free item widget, or null when none can be given.</summary>
    public abstract TableItemWidget? GetAvailableItemWidget();

    /// <summary>A free item widget of type <typeparamref name="TItem"/>, or null.</summary>
    public abstract TItem? GetAvailableItemWidget<TItem>()
        where TItem : TableItemWidget;

    /// <summary>Prepares a widget that is about to be shown.</summary>
    public abstract void ActivateItemWidget(TableItemWidget widget);

    /// <summary>Takes a widget back.</summary>
    public abstract void DeactivateItemWidget(TableItemWidget widget);
}
