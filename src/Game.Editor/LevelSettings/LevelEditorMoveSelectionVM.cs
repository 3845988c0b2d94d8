using Engine;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>
/// The level's move queue as a row of buttons, front first: the add button appends an empty entry, the remove button
/// drops the last, and a click on an entry gives it the palette's selected record. Every change is written into the
/// edited level at once. Shown only while the level is edited.
/// </summary>
public class LevelEditorMoveSelectionVM : VMBase
{
    private readonly List<LevelEditorMoveButtonWidget> _moveButtonWidgets = new();
    private LevelEditorMoveButtonWidget? _moveButtonWidgetRef;
    private Transform? _buttonParent;
    private Action<LevelEditorMoveButtonWidget>? _onDataUpdated;
    private EditedLevelFollower? _follower;
    private Action? _addHandler;
    private Action? _removeHandler;

    /// <summary>The template of one entry.</summary>
    public LevelEditorMoveButtonWidget? MoveButtonWidgetRef
    {
        get => _moveButtonWidgetRef;
        set => _moveButtonWidgetRef = value;
    }

    /// <summary>Where the entries go; this object when not set.</summary>
    public Transform? ButtonParent
    {
        get => _buttonParent;
        set => _buttonParent = value;
    }

    /// <summary>The button that appends an entry; listened to while the editor is open.</summary>
    public Button? AddOptionButton { get; set; }

    /// <summary>The button that drops the last entry.</summary>
    public Button? RemoveOptionButton { get; set; }

    public IReadOnlyList<LevelEditorMoveButtonWidget> MoveButtonWidgets => _moveButtonWidgets;

    /// <summary>Appends an entry without a record (the add button); none without a template.</summary>
    public LevelEditorMoveButtonWidget? AddMoveOption()
    {
        if (!EngineObject.Exists(_moveButtonWidgetRef))
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[{nameof(LevelEditorMoveSelectionVM)}]: no move button template; the queue cannot be shown.");
            return null;
        }

        var button = EngineObject.Instantiate(_moveButtonWidgetRef, EngineObject.Exists(_buttonParent) ? _buttonParent : Transform);
        _moveButtonWidgets.Add(button);
        button.OnDataUpdated += _onDataUpdated ??= _ => SaveData();
        button.SceneObject.SetActive(true);
        button.TryActivate(animate: false);
        return button;
    }

    /// <summary>Drops the last entry and saves (the remove button); nothing when there is none.</summary>
    public void RemoveMoveOption()
    {
        if (_moveButtonWidgets.Count == 0)
        {
            return;
        }

        RemoveButton(_moveButtonWidgets[^1]);
        SaveData();
    }

    public void RemoveButton(LevelEditorMoveButtonWidget button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnDataUpdated -= _onDataUpdated;
        _moveButtonWidgets.Remove(button);
        if (EngineObject.Exists(button))
        {
            EngineObject.Destroy(button.SceneObject);
        }
    }

    public void RemoveButtons()
    {
        while (_moveButtonWidgets.Count > 0)
        {
            RemoveButton(_moveButtonWidgets[^1]);
        }
    }

    /// <summary>Writes the records of the entries that have one, in order, as the edited level's move queue.</summary>
    public void SaveData()
    {
        if (EditedLevelMetaData.Find(null, nameof(LevelEditorMoveSelectionVM)) is not { } metadata)
        {
            return;
        }

        var queue = new List<BoardItemDataBase>(_moveButtonWidgets.Count);
        foreach (var button in _moveButtonWidgets)
        {
            if (button.BoardItemData is { } data)
            {
                queue.Add(data);
            }
        }

        metadata.MoveQueueData = queue;
    }

    public void InitData(IReadOnlyList<BoardItemDataBase> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        foreach (var record in records)
        {
            AddMoveOption()?.InitData(record);
        }
    }

    public void ResetButtons()
    {
        RemoveButtons();
        if (EditedLevelMetaData.Find(null, nameof(LevelEditorMoveSelectionVM)) is { } metadata)
        {
            InitData(metadata.MoveQueueData);
        }
    }

    protected override void AwakeCustomActions()
    {
        base.AwakeCustomActions();
        Follower.Wake();
    }

    protected override void ActivatingCustomActions()
    {
        ResetButtons();
        Follower.FollowLoads();
        AddOptionButton?.OnClick.AddListener(_addHandler ??= () => AddMoveOption());
        RemoveOptionButton?.OnClick.AddListener(_removeHandler ??= RemoveMoveOption);
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        RemoveButtons();
        Follower.StopFollowingLoads();
        if (_addHandler is not null && _removeHandler is not null)
        {
            AddOptionButton?.OnClick.RemoveListener(_addHandler);
            RemoveOptionButton?.OnClick.RemoveListener(_removeHandler);
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        RemoveButtons();
        Follower.Destroy();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _onDataUpdated = null;
        _follower = null;
        _addHandler = null;
        _removeHandler = null;
    }

    private EditedLevelFollower Follower => _follower ??= new EditedLevelFollower(SceneObject, ResetButtons);
}
