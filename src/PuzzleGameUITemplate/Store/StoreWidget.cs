/*
 * Finds the store's item tables by walking the widget's own transform tree, and switches them from
 * the keyboard. The first read of StoreItemTableWidgets runs CollectTables and keeps the list, so
 * the observable list and the key handling both start from that one result. Update tests the keys
 * in turn each frame, so a frame acts on one key at most, A before D before F.
 */
using Engine;
using Engine.Binding;
using Engine.Input;
using ZTFramework.UI;

namespace PuzzleGameUI.Store;

/// <summary>The store page: its item tables, and the template's test keys (A opens every table, D closes them, F closes the first card).</summary>
public class StoreWidget : WidgetBase
{
    private List<StoreItemTableWidget>? _storeItemTableWidgets;
    private ObservableList<StoreItemTableWidget>? _observable;

    public List<StoreItemTableWidget> StoreItemTableWidgets
    {
        get
        {
            if (_storeItemTableWidgets is null)
            {
                _storeItemTableWidgets = new List<StoreItemTableWidget>();
                CollectTables(Transform, _storeItemTableWidgets);
            }

            return _storeItemTableWidgets;
        }
    }

    public ObservableList<StoreItemTableWidget> ObservableStoreItemTableWidgets => _observable ??= new ObservableList<StoreItemTableWidget>(StoreItemTableWidgets);

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(KeyCode.A))
        {
            foreach (var table in StoreItemTableWidgets)
            {
                table.TryActivate();
            }
        }
        else if (Input.GetKeyDown(KeyCode.D))
        {
            foreach (var table in StoreItemTableWidgets)
            {
                table.TryDeactivate();
            }
        }
        else if (Input.GetKeyDown(KeyCode.F) && StoreItemTableWidgets.Count > 0 && StoreItemTableWidgets[0].StoreItemWidgets.Count > 0)
        {
            StoreItemTableWidgets[0].StoreItemWidgets[0].TryDeactivate();
        }
    }

    /// <summary>
    /// Walks depth first and adds a node's own table before those below it, so index 0 is the first
    /// table in hierarchy order. A child that is switched off is skipped with everything under it;
    /// the starting node itself is not tested.
    /// </summary>
    private static void CollectTables(Transform node, List<StoreItemTableWidget> tables)
    {
        if (node.SceneObject.GetComponent<StoreItemTableWidget>() is { } table)
        {
            tables.Add(table);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                CollectTables(child, tables);
            }
        }
    }
}
