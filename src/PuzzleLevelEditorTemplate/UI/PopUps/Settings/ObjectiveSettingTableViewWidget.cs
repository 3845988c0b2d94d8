using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The level's objectives, one row each. The working list holds the objectives index-aligned with the rows; edits
/// made in the rows are read back into it whenever the rows are taken down, so they survive a rebuild. Saving keeps
/// the entries that have an item type, in order.
/// </summary>
public class ObjectiveSettingTableViewWidget : TableViewWidget<ObjectiveSettingTableItemWidget>, ILevelSettingWidget
{
    private List<ObjectiveSettingTableItemWidget> _rows = new();
    private List<LevelObjectiveData> _objectives = new();
    private Action? _addHandler;

    /// <summary>The button that appends an objective.</summary>
    public Button? AddButton { get; set; }

    /// <summary>The rows in display order.</summary>
    public IReadOnlyList<ObjectiveSettingTableItemWidget> Rows => _rows;

    public void Init(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _objectives = new List<LevelObjectiveData>(levelData.LevelObjectivesData.Objectives);
        if (State is EState.Active or EState.Activating)
        {
            Rebuild();
        }
    }

    public void SaveSelfData(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        Refresh();
        var kept = new List<LevelObjectiveData>(_objectives.Count);
        foreach (var objective in _objectives)
        {
            if (objective.ObjectiveTypeSO is not null)
            {
                kept.Add(objective);
            }
        }

        levelData.LevelObjectivesData = new LevelObjectivesData(kept);
    }

    /// <summary>The working list, with the rows' current values.</summary>
    public List<LevelObjectiveData> GetObjectives()
    {
        Refresh();
        return _objectives;
    }

    /// <summary>Appends an objective of the first type that can be one, counting the items of it painted on the board.</summary>
    public void AddNewObjective()
    {
        BoardItemTypeSOBase? type = null;
        foreach (var info in BoardItemSOContainer.Instance?.GetBoardItemInfoCollection() ?? [])
        {
            if (info.CanBeObjective)
            {
                type = info.BoardItemTypeSO;
                break;
            }
        }

        var count = type is not null ? BoardEditor.Instance?.GetPaintedCount(type) ?? 0 : 0;
        Refresh();
        _objectives.Add(new LevelObjectiveData(type, count));
        Rebuild();
    }

    public void RemoveWidget(ObjectiveSettingTableItemWidget row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var index = _rows.IndexOf(row);
        if (index < 0)
        {
            return;
        }

        _objectives.RemoveAt(index);
        _rows.RemoveAt(index);
        DeactivateItemWidget(row, animate: false, setAsZombie: false);
    }

    protected override void ActivatingCustomActions()
    {
        base.ActivatingCustomActions();
        Rebuild();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        AddButton?.OnClick.AddListener(_addHandler ??= AddNewObjective);
    }

    protected override void DeactivatingCustomActions()
    {
        if (_addHandler is not null)
        {
            AddButton?.OnClick.RemoveListener(_addHandler);
        }

        RemoveAllRows();
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        _rows = new List<ObjectiveSettingTableItemWidget>();
        _objectives = new List<LevelObjectiveData>();
        _addHandler = null;
    }

    private void Rebuild()
    {
        RemoveAllRows();
        foreach (var _ in _objectives)
        {
            if (GetAvailableItemWidget() is not { } row)
            {
                break;
            }

            row.Transform.SetAsLastSibling();
            ActivateItemWidget(row, animate: false);
            _rows.Add(row);
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].InitItem(_objectives[i], this);
        }
    }

    private void RemoveAllRows()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            _objectives[i] = _rows[i].GetObjective();
            DeactivateItemWidget(_rows[i], animate: false, setAsZombie: false);
        }

        _rows.Clear();
    }

    private void Refresh()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            _objectives[i] = _rows[i].GetObjective();
        }
    }
}
