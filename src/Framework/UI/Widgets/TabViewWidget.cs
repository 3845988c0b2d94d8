using Engine.Binding;

namespace ZTFramework.UI;

/// <summary>
/// Shows one tab page at a time, chosen by the buttons of its <see cref="TabButtonSelectionWidget"/>. The page
/// that was open closes first; the chosen page opens only once it has.
/// </summary>
/// <remarks>
/// A switch whose old page refuses to close leaves both <see cref="ActiveTab"/> and the button group on the old
/// page, so the two always agree.
/// </remarks>
public class TabViewWidget<TTab> : WidgetBase
    where TTab : TabWidgetBase
{
    private TabButtonSelectionWidget? _tabButtonSelection;
    private TTab[]? _tabs;
    private ObservableList<TTab>? _observableTabs;
    private readonly Action<TabButtonWidget> _tabButtonSelectedHandler;

    static TabViewWidget()
    {
        VMBaseResolver.Register<TabViewWidget<TTab>, TabButtonSelectionWidget>(v => v.TabButtonSelectionWidget, new SubWidgetAttribute(true, true));
        VMBaseResolver.Register<TabViewWidget<TTab>, ObservableList<TTab>>(v => v.ObservableTabs, new SubWidgetAttribute(false, true));
    }

    public TabViewWidget()
    {
        _tabButtonSelectedHandler = OnTabButtonSelected;
    }

    public event Action<TTab>? OnTabActivated;

    public TabButtonSelectionWidget? TabButtonSelectionWidget
    {
        get => _tabButtonSelection;
        set => _tabButtonSelection = value;
    }

    /// <summary>The page shown, or none.</summary>
    public TTab? ActiveTab { get; set; }

    public ObservableList<TTab> ObservableTabs => _observableTabs ??= new ObservableList<TTab>(_Tabs);

    /// <summary>The pages on this object and its active children, found once.</summary>
    protected TTab[] _Tabs
    {
        get
        {
            if (_tabs is null)
            {
                var found = new List<TTab>();
                GetComponentsInChildren(found);
                _tabs = found.ToArray();
            }

            return _tabs;
        }
    }

    public void InitActiveTab()
    {
        if (ActiveTab is null)
        {
            RequireButtons().InitTabButtonSelection();
        }
        else
        {
            ActivateTab(ActiveTab);
        }
    }

    public void ActivateTab(TTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var previous = ActiveTab;

        // A page that is already closed has nothing to refuse: the switch goes ahead.
        if (previous is not null && previous != tab && previous.State != EState.Deactive)
        {
            previous.TryDeactivate(true, false, false, result =>
            {
                if (result)
                {
                    OpenTab(tab);
                }
                else
                {
                    RequireButtons().RestoreSelectedButton(ButtonOf(previous));
                }
            });
            return;
        }

        OpenTab(tab);
    }

    protected override void ActivatingCustomActions()
    {
        RequireButtons().OnTabButtonSelected += _tabButtonSelectedHandler;
        InitActiveTab();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (_tabButtonSelection is not null)
        {
            _tabButtonSelection.OnTabButtonSelected -= _tabButtonSelectedHandler;
        }

        base.DeactivatingCustomActions();
    }

    private void OnTabButtonSelected(TabButtonWidget tabButton)
    {
        var tab = tabButton.Tab as TTab
            ?? throw new InvalidOperationException($"{Name}: tab button '{tabButton.Name}' opens no {typeof(TTab).Name} page.");
        ActivateTab(tab);
    }

    private void OpenTab(TTab tab) =>
        tab.TryActivate(true, _ =>
        {
            ActiveTab = tab;
            OnTabActivated?.Invoke(tab);
        }, false);

    private TabButtonWidget? ButtonOf(TTab tab)
    {
        foreach (var button in RequireButtons().ButtonList)
        {
            if (button.Tab == tab)
            {
                return button;
            }
        }

        return null;
    }

    private TabButtonSelectionWidget RequireButtons() =>
        _tabButtonSelection ?? throw new InvalidOperationException(Name + ": no TabButtonSelectionWidget is set.");
}
