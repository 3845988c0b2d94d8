namespace ZTFramework.UI;

/// <summary>
/// A selection group: decides which members are selected when one is pressed, by its <see cref="Settings"/>.
/// A member is in <see cref="SelectedSelectables"/> exactly when its <see cref="Selectable.IsSelected"/> is true, as
/// long as members change state only through the group.
/// </summary>
public class Selection
{
    private readonly List<Selectable> _selectables;
    private readonly List<Selectable> _selectedSelectables;

    public Selection(ISelection? selection, Settings settings, IEnumerable<Selectable>? selectables)
    {
        ParentSelection = selection;
        SelectionSettings = settings;
        _selectables = new List<Selectable>();
        _selectedSelectables = new List<Selectable>();
        if (selectables is not null)
        {
            foreach (var selectable in selectables)
            {
                AddSelectable(selectable);
            }
        }
    }

    public ISelection? ParentSelection { get; set; }

    public Settings SelectionSettings { get; set; }

    /// <summary>The members, in the order added.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The selected members, in the order selected.</summary>
    public IReadOnlyList<Selectable> SelectedSelectables => _selectedSelectables;

    public Action<Selectable>? OnSelected { get; set; }

    public Action<Selectable>? OnDeselected { get; set; }

    /// <summary>Joins the group deselected; a member added twice is listed twice.</summary>
    public void AddSelectable(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        selectable.ParentSelection = this;
        selectable.SetIsSelected(false);
        _selectables.Add(selectable);
    }

    /// <summary>Removes the member and deselects it, so no selected entry outlives its membership.</summary>
    public void RemoveSelectable(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        _selectables.Remove(selectable);
        if (_selectedSelectables.Contains(selectable))
        {
            DeselectSelectable(selectable);
        }
    }

    /// <summary>The press rule.</summary>
    public void SelectableInteracted(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        var settings = SelectionSettings;
        if (!selectable.IsSelected)
        {
            var max = settings.MaxConcurrentSelectable;
            if (_selectedSelectables.Count < max)
            {
                SelectSelectable(selectable);
            }
            else if (max == 1 && settings.CanReplaceSelected)
            {
                DeselectSelectable(_selectedSelectables[0]);
                SelectSelectable(selectable);
            }
        }
        else if (settings.CanDeselectSelected)
        {
            DeselectSelectable(selectable);
        }
    }

    /// <summary>Selects without checking any rule.</summary>
    public void SelectSelectable(Selectable selectable)
    {
        selectable.SetIsSelected(true);
        _selectedSelectables.Add(selectable);
        OnSelected?.Invoke(selectable);
    }

    /// <summary>Deselects without checking any rule.</summary>
    public void DeselectSelectable(Selectable selectable)
    {
        selectable.SetIsSelected(false);
        _selectedSelectables.Remove(selectable);
        OnDeselected?.Invoke(selectable);
    }

    /// <summary>
    /// False when already selected or when exactly the maximum is selected (an equality, so a group above a lowered
    /// maximum still accepts more).
    /// </summary>
    public bool TrySelectSelectable(Selectable selectable)
    {
        if (selectable.IsSelected || _selectedSelectables.Count == SelectionSettings.MaxConcurrentSelectable)
        {
            return false;
        }

        SelectSelectable(selectable);
        return true;
    }

    public bool TryDeselectSelectable(Selectable selectable, bool bypassCanDeselectCheck)
    {
        if (!selectable.IsSelected || (!SelectionSettings.CanDeselectSelected && !bypassCanDeselectCheck))
        {
            return false;
        }

        DeselectSelectable(selectable);
        return true;
    }

    /// <summary>Deselects every selected member, newest first.</summary>
    public void ClearAllSelectedSelectables()
    {
        for (var i = _selectedSelectables.Count - 1; i >= 0; i--)
        {
            if (i < _selectedSelectables.Count)
            {
                DeselectSelectable(_selectedSelectables[i]);
            }
        }
    }

    /// <summary>The number of members, not of selected members.</summary>
    public int GetSelectableCount() => _selectables.Count;

    /// <summary>The rules of a group.</summary>
    public class Settings
    {
        private int _maxConcurrentSelectable = 1;
        private bool _canDeselectSelected = true;
        private bool _canReplaceSelected = true;

        public Settings()
        {
        }

        public Settings(int maxConcurrentSelectable, bool canDeselectSelected, bool canReplaceSelected)
        {
            _maxConcurrentSelectable = maxConcurrentSelectable;
            _canDeselectSelected = canDeselectSelected;
            _canReplaceSelected = canReplaceSelected;
        }

        public int MaxConcurrentSelectable
        {
            get => _maxConcurrentSelectable;
            set => _maxConcurrentSelectable = value;
        }

        /// <summary>Pressing a selected member deselects it.</summary>
        public bool CanDeselectSelected
        {
            get => _canDeselectSelected;
            set => _canDeselectSelected = value;
        }

        /// <summary>With a maximum of 1, pressing another member moves the selection to it.</summary>
        public bool CanReplaceSelected
        {
            get => _canReplaceSelected;
            set => _canReplaceSelected = value;
        }
    }
}
