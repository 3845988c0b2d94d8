using Engine;
using Engine.Binding;
using Engine.Rendering;
using Button = Engine.UI.Controls.Button;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// One palette row: an item type with its icon, how many items of it are painted and whether they carry objectives.
/// A tap selects the type for painting, or deselects it when it is the selected one; selecting another type deselects
/// this one. Main thread only.
/// </summary>
[BindableViewModel]
public class BoardItemTableItemWidget : TableItemWidget
{
    private bool _deselectWhenOtherSelected = true;
    private bool _isSelected;
    private int _paintedCount;
    private bool _isPainted;
    private int _objectiveCount;
    private bool _isObjective;
    private Sprite? _bg;
    private Sprite? _icon;
    private string _paintedCountText = "0";
    private BoardItemSelectionController? _selection;
    private BoardEditor? _editor;
    private LevelEditor? _hub;
    private Action<BoardItemTypeSOBase>? _onSelected;
    private Action<BoardItemTypeSOBase>? _onDeselected;
    private Action<BoardItemDataBase>? _onRecordChanged;
    private Action<Level>? _onLevelLoaded;
    private Action? _onClicked;
    private Button? _listenedButton;

    /// <summary>Raised with the row's type once the row has its type and icon.</summary>
    public event Action<BoardItemTypeSOBase>? OnInited;

    /// <summary>Shows the selection state; may be absent.</summary>
    public Selectable? Selectable { get; set; }

    /// <summary>The button whose click is the row's tap; may be absent (then <see cref="OnClicked"/> is called by hand).</summary>
    public Button? Button { get; set; }

    public bool DeselectWhenOtherSelected
    {
        get => _deselectWhenOtherSelected;
        set => _deselectWhenOtherSelected = value;
    }

    public Sprite? SelectedBG { get; set; }

    public Sprite? DefaultBG { get; set; }

    /// <summary>Where the icons come from; without one, the scene's display entries.</summary>
    public BoardItemUISO? BoardItemUISO { get; set; }

    /// <summary>The row's item type.</summary>
    public BoardItemTypeSOBase? ItemTypeSO { get; private set; }

    public bool IsSelected
    {
        get => _isSelected;
        private set => SetField(ref _isSelected, value);
    }

    public int PaintedCount
    {
        get => _paintedCount;
        private set
        {
            if (_paintedCount != value)
            {
                _paintedCount = value;
                _paintedCountText = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                OnPropertyChanged(nameof(PaintedCount));
                OnPropertyChanged(nameof(PaintedCountText));
            }
        }
    }

    /// <summary>The painted count as shown, made once per change.</summary>
    public string PaintedCountText => _paintedCountText;

    public bool IsPainted
    {
        get => _isPainted;
        private set => SetField(ref _isPainted, value);
    }

    public int ObjectiveCount
    {
        get => _objectiveCount;
        private set => SetField(ref _objectiveCount, value);
    }

    public bool IsObjective
    {
        get => _isObjective;
        private set => SetField(ref _isObjective, value);
    }

    public Sprite? BG
    {
        get => _bg;
        private set => SetField(ref _bg, value);
    }

    public Sprite? Icon
    {
        get => _icon;
        private set => SetField(ref _icon, value);
    }

    /// <summary>Gives the row its type only, before it is asked to open, so its opening sees the type.</summary>
    public void InitItemType(BoardItemTypeSOBase type) => ItemTypeSO = type ?? throw new ArgumentNullException(nameof(type));

    /// <summary>Gives the row its type, icon and default background, and announces it.</summary>
    public void InitItem(BoardItemTypeSOBase type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ItemTypeSO = type;
        if ((BoardItemUISO ?? BoardItemUISOContainer.Instance?.BoardItemUISO)?.GetBoardItemUISettings(type) is { } entry)
        {
            Icon = entry.Icon;
        }

        BG = DefaultBG;
        OnInited?.Invoke(type);
    }

    /// <summary>The row's tap.</summary>
    public void OnClicked()
    {
        if (IsSelected)
        {
            Deselect();
        }
        else
        {
            Select();
        }
    }

    /// <summary>Makes the row's type the one painted, with a default record, and the paint tool current.</summary>
    public void Select()
    {
        if (ItemTypeSO is null)
        {
            return;
        }

        BoardItemSelectionController.Instance?.BoardItemSelected(ItemTypeSO);
        IsSelected = true;
        Selectable?.SetIsSelected(true);
        BG = SelectedBG;
    }

    public void Deselect()
    {
        if (ItemTypeSO is not null)
        {
            BoardItemSelectionController.Instance?.BoardItemDeselected(ItemTypeSO);
        }

        IsSelected = false;
        Selectable?.SetIsSelected(false);
        BG = DefaultBG;
    }

    /// <summary>Reads the row's counts from the level's board.</summary>
    public void RefreshCounts()
    {
        if (ItemTypeSO is null || BoardEditor.Instance is not { } editor)
        {
            return;
        }

        PaintedCount = editor.GetPaintedCount(ItemTypeSO);
        IsPainted = PaintedCount > 0;
        ObjectiveCount = editor.GetObjectiveCount(ItemTypeSO);

        // Items that each carry exactly one objective are their own objective; only another total is worth a flag.
        IsObjective = ObjectiveCount >= 1 && ObjectiveCount != PaintedCount;
    }

    protected override void ActivatedCustomActions()
    {
        _selection = BoardItemSelectionController.Instance;
        if (_selection is not null)
        {
            _selection.OnBoardItemSelected += _onSelected ??= OnOtherSelected;
            _selection.OnBoardItemDeselected += _onDeselected ??= OnTypeDeselected;
        }

        _editor = BoardEditor.Instance;
        if (_editor is not null)
        {
            _onRecordChanged ??= OnRecordChanged;
            _editor.OnPainted += _onRecordChanged;
            _editor.OnErased += _onRecordChanged;
        }

        _hub = LevelEditor.Instance;
        if (_hub is not null)
        {
            _hub.OnLevelLoaded += _onLevelLoaded ??= OnLevelLoaded;
        }

        _listenedButton = Button;
        _listenedButton?.OnClick.AddListener(_onClicked ??= OnClicked);
        RefreshCounts();
        base.ActivatedCustomActions();
    }

    protected override void DeactivatedCustomActions()
    {
        StopListening();
        base.DeactivatedCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        StopListening();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnInited = null;
        _selection = null;
        _editor = null;
        _hub = null;
        _listenedButton = null;
        ItemTypeSO = null;
    }

    private void StopListening()
    {
        if (_selection is not null && Exists(_selection))
        {
            _selection.OnBoardItemSelected -= _onSelected;
            _selection.OnBoardItemDeselected -= _onDeselected;
        }

        if (_editor is not null && Exists(_editor))
        {
            _editor.OnPainted -= _onRecordChanged;
            _editor.OnErased -= _onRecordChanged;
        }

        if (_hub is not null && Exists(_hub))
        {
            _hub.OnLevelLoaded -= _onLevelLoaded;
        }

        if (_listenedButton is not null && Exists(_listenedButton) && _onClicked is not null)
        {
            _listenedButton.OnClick.RemoveListener(_onClicked);
        }

        _selection = null;
        _editor = null;
        _hub = null;
        _listenedButton = null;
    }

    private bool HasRowId(BoardItemTypeSOBase? type) => type is not null && ItemTypeSO is not null && type.GetID().Equals(ItemTypeSO.GetID());

    private void OnOtherSelected(BoardItemTypeSOBase other)
    {
        if (!HasRowId(other) && _deselectWhenOtherSelected)
        {
            Deselect();
        }
    }

    private void OnTypeDeselected(BoardItemTypeSOBase type)
    {
        if (HasRowId(type))
        {
            Deselect();
        }
    }

    private void OnRecordChanged(BoardItemDataBase record)
    {
        if (ItemTypeSO is not null && record.GetItemID().Equals(ItemTypeSO.GetID()))
        {
            RefreshCounts();
        }
    }

    private void OnLevelLoaded(Level level) => RefreshCounts();

}
