/*
 * Pairs a widget with an activation flag, both fixed at construction.
 */
namespace ZTFramework.UI;

/// <summary>One hand-listed sub-widget of a view model.</summary>
[Serializable]
public sealed class WidgetInfo
{
    public WidgetInfo(WidgetBase widget, bool activateTogetherWithParent = true)
    {
        ArgumentNullException.ThrowIfNull(widget);
        Widget = widget;
        // Stored here only; the widget's own property of the same name stays unchanged.
        ActivateTogetherWithParent = activateTogetherWithParent;
    }

    public WidgetBase Widget { get; }

    public bool ActivateTogetherWithParent { get; }
}
