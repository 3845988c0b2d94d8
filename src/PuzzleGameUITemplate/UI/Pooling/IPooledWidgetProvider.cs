using ZTFramework.UI;

namespace PuzzleGameUI.UI.Pooling;

/// <summary>Hands out pooled widgets for items of <typeparamref name="TItem"/> and takes them back.</summary>
public interface IPooledWidgetProvider<in TItem, TWidget>
    where TWidget : VMBase
{
    /// <summary>A widget shown for <paramref name="item"/>; false when none can be had for it.</summary>
    bool TryAllocateWidget(TItem item, out TWidget? widget);

    void DeallocateWidget(TWidget widget);
}
