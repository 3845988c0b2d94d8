using Engine;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor.ItemSettings;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>
/// Builds the game's level settings widgets and the token's settings widget in the editor's look, each a row (or a
/// panel) under the given parent, ready for the settings pop-ups to show or keep as templates. Captions and bounds
/// are the values at the top; sizes and colours are the editor widgets' own.
/// </summary>
public static class GameSettingsWidgetTemplates
{
    public const string DifficultyCaption = "Difficulty %";
    public const string InfiniteMovesCaption = "Infinite moves";
    public const string SlotsCaption = "Slots";
    public const string ColourCaption = "Colour";
    public const string ReverseCaption = "Reverse";

    /// <summary>The difficulty field's bound and step.</summary>
    public const int MinDifficulty = 0;
    public const int DifficultyStep = 5;

    public static LevelSettingsWidget_Difficulty Difficulty(Transform parent) =>
        EditorWidgetTemplates.IntegerField<LevelSettingsWidget_Difficulty>(parent, DifficultyCaption, MinDifficulty, DifficultyStep);

    public static LevelSettingWidget_InfiniteMove InfiniteMoves(Transform parent) =>
        EditorWidgetTemplates.EnumButton<LevelSettingWidget_InfiniteMove, EDecision>(parent, InfiniteMovesCaption);

    /// <summary>
    /// The slot compositions: remove and add buttons beside the caption, the colour buttons beneath. The colour button
    /// template is built under <paramref name="templates"/>, a switched-off holder.
    /// </summary>
    public static LevelSettingWidget_Slot SlotCompositions(Transform parent, Transform templates)
    {
        var row = EditorWidgetTemplates.ListRow(parent, SlotsCaption, out var remove, out var add, out var items);
        row.SceneObject.SetActive(false);
        var widget = row.SceneObject.AddComponent<LevelSettingWidget_Slot>();
        widget.SlotWidgetRef = EditorWidgetTemplates.ListChoice<EnumSelectionButtonWidget_Color, EColor>(templates);
        widget.SlotSettingsParent = items;
        widget.AddSlotButton = add;
        widget.RemoveSlotButton = remove;
        row.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>The token's settings on the editor panel: its colour and whether it runs reversed.</summary>
    public static BoardItemDSettingsWidget_Token TokenSettings(Transform parent, Vector2 center)
    {
        var panel = EditorWidgetTemplates.Panel("TokenSettings", parent, center);
        panel.SceneObject.SetActive(false);
        var widget = panel.SceneObject.AddComponent<BoardItemDSettingsWidget_Token>();
        widget.ColorWidget = EditorWidgetTemplates.EnumSelector<EnumSelectionWidget_ColorType, EColor>(panel, ColourCaption);
        widget.IsReversedWidget = EditorWidgetTemplates.EnumSelector<EnumSelectionWidget_DecisionType, EDecision>(panel, ReverseCaption);
        EditorWidgetTemplates.StackRows(panel, EditorWidgetTemplates.RowOf(widget.ColorWidget), EditorWidgetTemplates.RowOf(widget.IsReversedWidget));
        panel.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>Lays level settings rows on a panel, top down (the pop-up's body).</summary>
    public static RectTransform Panel(Transform parent, Vector2 center, params Component[] widgets)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        var panel = EditorWidgetTemplates.Panel("LevelSettings", parent, center);
        var rows = new RectTransform[widgets.Length];
        for (var i = 0; i < widgets.Length; i++)
        {
            rows[i] = EditorWidgetTemplates.RowOf(widgets[i]);
            rows[i].SetParent(panel, worldPositionStays: false);
        }

        EditorWidgetTemplates.StackRows(panel, rows);
        return panel;
    }
}
