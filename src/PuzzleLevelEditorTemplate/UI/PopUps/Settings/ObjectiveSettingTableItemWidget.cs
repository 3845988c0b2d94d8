/*
 * Edits one objective row: an item type and a count. The table fills the row through InitItem and
 * later reads it back with GetObjective, so the current values live in ObjectiveTypeSO and the
 * count field. The type button opens a picker, and the row listens to the editor's shared item
 * selection only while that picker is open. A selection then sets the type, resets the count from
 * the board and closes the picker.
 */
using Engine;
using Engine.Rendering;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// One objective of the level settings: its item type (picked from the objective picker, which opens and closes on
/// the type button) and its count.
/// </summary>
[Engine.Binding.BindableViewModel]
public class ObjectiveSettingTableItemWidget : TableItemWidget
{
    private Sprite? _icon;
    private string _typeName = string.Empty;
    private ObjectiveSettingTableViewWidget? _table;
    private BoardItemSelectionController? _selection;
    private Action<BoardItemTypeSOBase>? _onSelected;
    private Action? _toggleHandler;
    private Action? _removeHandler;

    public IntegerInputWidget? ObjectiveCountInputWidget { get; set; }

    /// <summary>The types to pick from; opened and closed by <see cref="ToggleObjectiveSelectionPopUp"/>.</summary>
    public WidgetBase? ObjectiveSelectionPopUp { get; set; }

    public Button? TypeButton { get; set; }

    public Button? RemoveButton { get; set; }

    public BoardItemTypeSOBase? ObjectiveTypeSO { get; private set; }

    public Sprite? Icon
    {
        get => _icon;
        private set => SetFieldAndNotify(ref _icon, value);
    }

    /// <summary>The type's name, or a dash for none; shown on the type button.</summary>
    public string TypeName
    {
        get => _typeName;
        private set => SetField(ref _typeName, value);
    }

    /// <summary>
    /// Activating counts as open too, so a click during opening closes the picker instead of
    /// opening it again.
    /// </summary>
    public bool IsSelectionOpen => ObjectiveSelectionPopUp is { State: EState.Active or EState.Activating };

    public void InitItem(LevelObjectiveData objective, ObjectiveSettingTableViewWidget table)
    {
        ArgumentNullException.ThrowIfNull(objective);
        _table = table ?? throw new ArgumentNullException(nameof(table));
        SetObjectiveType(objective.ObjectiveTypeSO);
        // Must come after SetObjectiveType, which puts the board's count in the field. With a
        // stored count of 5 and 3 on the board, the field goes to 3, then to 5; in the reverse
        // order the stored 5 would be lost.
        SetObjectiveCount(objective.Count);
    }

    /// <summary>Takes the type, its icon, and the objective count the board's items of it carry.</summary>
    public void SetObjectiveType(BoardItemTypeSOBase? type)
    {
        ObjectiveTypeSO = type;
        TypeName = type is null ? "-" : BoardItemTypeId.ToName(type.GetID());
        if (BoardItemUISOContainer.Instance?.BoardItemUISO?.GetBoardItemUISettings(type) is { } entry)
        {
            Icon = entry.Icon;
        }

        // Picking a type replaces a typed count; no type, or no board editor, gives 0.
        SetObjectiveCount(type is not null ? BoardEditor.Instance?.GetObjectiveCount(type) ?? 0 : 0);
    }

    public void SetObjectiveCount(int count) => ObjectiveCountInputWidget?.SetField(count);

    public int GetObjectiveCount() => ObjectiveCountInputWidget?.GetField() ?? 0;

    public LevelObjectiveData GetObjective() => new(ObjectiveTypeSO, GetObjectiveCount());

    public void ToggleObjectiveSelectionPopUp()
    {
        if (IsSelectionOpen)
        {
            CloseSelection();
        }
        else
        {
            OpenSelection();
        }
    }

    /// <summary>
    /// The table finds the row by reference and drops its objective with it; before InitItem there
    /// is no table and the click does nothing.
    /// </summary>
    public void RemoveObjective() => _table?.RemoveWidget(this);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        TypeButton?.OnClick.AddListener(_toggleHandler ??= ToggleObjectiveSelectionPopUp);
        RemoveButton?.OnClick.AddListener(_removeHandler ??= RemoveObjective);
    }

    protected override void DeactivatingCustomActions()
    {
        if (_toggleHandler is not null && _removeHandler is not null)
        {
            TypeButton?.OnClick.RemoveListener(_toggleHandler);
            RemoveButton?.OnClick.RemoveListener(_removeHandler);
        }

        // Closes the picker along with the row, which also ends the subscription to the item
        // selection.
        CloseSelection();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        // The selection controller can outlive the row, and a subscription left on it would call
        // into a destroyed widget.
        StopListening();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _table = null;
        _selection = null;
        _onSelected = null;
        // Handlers taken over from the original would act on the original's row; cleared, they are
        // made anew for this one at activation.
        _toggleHandler = null;
        _removeHandler = null;
        ObjectiveTypeSO = null;
    }

    private void OpenSelection()
    {
        // Drops an earlier subscription first, so one selection never reaches this row twice.
        StopListening();
        _selection = BoardItemSelectionController.Instance;
        if (_selection is not null)
        {
            _selection.OnBoardItemSelected += _onSelected ??= OnBoardItemSelected;
        }

        ObjectiveSelectionPopUp?.TryActivate(animate: false);
    }

    private void CloseSelection()
    {
        StopListening();
        if (EngineObject.Exists(ObjectiveSelectionPopUp) && ObjectiveSelectionPopUp.State != EState.Deactive)
        {
            ObjectiveSelectionPopUp.TryDeactivate(animate: false);
        }
    }

    private void StopListening()
    {
        // Uses the controller remembered on opening, since Instance may refer to another one by
        // now. Repeated calls do no harm: the first clears the reference.
        if (_selection is not null && EngineObject.Exists(_selection) && _onSelected is not null)
        {
            _selection.OnBoardItemSelected -= _onSelected;
        }

        _selection = null;
    }

    private void OnBoardItemSelected(BoardItemTypeSOBase type)
    {
        // The type is set before closing, and closing unsubscribes, so one opening of the picker
        // takes one selection.
        SetObjectiveType(type);
        CloseSelection();
    }
}
