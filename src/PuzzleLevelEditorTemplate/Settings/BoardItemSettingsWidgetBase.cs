using Engine;

namespace PuzzleLevelEditor;

/// <summary>The template of an item settings widget: the item settings pop-up shows one for the item type it names.</summary>
public abstract class BoardItemSettingsWidgetBase : Component
{
    /// <summary>The item type whose records this widget edits.</summary>
    public abstract BoardItemTypeSOBase? BoardItemTypeSO { get; }
}
