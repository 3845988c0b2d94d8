/*
 * Builds the log pop-up's stored template and the creator that opens it. BuildPopUp stacks a rim,
 * a sheet and a text box on the panel, and binds the text to the view model's Logs, so the entries
 * follow that property with no code here.
 */
using Engine;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>The editor's log pop-up: the edited level's log entries on a sheet, and a close button.</summary>
public static class LevelLogPopUpBuilder
{
    public const string Title = "Level log";
    public const string CloseCaption = "Close";
    public const float PanelHeight = 1100f;
    public static readonly Vector2 SheetSize = new(700f, 700f);
    public const float SheetBorder = 5f;
    public static readonly Color SheetColor = new(1f, 0.99f, 0.96f, 1f);
    public static readonly Color SheetBorderColor = new(0.79f, 0.52f, 0.33f, 1f);
    public const float LogFontSize = 30f;

    public static void Build()
    {
        var popUp = BuildPopUp();
        EditorPopUpKit.Register("LevelLogPopUpRegistry", popUp.SceneObject);
        EditorPopUpKit.Creator<VMCreator_LevelLogPopUp>();
    }

    private static LevelLogPopUp BuildPopUp()
    {
        // The sheet is centred at 50 and 700 tall, so its rim ends at -305; the close button,
        // centred at -380 and 120 tall, starts at -320. A taller sheet must move the button too.
        var (vm, _, panel, _) = EditorPopUpKit.PopUp<LevelLogPopUp>("LevelLogPopUp", Title, PanelHeight);
        // A plain sheet with a thin rim: the field sprite would stretch out of shape at this size.
        var rim = ScreenUi.Box("SheetRim", panel, new Vector2(0.5f, 0.5f), SheetSize + new Vector2(2f * SheetBorder, 2f * SheetBorder));
        rim.AnchoredPosition = new Vector2(0f, 50f);
        ScreenUi.Panel(rim, SheetBorderColor).RaycastTarget = false;
        // Made after the rim and at the same centre, so it is drawn over it and leaves 5 units of
        // rim showing on each side.
        var sheet = ScreenUi.Box("Sheet", panel, new Vector2(0.5f, 0.5f), SheetSize);
        sheet.AnchoredPosition = new Vector2(0f, 50f);
        ScreenUi.Panel(sheet, SheetColor);
        var textRect = ScreenUi.Box("Logs", sheet, new Vector2(0.5f, 0.5f), SheetSize - new Vector2(48f, 48f));
        var text = EditorPopUpKit.BoundText(textRect, vm, nameof(LevelLogPopUp.Logs), LogFontSize, EditorPopUpKit.TextColor);
        // These settings come after BoundText, which has already fitted the text to its box. Long
        // lines wrap, and what passes the foot of the box is cut off, so the start of the log is
        // what stays visible.
        text.Alignment = TextAnchor.UpperLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        vm.CloseButton = EditorPopUpKit.Button("CloseButton", panel, 0f, -380f, CloseCaption, EditorPopUpKit.GreenButton);
        return vm;
    }
}
