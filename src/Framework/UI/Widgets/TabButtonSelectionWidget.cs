using Engine.Binding;

namespace ZTFramework.UI;

/// <summary>
/// Holds the tab buttons in a one-of-many selection group: a selected button stays selected when pressed again, and
/// pressing another moves the selection to it.
/// </summary>
public class TabButtonSelectionWidget : WidgetBase, ISelection
{
    private List<TabButtonWidget> _buttons = new();
    private TabButtonWidget? _defaultButton;
    private List<Selectable>? _buttonSelectables;
    private Selection? _selection;
    private readonly Action<Selectable> _selectedHandler;
    private readonly Action<Selectable> _deselectedHandler;
    private bool _restoring;

    static TabButtonSelectionWidget()
    {
        VMBaseResolver.Register<TabButtonSelectionWidget, ObservableList<TabButtonWidget>>(w => w.Buttons, new SubWidgetAttribute(true, true));
    }

    public TabButtonSelectionWidget()
    {
        _selectedHandler = OnSelected;
        _deselectedHandler = OnDeselected;
    }

    public event Action<TabButtonWidget>? OnTabButtonSelected;

    public event Action<TabButtonWidget>? OnTabButtonDeselected;

    /// <summary>The tab buttons, in order; set before the widget wakes.</summary>
    public List<TabButtonWidget> ButtonList
    {
        get => _buttons;
        set => _buttons = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The button announced by <see cref="InitTabButtonSelection"/>.</summary>
    public TabButtonWidget? DefaultButton
    {
        get => _defaultButton;
        set => _defaultButton = value;
    }

    /// <summary>A new observable list over the buttons on every read.</summary>
    public ObservableList<TabButtonWidget> Buttons => new(_buttons);

    public virtual Selection Selection =>
        _selection ??= new Selection(this, new Selection.Settings(1, false, true), _ButtonSelectables);

    protected List<Selectable> _ButtonSelectables
    {
        get
        {
            if (_buttonSelectables is null)
            {
                _buttonSelectables = new List<Selectable>(_buttons.Count);
                foreach (var button in _buttons)
                {
                    _buttonSelectables.Add(button.Selectable);
                }
            }

            return _buttonSelectables;
        }
    }

    /// <summary>Announces the default button as selected, without selecting its selectable.</summary>
    public void InitTabButtonSelection()
    {
        if (_defaultButton is null)
        {
            throw new InvalidOperationException(Name + ": no default tab button is set.");
        }

        OnSelected(_defaultButton.Selectable);
    }

    public void RegisterToSelection()
    {
        Selection.OnSelected += _selectedHandler;
        Selection.OnDeselected += _deselectedHandler;
    }

    public void UnregisterFromSelection()
    {
        Selection.OnSelected -= _selectedHandler;
        Selection.OnDeselected -= _deselectedHandler;
    }

    /// <summary>
    /// Puts the group back on <paramref name="button"/> (none selected when null) after a tab switch was refused,
    /// so the group never shows a page other than the one open. Raises no tab-button events.
    /// </summary>
    public void RestoreSelectedButton(TabButtonWidget? button)
    {
        var keep = button?.Selectable;
        _restoring = true;
        try
        {
            foreach (var selectable in _ButtonSelectables)
            {
                if (selectable.IsSelected && selectable != keep)
                {
                    Selection.DeselectSelectable(selectable);
                }
            }

            if (keep is not null && !keep.IsSelected)
            {
                Selection.SelectSelectable(keep);
            }
        }
        finally
        {
            _restoring = false;
        }
    }

    protected override void Awake() => RegisterToSelection();

    protected override void OnDestroy()
    {
        UnregisterFromSelection();

        // The view model's own destroy work still runs, so pending open or close answers are given.
        base.OnDestroy();
    }

    private void OnSelected(Selectable selectable)
    {
        if (!_restoring && selectable.SceneObject.GetComponent<TabButtonWidget>() is { } button)
        {
            OnTabButtonSelected?.Invoke(button);
        }
    }

    private void OnDeselected(Selectable selectable)
    {
        if (!_restoring && selectable.SceneObject.GetComponent<TabButtonWidget>() is { } button)
        {
            OnTabButtonDeselected?.Invoke(button);
        }
    }
}
