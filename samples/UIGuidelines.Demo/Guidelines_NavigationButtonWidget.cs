/*
 * While the widget is active, a click on its button asks the assigned navigation widget to open
 * the target page.
 */
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>A button that opens one page of the guideline pages.</summary>
public class Guidelines_NavigationButtonWidget : ButtonWidget
{
    /// <summary>
    /// Counted from 1, as OpenPage expects: of 5 pages, 3 glides to (3 - 1) / 4 = 0.5.
    /// </summary>
    private int _targetPageIndex = 1;
    private Guidelines_NavigationWidget? _navigationWidget;

    public int TargetPageIndex
    {
        get => _targetPageIndex;
        set => _targetPageIndex = value;
    }

    public Guidelines_NavigationWidget? NavigationWidget
    {
        get => _navigationWidget;
        set => _navigationWidget = value;
    }

    public void OnPressedButtonWidget() => _navigationWidget?.OpenPage(_targetPageIndex);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        Button?.OnClick.AddListener(OnPressedButtonWidget);
    }

    protected override void DeactivatedCustomActions()
    {
        base.DeactivatedCustomActions();
        // Pairs with the listener added on activation; without it, reopening would stack
        // listeners.
        Button?.OnClick.RemoveListener(OnPressedButtonWidget);
    }
}
