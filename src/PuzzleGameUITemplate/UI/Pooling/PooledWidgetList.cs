using ZTFramework.UI;

namespace PuzzleGameUI.UI.Pooling;

/// <summary>
/// The pooled widgets a table shows, in allocation order: each goes back to the provider it came from when it
/// closes by itself, or when the table lets it go. Serializable, so a cloned table gets a list of its own.
/// </summary>
[Serializable]
public sealed class PooledWidgetList<TItem, TWidget>
    where TWidget : VMBase
{
    public List<TWidget> Widgets { get; } = new();

    public bool TryAllocate(IPooledWidgetProvider<TItem, TWidget>? provider, TItem item)
    {
        if (provider is null || !provider.TryAllocateWidget(item, out var widget) || widget is null)
        {
            return false;
        }

        Action? handler = null;
        handler = () =>
        {
            widget.OnDeactivating -= handler;
            Deallocate(provider, widget);
        };
        widget.OnDeactivating += handler;
        Widgets.Add(widget);
        return true;
    }

    public void Deallocate(IPooledWidgetProvider<TItem, TWidget>? provider, TWidget widget)
    {
        if (Widgets.Remove(widget))
        {
            provider?.DeallocateWidget(widget);
        }
    }

    /// <summary>Gives every widget back, latest first; one that closes another on its way out is not given twice.</summary>
    public void DeallocateAll(IPooledWidgetProvider<TItem, TWidget>? provider)
    {
        for (var i = Widgets.Count - 1; i >= 0; i--)
        {
            if (i < Widgets.Count)
            {
                Deallocate(provider, Widgets[i]);
            }
        }

        Widgets.Clear();
    }
}
