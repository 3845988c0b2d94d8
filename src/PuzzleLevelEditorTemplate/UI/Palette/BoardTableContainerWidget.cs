using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// Fills a palette with the item types of the scene's registry, in registry order: for painting, every type not kept
/// for objectives only; with <see cref="ObjectiveOnly"/>, the types that can be objectives (the level settings'
/// objective table).
/// </summary>
public class BoardTableContainerWidget : WidgetBase
{
    private readonly List<BoardItemTypeSOBase> _types = new();

    static BoardTableContainerWidget()
    {
        VMBaseResolver.Register<BoardTableContainerWidget, BoardItemTableViewWidget>(vm => vm.TableView, new SubWidgetAttribute(true, true));
    }

    /// <summary>Show only the types that can be objectives.</summary>
    public bool ObjectiveOnly { get; set; }

    public BoardItemTableViewWidget? TableView { get; set; }

    /// <summary>The types the palette shows, by the filter, in registry order.</summary>
    public static List<BoardItemTypeSOBase> CollectTypes(bool objectiveOnly, List<BoardItemTypeSOBase> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (BoardItemSOContainer.Instance is not { } registry)
        {
            return into;
        }

        foreach (var info in registry.GetBoardItemInfoCollection())
        {
            if (objectiveOnly ? info.CanBeObjective : !info.ObjectiveOnly)
            {
                into.Add(info.BoardItemTypeSO);
            }
        }

        return into;
    }

    protected override void ActivatingCustomActions()
    {
        TableView?.InitItems(CollectTypes(ObjectiveOnly, _types));
        base.ActivatingCustomActions();
    }
}
