using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>
/// One entry of the level's move queue: a button showing a small view of its record. A click gives it the record the
/// palette has selected (nothing when none is), and tells its owner.
/// </summary>
public class LevelEditorMoveButtonWidget : ButtonWidget
{
    private float _itemScale = 0.9f;
    private Action? _clickHandler;

    /// <summary>Raised with this button after a click gave it a new record.</summary>
    public event Action<LevelEditorMoveButtonWidget>? OnDataUpdated;

    /// <summary>Scale of the preview view on all three axes.</summary>
    public float ItemScale
    {
        get => _itemScale;
        set => _itemScale = value;
    }

    /// <summary>The preview view of the record (a placeholder: painting it never touches the level).</summary>
    public BoardItemBase? BoardItem { get; private set; }

    /// <summary>The record itself, not a copy; none until the button is given one.</summary>
    public BoardItemDataBase? BoardItemData { get; private set; }

    /// <summary>Takes the palette's selected record, when there is one.</summary>
    public void ChangeButtonData()
    {
        if (BoardItemSelectionController.Instance is { } selection && selection.TryGetSelectedBoardItemData(out var data) && data is not null)
        {
            InitData(data);
            OnDataUpdated?.Invoke(this);
        }
    }

    /// <summary>Keeps <paramref name="data"/> and shows a pooled view of its item type painted with it.</summary>
    public void InitData(BoardItemDataBase data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (EngineObject.Exists(BoardItem))
        {
            EngineObject.Destroy(BoardItem.SceneObject);
        }

        BoardItem = null;
        BoardItemData = data;
        if (BoardItemSOContainer.Instance is not { } registry || !registry.TryGetBoardItemInfoSO(data.GetItemID(), out var info)
            || BoardEditorPoolManager.Instance?.PopBoardItem(info!.BoardItemTypeSO) is not { } view)
        {
            EngineConsole.LogWarning($"[{nameof(LevelEditorMoveButtonWidget)}]: no view of {BoardItemTypeId.ToName(data.GetItemID())} to show; the entry is kept without one.");
            return;
        }

        view.Transform.SetParent(Transform, worldPositionStays: false);
        view.IsPlaceholderItem = true;
        view.TryPaint(data);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalScale = new Vector3(_itemScale, _itemScale, _itemScale);
        BoardItem = view;
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        Button?.OnClick.AddListener(_clickHandler ??= ChangeButtonData);
    }

    protected override void DeactivatedCustomActions()
    {
        if (_clickHandler is not null)
        {
            Button?.OnClick.RemoveListener(_clickHandler);
        }

        base.DeactivatedCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _clickHandler = null;
        OnDataUpdated = null;
        BoardItem = null;
        BoardItemData = null;
    }
}
