using ZTFramework.ZTUI;

namespace PuzzleLevelEditor;

/// <summary>The settings widget of one item type, shown in the item settings pop-up for an item of that type.</summary>
public abstract class BoardItemSettingsWidgetBase : WidgetBase
{
    /// <summary>The item type this widget template serves, compared by id.</summary>
    public BoardItemTypeSOBase? BoardItemTypeSO { get; set; }

    public void Init(BoardItemBase boardItem) => InitCustomActions(boardItem);

    /// <summary>Takes the item to edit and shows its values.</summary>
    public virtual void InitCustomActions(BoardItemBase boardItem)
    {
    }
}
