/*
 * Builds the level log pop-up in code. Build makes the template under a holder, registers it, then
 * adds the creator for it; BuildPopUp lays out the panel and hands the view model its close
 * button.
 */
using Engine;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.Screens;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>The editor's log pop-up: the edited level's log entries on a sheet, and a close button.</summary>
public static class LevelLogPopUpBuilder
{
    public const string Title = "Level log";
    public const string CloseCaption = "Close";
    public const float PanelHeight = 1100f;
    public static readonly Vector2 SheetSize = new(720f, 760f);
    public const float LogFontSize = 30f;

    public static void Build()
    {
        var templates = EditorPopUpKit.Templates("LevelLogPopUpTemplates");
        var popUp = BuildPopUp(templates);
        EditorPopUpKit.Register("LevelLogPopUpRegistry", popUp.SceneObject);
        EditorPopUpKit.Creator<VMCreator_LevelLogPopUp>();
    }

    private static LevelLogPopUp BuildPopUp(Transform parent)
    {
        var (vm, _, panel, _) = EditorPopUpKit.PopUp<LevelLogPopUp>("LevelLogPopUp", parent, Title, PanelHeight);
        var sheet = ScreenUi.Box("Sheet", panel, new Vector2(0.5f, 0.5f), SheetSize);
        // Raised 40 units to leave room for the button: the 760-unit sheet then spans -340 to 420
        // from the panel's centre, and the button's centre lies at -430.
        sheet.AnchoredPosition = new Vector2(0f, 40f);
        var sprite = EditorWidgetTemplates.LoadSprite(EditorWidgetTemplates.FieldSprite);
        ScreenUi.Panel(sheet, sprite is null ? EditorWidgetTemplates.FieldFallbackColor : Color.White, sprite);
        // 48 units less each way leaves a 24-unit margin, so the text area is 672 x 712.
        var textRect = ScreenUi.Box("Logs", sheet, new Vector2(0.5f, 0.5f), SheetSize - new Vector2(48f, 48f));
        var text = EditorPopUpKit.BoundText(textRect, vm, nameof(LevelLogPopUp.Logs), LogFontSize, EditorPopUpKit.Ink);
        text.Alignment = TextAnchor.UpperLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Starting at the top left, a long log wraps and loses its end; text past the bottom is
        // not drawn, and nothing here scrolls.
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        vm.CloseButton = EditorPopUpKit.Button("CloseButton", panel, 0f, -430f, EditorPopUpKit.ButtonSize, CloseCaption, EditorPopUpKit.GreenButton, EditorPopUpKit.GreenColor);
        return vm;
    }
}
