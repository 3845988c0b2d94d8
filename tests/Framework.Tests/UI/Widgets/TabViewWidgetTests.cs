/*
 * Drives a two-page tab view through its buttons and checks which page is shown, which button is
 * selected and in what order events arrive. The constructor wires pages A and B to their buttons,
 * makes A the default and lets the first activation finish, so each test starts with page A shown.
 * Pages, button group and view all write to the shared _log, which makes the order across them
 * visible; tests clear it before the step they examine.
 */
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;
using EngineButton = Engine.UI.Controls.Button;

namespace Framework.Tests.UI.Widgets;

/// <summary>
/// Writes to the log when its activation or deactivation starts; with no Log assigned it stays
/// silent.
/// </summary>
public sealed class Page : TabWidgetBase
{
    public List<string>? Log { get; set; }

    protected override void ActivatingCustomActions() => Log?.Add(Name + ":activating");

    protected override void DeactivatingCustomActions() => Log?.Add(Name + ":deactivating");
}

public sealed class PageView : TabViewWidget<Page>
{
}

public sealed class TabViewWidgetTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly PageView _view;
    private readonly Page _pageA;
    private readonly Page _pageB;
    private readonly TabButtonWidget _buttonA;
    private readonly TabButtonWidget _buttonB;
    private readonly TabButtonSelectionWidget _buttons;

    public TabViewWidgetTests()
    {
        // Readonly fields cannot be assigned inside a lambda, so the callback fills these locals
        // and they are copied to the fields afterwards.
        Page pageA = null!, pageB = null!;
        TabButtonWidget buttonA = null!, buttonB = null!;
        TabButtonSelectionWidget buttons = null!;
        _view = Make<PageView>("Tabs", configure: v =>
        {
            pageA = Make<Page>("A", v.Transform, p => p.Log = _log);
            pageB = Make<Page>("B", v.Transform, p => p.Log = _log);
            // Kept inactive until the list, the default button and the log handler are set; if it
            // woke earlier, the default button's announcement could be missed.
            buttons = Make<TabButtonSelectionWidget>("Buttons", v.Transform, active: false);
            buttonA = TabButton("ButtonA", buttons, pageA);
            buttonB = TabButton("ButtonB", buttons, pageB);
            buttons.ButtonList = [buttonA, buttonB];
            buttons.DefaultButton = buttonA;
            buttons.OnTabButtonSelected += b => _log.Add("selected:" + b.Name);
            buttons.SceneObject.SetActive(true);
            v.TabButtonSelectionWidget = buttons;
            v.OnTabActivated += p => _log.Add("shown:" + p.Name);
        });
        (_pageA, _pageB, _buttonA, _buttonB, _buttons) = (pageA, pageB, buttonA, buttonB, buttons);
        // Lets the default page become active before a test body runs.
        Host.Step(2);
    }

    [Fact]
    public void The_first_activation_announces_the_default_button_without_selecting_it_so_its_first_press_selects_it()
    {
        Assert.Equal(["selected:ButtonA", "A:activating", "shown:A"], _log);
        Assert.Same(_pageA, _view.ActiveTab);
        Assert.Equal(VMBase.EState.Active, _pageA.State);
        Assert.NotEqual(VMBase.EState.Active, _pageB.State);
        // The announcement opened the default page, yet the button itself is still unselected, so
        // its first press counts as a new selection.
        Assert.False(_buttonA.Selectable.IsSelected);

        _log.Clear();
        Press(_buttonA);
        Assert.True(_buttonA.Selectable.IsSelected);
        // Page A is already active, so there is no "A:activating", but the view still reports it
        // as shown.
        Assert.Equal(["selected:ButtonA", "shown:A"], _log);
    }

    [Fact]
    public void Pressing_the_selected_button_does_nothing_and_the_other_closes_the_old_page_before_opening_its_own()
    {
        // Makes button A really selected; without this the next press would be its first and would
        // raise events.
        Press(_buttonA);
        _log.Clear();
        Press(_buttonA);
        Assert.True(_buttonA.Selectable.IsSelected);
        Assert.Empty(_log);

        Press(_buttonB);
        Host.Step(2);

        Assert.False(_buttonA.Selectable.IsSelected);
        Assert.True(_buttonB.Selectable.IsSelected);
        // The old page begins closing before the new one begins opening, and the view reports the
        // new page last.
        Assert.Equal(["selected:ButtonB", "A:deactivating", "B:activating", "shown:B"], _log);
        Assert.Same(_pageB, _view.ActiveTab);
        Assert.Equal(VMBase.EState.Deactive, _pageA.State);
        Assert.Equal(VMBase.EState.Active, _pageB.State);
    }

    [Fact]
    public void A_switch_whose_old_page_refuses_to_close_leaves_both_the_active_tab_and_the_buttons_on_the_old_page()
    {
        Press(_buttonA);
        // A fade of 0.2 seconds keeps page A in Deactivating long enough to interrupt it; an
        // instant close would leave no such gap.
        _pageA.DeactivationTransitions = [Fade(_pageA, 1f, 0f, 0.2f)];
        var deselected = new List<string>();
        _buttons.OnTabButtonDeselected += b => deselected.Add(b.Name);
        _log.Clear();

        Press(_buttonB);
        Assert.Equal(VMBase.EState.Deactivating, _pageA.State);
        // Opening the old page again interrupts its close, which then answers false.
        _pageA.TryActivate(false);
        // Gives the interrupted close time to report back and the view time to restore the
        // buttons.
        Host.Step(30);

        Assert.Same(_pageA, _view.ActiveTab);
        Assert.NotEqual(VMBase.EState.Active, _pageB.State);
        Assert.DoesNotContain("B:activating", _log);
        Assert.True(_buttonA.Selectable.IsSelected);
        Assert.False(_buttonB.Selectable.IsSelected);
        // Only button A's deselection by the press is announced; returning the selection to A
        // raises nothing for button B.
        Assert.Equal(["ButtonA"], deselected);

        // The second press meets no interruption, so the fade runs out and the switch completes,
        // showing that the failed one left nothing stuck.
        Press(_buttonB);
        Host.Step(30);
        Assert.Same(_pageB, _view.ActiveTab);
        Assert.True(_buttonB.Selectable.IsSelected && !_buttonA.Selectable.IsSelected);
    }

    [Fact]
    public void A_closed_active_page_does_not_block_the_switch_to_another()
    {
        // Closes the page directly, not through the view, which therefore still names it as the
        // active tab.
        _pageA.TryDeactivate(false);
        Host.Step();
        Assert.Same(_pageA, _view.ActiveTab);

        Press(_buttonB);
        Host.Step(2);

        Assert.Same(_pageB, _view.ActiveTab);
        Assert.Equal(VMBase.EState.Active, _pageB.State);
        Assert.True(_buttonB.Selectable.IsSelected);
    }

    [Fact]
    public void A_press_goes_to_the_selection_group_first_and_then_to_the_button_widgets_own_click()
    {
        _buttonB.FireOnClickStaticEvent = true;
        void Clicked(string _) => _log.Add("clicked, selected " + _buttonB.Selectable.IsSelected);
        // The event is static and outlives this test, so the handler must be removed in the
        // finally block or it would keep writing for later tests.
        ButtonWidget.OnButtonClick += Clicked;
        try
        {
            _log.Clear();
            Press(_buttonB);
        }
        finally
        {
            ButtonWidget.OnButtonClick -= Clicked;
        }

        Assert.Equal("selected:ButtonB", _log[0]);
        // Seeing True here proves that selection had already happened when the click event was
        // raised.
        Assert.Equal("clicked, selected True", _log[^1]);
    }

    /// <summary>
    /// Fires the engine button's click event directly, with no pointer input; the widget must
    /// already have found its Button.
    /// </summary>
    private static void Press(TabButtonWidget button) => button.Button!.OnClick.Invoke();

    private static TabButtonWidget TabButton(string name, TabButtonSelectionWidget parent, Page page) =>
        Make<TabButtonWidget>(name, parent.Transform, b =>
        {
            b.SceneObject.AddComponent<EngineButton>();
            b.SceneObject.AddComponent<Selectable>();
            b.Tab = page;
        });
}
