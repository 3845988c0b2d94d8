using Engine;
using Engine.Diagnostics;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The rows of a palette, one per item type in the order given, taken from the table's row pool each time it opens and
/// given back when it closes. Main thread only.
/// </summary>
public class BoardItemTableViewWidget : TableViewWidget<BoardItemTableItemWidget>
{
    private List<BoardItemTableItemWidget> _itemWidgets = new();
    private List<BoardItemTypeSOBase> _types = new();

    /// <summary>The rows shown, in display order.</summary>
    public List<BoardItemTableItemWidget> ItemWidgets => _itemWidgets;

    /// <summary>The item types shown, in display order.</summary>
    public IReadOnlyList<BoardItemTypeSOBase> ItemTypes => _types;

    /// <summary>Where the rows are laid (a layout group, say); without one, under the table itself.</summary>
    public Transform? Content { get; set; }

    /// <summary>Replaces the types shown; an open table rebuilds its rows at once.</summary>
    public void InitItems(IReadOnlyList<BoardItemTypeSOBase> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        _types = new List<BoardItemTypeSOBase>(types);
        if (State is EState.Active or EState.Activating)
        {
            Rebuild();
        }
    }

    protected override void ActivatingCustomActions()
    {
        base.ActivatingCustomActions();
        Rebuild();
    }

    protected override void DeactivatingCustomActions()
    {
        RemoveAllRows();
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _itemWidgets = new List<BoardItemTableItemWidget>();
        _types = new List<BoardItemTypeSOBase>(_types);
    }

    // Every row gets its type before it is asked to open, so its opening sees the type; icons and the announcement
    // that places the previews follow once every row has been asked.
    private void Rebuild()
    {
        RemoveAllRows();
        foreach (var type in _types)
        {
            var row = GetAvailableItemWidget();
            if (row is null)
            {
                EngineConsole.LogWarning($"[{nameof(BoardItemTableViewWidget)}] on '{Name}': the row pool ran out after {_itemWidgets.Count} of {_types.Count} item types.");
                break;
            }

            row.Transform.SetParent(Content ?? Transform, worldPositionStays: false);
            row.Transform.SetAsLastSibling();
            row.InitItemType(type);
            ActivateItemWidget(row, animate: false);
            _itemWidgets.Add(row);
        }

        for (var i = 0; i < _itemWidgets.Count; i++)
        {
            _itemWidgets[i].InitItem(_types[i]);
        }
    }

    private void RemoveAllRows()
    {
        foreach (var row in _itemWidgets)
        {
            DeactivateItemWidget(row, animate: false, setAsZombie: false);
        }

        _itemWidgets.Clear();
    }
}
