/*
 * Builds the load pop-up's stored template and the creator that opens it. Build makes the pop-up
 * through EditorPopUpKit, registers it, then adds the creator on the pop-ups' canvas. BuildPopUp
 * lays the rows out on the panel and hands each control to the LevelLoadPopUp view model; no click
 * is wired here, as the view model binds what the buttons do. The environment row has no
 * ready-made template in the kit, so EnvironmentDropdown puts it together from the editor widgets'
 * sizes and sprites.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// The editor's load pop-up: the level ID with "Load by ID" and "Copy ID", the environment dropdown and the order
/// with "Load by order", Cancel, and the line where a load that fails says why. Captions and places are the values at the top (canvas units from the panel's centre).
/// </summary>
public static class LevelLoadPopUpBuilder
{
    public const string Title = "Load level";
    public const string IdCaption = "Level ID";
    public const string EnvironmentCaption = "Environment";
    public const string OrderCaption = "Order";
    public const string LoadByIdCaption = "Load by ID";
    public const string CopyIdCaption = "Copy ID";
    public const string LoadByOrderCaption = "Load by order";
    public const string CancelCaption = "Cancel";
    public const string NoEnvironmentsText = "No environments";

    public const float PanelHeight = 1100f;
    public const float DropdownItemHeight = 72f;

    /// <summary>
    /// The template goes to the registry before its creator is added, so the creator has something
    /// to clone from the start.
    /// </summary>
    public static void Build()
    {
        var popUp = BuildPopUp();
        EditorPopUpKit.Register("LevelLoadPopUpRegistry", popUp.SceneObject);
        EditorPopUpKit.Creator<VMCreator_LevelLoadPopUp>();
    }

    /// <summary>
    /// Rows are placed by hand, so moving one means checking its neighbours. Cancel, centred at
    /// -275 and 120 tall, ends at -335; the message line, centred at -385 and 60 tall, starts at
    /// -355, which leaves 20 units between them.
    /// </summary>
    private static LevelLoadPopUp BuildPopUp()
    {
        var (vm, _, panel, _) = EditorPopUpKit.PopUp<LevelLoadPopUp>("LevelLoadPopUp", Title, PanelHeight);
        vm.LevelIdInputWidget = EditorPopUpKit.TextField(panel, IdCaption, 330f, LevelIds.MaxLength);
        // Two buttons 320 wide at -170 and 170 leave a gap of 20 between them: the left one ends
        // at -10 and the right one starts at 10.
        vm.LoadWithIdButton = EditorPopUpKit.Button("LoadByIdButton", panel, -170f, 210f, LoadByIdCaption, EditorPopUpKit.GreenButton);
        vm.CopyIdButton = EditorPopUpKit.Button("CopyIdButton", panel, 170f, 210f, CopyIdCaption, EditorPopUpKit.BlueButton);
        vm.EnvironmentDropdownWidget = EnvironmentDropdown(panel, 70f);
        // The order is a plain text field with the editor's default character limit, while the ID
        // above is limited by LevelIds.MaxLength; turning the text into a number is left to the
        // view model's side.
        vm.LevelOrderInputWidget = EditorPopUpKit.TextField(panel, OrderCaption, -30f);
        vm.LoadWithOrderButton = EditorPopUpKit.Button("LoadByOrderButton", panel, 0f, -140f, LoadByOrderCaption, EditorPopUpKit.GreenButton, EditorPopUpKit.WideButtonSize);
        vm.CancelButton = EditorPopUpKit.Button("CancelButton", panel, 0f, -275f, CancelCaption, EditorPopUpKit.OrangeButton);
        EditorPopUpKit.MessageLine(panel, -385f, 60f);
        vm.ProcessingWidget = EditorPopUpKit.Spinner(panel, 50f);
        return vm;
    }

    // A caption row like the editor's value rows, with the dropdown in the control part.
    private static LevelEnvironmentDropdownWidget EnvironmentDropdown(RectTransform panel, float y)
    {
        var row = ScreenUi.Box("EnvironmentRow", panel, new Vector2(0.5f, 0.5f), EditorWidgetTemplates.RowSize);
        row.AnchoredPosition = new Vector2(0f, y);
        var caption = ScreenUi.Box("Caption", row, new Vector2(0f, 0.5f), new Vector2(EditorWidgetTemplates.CaptionWidth - EditorWidgetTemplates.CaptionInset, EditorWidgetTemplates.RowSize.Y));
        // With the pivot on the left edge, the anchored position below is the caption's left edge;
        // a centred pivot would hang half the caption outside the row.
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.AnchoredPosition = new Vector2(EditorWidgetTemplates.CaptionInset, 0f);
        var label = EditorWidgetTemplates.FitToBox(ScreenUi.Label(caption, EnvironmentCaption, EditorWidgetTemplates.CaptionFontSize, EditorWidgetTemplates.TextColor));
        label.Alignment = TextAnchor.MiddleLeft;

        // The dropdown takes what the caption column and the gap leave of the row, so it ends
        // flush with the row's right edge.
        var x = EditorWidgetTemplates.CaptionWidth + EditorWidgetTemplates.ControlGap;
        var width = EditorWidgetTemplates.RowSize.X - x;
        var field = ScreenUi.Box("Dropdown", row, new Vector2(0f, 0.5f), new Vector2(width, EditorWidgetTemplates.RowSize.Y));
        field.Pivot = new Vector2(0f, 0.5f);
        field.AnchoredPosition = new Vector2(x, 0f);
        var sprite = EditorWidgetTemplates.LoadSprite(EditorWidgetTemplates.FieldSprite);
        ScreenUi.Panel(field, sprite is null ? EditorWidgetTemplates.FieldFallbackColor : Color.White, sprite);
        var dropdown = field.SceneObject.AddComponent<Dropdown>();
        dropdown.ItemHeight = DropdownItemHeight;
        dropdown.ItemFontSize = EditorWidgetTemplates.CaptionFontSize;
        dropdown.ItemColor = EditorWidgetTemplates.FieldFallbackColor;
        dropdown.ItemTextColor = EditorWidgetTemplates.TextColor;
        // The text box is 24 narrower than the field, 12 on each side. Its text ignores the
        // pointer so that a press reaches the dropdown beneath.
        var text = ScreenUi.Box("Text", field, new Vector2(0.5f, 0.5f), new Vector2(width - 24f, EditorWidgetTemplates.RowSize.Y));
        dropdown.CaptionText = EditorWidgetTemplates.FitToBox(ScreenUi.Label(text, string.Empty, EditorWidgetTemplates.ValueFontSize, EditorWidgetTemplates.TextColor));
        dropdown.CaptionText.RaycastTarget = false;
        // Added last, on the row rather than on the field, when the dropdown it works with already
        // sits beneath it.
        var widget = row.SceneObject.AddComponent<LevelEnvironmentDropdownWidget>();
        widget.EmptyText = NoEnvironmentsText;
        return widget;
    }
}
