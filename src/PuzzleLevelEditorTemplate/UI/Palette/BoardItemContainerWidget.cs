using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.UI.Events;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The live preview beside a palette row: a placeholder view of the row's type painted with the record the next paint
/// uses. Holding it for <see cref="HoldDuration"/> opens the item settings pop-up for it; what is set there is painted
/// into the placeholder and, when its type is the selected one, becomes the record painted on the board. Main thread only.
/// </summary>
public class BoardItemContainerWidget : WidgetBase, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private float _holdDuration = 1f;
    private CustomBoardItemViewUpdaterData[] _customViewUpdaters = [];
    private BoardItemTableItemWidget? _listenedRow;
    private BoardItemSelectionController? _selection;
    private Action<BoardItemTypeSOBase>? _onRowInited;
    private Action<BoardItemTypeSOBase>? _onSelected;
    private Routine? _holdRoutine;
    private BusSubscription<BoardItemReplaceRequestedEvent>? _replaceBinding;
    private Action? _onPopUpCompleted;
    private bool _isConfiguring;

    /// <summary>The row this preview belongs to.</summary>
    public BoardItemTableItemWidget? TableItemWidget { get; set; }

    /// <summary>Seconds the pointer is held on the preview before its settings open.</summary>
    public float HoldDuration
    {
        get => _holdDuration;
        set => _holdDuration = value;
    }

    /// <summary>Where the placeholder view is parented.</summary>
    public Transform? PlaceholderParent { get; set; }

    /// <summary>Draws the placeholder on the palette's canvas; may be absent (the view is then only parented).</summary>
    public BoardItemPlaceholderGraphic? PlaceholderGraphic { get; set; }

    public BoardItemViewUpdaterBase? DefaultViewUpdater { get; set; }

    /// <summary>Updaters of their own for some types; the first that serves the placeholder's type wins.</summary>
    public CustomBoardItemViewUpdaterData[] CustomViewUpdaters
    {
        get => _customViewUpdaters;
        set => _customViewUpdaters = value ?? [];
    }

    /// <summary>The latest placeholder popped for the row; none when the pool had no view.</summary>
    public BoardItemBase? Placeholder { get; private set; }

    /// <summary>The settings pop-up opened from this preview is open and its changes are painted here.</summary>
    public bool IsConfiguring => _isConfiguring;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!EngineObject.Exists(Placeholder) || !Placeholder.HasSetting())
        {
            return;
        }

        StopHold();
        _holdRoutine = StartRoutine(Hold());
    }

    public void OnPointerUp(PointerEventData eventData) => CancelHold();

    public void OnPointerExit(PointerEventData eventData) => CancelHold();

    /// <summary>Opens the item settings pop-up for the placeholder, when it has settings.</summary>
    public void OpenPopUp()
    {
        if (!EngineObject.Exists(Placeholder) || !Placeholder.HasSetting())
        {
            return;
        }

        (_replaceBinding ??= new BusSubscription<BoardItemReplaceRequestedEvent>(OnReplaceRequested)).Register();
        _isConfiguring = true;
        EventBus<BoardItemSettingsPopUpActivationRequestedEvent>.Raise(
            new BoardItemSettingsPopUpActivationRequestedEvent(Placeholder, _onPopUpCompleted ??= OnPopUpCompleted));
    }

    /// <summary>Fits the placeholder into the slot with the first custom updater serving its type, else the default one.</summary>
    public void UpdateView()
    {
        if (!EngineObject.Exists(Placeholder))
        {
            return;
        }

        foreach (var entry in _customViewUpdaters)
        {
            if (entry?.CustomViewUpdater is { } updater && entry.Serves(Placeholder.BoardItemTypeSO))
            {
                updater.UpdateView(Placeholder);
                return;
            }
        }

        DefaultViewUpdater?.UpdateView(Placeholder);
    }

    protected override void AwakeCustomActions()
    {
        base.AwakeCustomActions();
        _listenedRow = TableItemWidget;
        if (_listenedRow is not null)
        {
            _listenedRow.OnInited += _onRowInited ??= OnRowInited;
        }

        _selection = BoardItemSelectionController.Instance;
        if (_selection is not null)
        {
            _selection.OnBoardItemSelected += _onSelected ??= OnBoardItemSelected;
        }
    }

    protected override void OnDestroyCustomActions()
    {
        if (_listenedRow is not null)
        {
            _listenedRow.OnInited -= _onRowInited;
        }

        if (_selection is not null && Exists(_selection))
        {
            _selection.OnBoardItemSelected -= _onSelected;
        }

        _replaceBinding?.Deregister();
        _isConfiguring = false;
        _listenedRow = null;
        _selection = null;
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _listenedRow = null;
        _selection = null;
        _holdRoutine = null;
        _replaceBinding = null;
        _isConfiguring = false;
        Placeholder = null;
    }

    // The test comes before the addition: the pop-up opens in the first frame that begins with the whole duration
    // elapsed, one frame after the progress reached 1.
    private IEnumerator Hold()
    {
        var elapsed = 0f;
        while (elapsed < _holdDuration)
        {
            elapsed += Engine.Timing.Time.DeltaTime;
            HoldVisualizer.Instance?.SetHoldProgress(_holdDuration > 0f ? elapsed / _holdDuration : 1f);
            yield return null;
        }

        HoldVisualizer.Instance?.SetHoldProgress(0f);
        _holdRoutine = null;
        OpenPopUp();
    }

    private void CancelHold()
    {
        if (_holdRoutine is null)
        {
            return;
        }

        HoldVisualizer.Instance?.SetHoldProgress(0f);
        StopHold();
    }

    private void StopHold()
    {
        _holdRoutine?.Stop();
        _holdRoutine = null;
    }

    private void OnRowInited(BoardItemTypeSOBase type)
    {
        if (BoardEditorPoolManager.Instance?.PopBoardItem(type) is not { } view)
        {
            EngineConsole.LogError("Couldn't Pop Board Item: " + type);
            return;
        }

        // A row opened again pops a new view; the one it showed before would otherwise stay beside it.
        if (EngineObject.Exists(Placeholder) && !ReferenceEquals(Placeholder, view))
        {
            EngineObject.Destroy(Placeholder.SceneObject);
        }

        view.Transform.SetParent(PlaceholderParent ?? Transform, worldPositionStays: false);
        view.Transform.LocalPosition = Vector3.Zero;
        view.IsPlaceholderItem = true;
        Placeholder = view;
        if (BoardItemDataFactory.CreateBoardItemData(type) is { } data)
        {
            view.TryPaint(data);
        }
        else
        {
            view.SceneObject.SetActive(true);
        }

        PlaceholderGraphic?.Adopt(view.SceneObject, SceneObject.Layer);
        UpdateView();
    }

    private void OnBoardItemSelected(BoardItemTypeSOBase type)
    {
        if (EngineObject.Exists(Placeholder) && HasPlaceholderId(type) && Placeholder.GetGenericData() is { } data)
        {
            _selection?.SaveBoardItemData(data);
        }
    }

    // Every request while the pop-up is open counts, whatever item it names: only this placeholder is being edited.
    private void OnReplaceRequested(BoardItemReplaceRequestedEvent request)
    {
        if (!EngineObject.Exists(Placeholder) || request.UpdatedData is null || !Placeholder.TryPaint(request.UpdatedData))
        {
            request.OnRequestProcessed?.Invoke(new ReplaceRequestResult(false, request.BoardItem));
            return;
        }

        request.OnRequestProcessed?.Invoke(new ReplaceRequestResult(true, request.BoardItem));
        UpdateView();
        if (BoardItemSelectionController.Instance is { } selection && selection.TryGetSelectedBoardItemType(out var selected)
            && HasPlaceholderId(selected) && Placeholder.GetGenericData() is { } data)
        {
            selection.SaveBoardItemData(data);
        }
    }

    private void OnPopUpCompleted()
    {
        _replaceBinding?.Deregister();
        _isConfiguring = false;
    }

    private bool HasPlaceholderId(BoardItemTypeSOBase? type) =>
        type is not null && Placeholder?.BoardItemTypeSO is { } own && own.GetID().Equals(type.GetID());
}
