/*
 * Holds the demo screen's three widgets and registers a getter for each with the resolver. The
 * widgets do their own filling and paging. A getter reads its property only when called, so a
 * widget assigned after registration is still found.
 */
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>
/// The guideline demo screen: page navigation, the long list and the table, each opened and closed with the screen.
/// </summary>
public class Guidelines_DemoVM : VMBase
{
    private Guidelines_NavigationWidget? _navigationWidget;
    private Guidelines_DemoItemScrollWidget? _scrollWidget;
    private Guidelines_DemoItemTableViewWidget? _demoItemTableViewWidget;

    /// <summary>
    /// Runs once, before the first instance is made, so the registrations are in place by the time
    /// a constructor body runs.
    /// </summary>
    static Guidelines_DemoVM()
    {
        VMBaseResolver.Register<Guidelines_DemoVM, Guidelines_NavigationWidget>(vm => vm.NavigationWidget, new SubWidgetAttribute(true, true));
        VMBaseResolver.Register<Guidelines_DemoVM, Guidelines_DemoItemScrollWidget>(vm => vm.ScrollWidget, new SubWidgetAttribute(true, true));
        VMBaseResolver.Register<Guidelines_DemoVM, Guidelines_DemoItemTableViewWidget>(vm => vm.DemoItemTableViewWidget, new SubWidgetAttribute(true, true));
    }

    public Guidelines_NavigationWidget? NavigationWidget
    {
        get => _navigationWidget;
        set => _navigationWidget = value;
    }

    public Guidelines_DemoItemScrollWidget? ScrollWidget
    {
        get => _scrollWidget;
        set => _scrollWidget = value;
    }

    public Guidelines_DemoItemTableViewWidget? DemoItemTableViewWidget
    {
        get => _demoItemTableViewWidget;
        set => _demoItemTableViewWidget = value;
    }
}
