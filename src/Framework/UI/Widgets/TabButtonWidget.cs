namespace ZTFramework.UI;

/// <summary>
/// A button that opens a tab page. A press goes to its selection group, which decides; the page follows the
/// group's choice. Its own click handler is added while it activates, so it runs before the button widget's
/// (added once activation completes).
/// </summary>
public class TabButtonWidget : ButtonWidget
{
    private TabWidgetBase? _tab;
    private Selectable? _selectable;
    private readonly Action _clickHandler;
    private readonly Action<Selectable> _selectedHandler;
    private readonly Action<Selectable> _deselectedHandler;

    public TabButtonWidget()
    {
        _clickHandler = OnButtonClick;
        _selectedHandler = s => OnSelected(s);
        _deselectedHandler = s => OnDeselected(s);
    }

    /// <summary>The page this button opens.</summary>
    public TabWidgetBase? Tab
    {
        get => _tab;
        set => _tab = value;
    }

    public Selectable Selectable =>
        _selectable ??= GetComponent<Selectable>()
            ?? throw new InvalidOperationException(Name + ": a tab button needs a Selectable on its object.");

    // The name hides the button widget's program-wide click event inside this class; both names are the system's own.
    public new void OnButtonClick() => Selectable.OnInteracted();

    protected override void ActivatingCustomActions()
    {
        Button?.OnClick.AddListener(_clickHandler);
        Selectable.OnSelected += _selectedHandler;
        Selectable.OnDeselected += _deselectedHandler;
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        Button?.OnClick.RemoveListener(_clickHandler);
        Selectable.OnSelected -= _selectedHandler;
        Selectable.OnDeselected -= _deselectedHandler;
        base.DeactivatingCustomActions();
    }

    /// <summary>A hook for subclasses (highlighting the chosen tab).</summary>
    protected virtual void OnSelected(Selectable selectable)
    {
    }

    protected virtual void OnDeselected(Selectable selectable)
    {
    }
}
