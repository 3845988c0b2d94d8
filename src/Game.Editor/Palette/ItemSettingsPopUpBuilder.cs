using Engine;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.Editor.PopUps;
using Zentha.ZTGame.UI;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.Palette;

/// <summary>
/// Builds the item settings pop-up of the editor and the settings widget of each item type that has settings (the
/// token: its colour and whether it runs reversed). The pop-up sits over the editor's panel, so the board and the
/// highlighted item stay in view above it. Positions are the game's 1080 x 1920 canvas units.
/// </summary>
public static class ItemSettingsPopUpBuilder
{
    public const string PopUpName = "BoardItemSettingsPopUp";
    public const string Title = "Item settings";
    public const string DoneCaption = "Done";

    public static readonly Vector2 FrameCenter = new(540f, 420f);
    public static readonly Vector2 FrameSize = new(900f, 620f);
    public const float TitleFontSize = 46f;

    /// <summary>The title and the done button, above the frame's centre.</summary>
    public const float TitleY = 223f;
    public const float DoneY = -217f;

    /// <summary>Light enough that the highlighted item on the board still reads through it.</summary>
    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.25f);
    public const float OpenSeconds = 0.15f;
    public const float CloseSeconds = 0.12f;

    /// <summary>The pop-up's template, its creator on the pop-ups' canvas, and the token's settings widget template.</summary>
    public static VMCreator_BoardItemSettingsPopUp Build(BoardItemTypeSOBase tokenType)
    {
        ArgumentNullException.ThrowIfNull(tokenType);

        var templates = EditorPopUpKit.Templates();
        var popUp = PopUp(templates);

        var token = GameSettingsWidgetTemplates.TokenSettings(templates, new Vector2(0.5f, 0.5f));
        token.BoardItemTypeSO = tokenType;
        if (LevelEditorUISOContainer.Instance is { } settings)
        {
            var info = settings.LevelEditorUISO.LevelEditorUIInfo;
            info.BoardItemSettingsInfoColl = [.. info.BoardItemSettingsInfoColl, new BoardItemSettingsInfo(token)];
        }

        EditorPopUpKit.Register("ItemSettingsScreens", popUp.SceneObject);
        return EditorPopUpKit.Creator<VMCreator_BoardItemSettingsPopUp>();
    }

    private static BoardItemSettingsPopUp PopUp(Transform parent)
    {
        var (vm, _) = EditorPopUpKit.Root<BoardItemSettingsPopUp>(PopUpName, parent, ShadeColor, OpenSeconds, CloseSeconds);
        var frame = EditorPopUpKit.Panel("Frame", vm.Transform, Fraction(FrameCenter), FrameSize);
        // The title stays inside the frame: a ribbon over its top edge would hide the board's lowest rows.
        EditorPopUpKit.Label(frame, "Title", Title, TitleY, TitleFontSize);
        vm.SettingsParent = ScreenUi.Box("Settings", frame, new Vector2(0.5f, 0.53f), new Vector2(FrameSize.X - 80f, 320f));
        vm.CloseButton = EditorPopUpKit.Button("DoneButton", frame, 0f, DoneY, DoneCaption, EditorPopUpKit.GreenButton);
        return vm;
    }

    private static Vector2 Fraction(Vector2 point) => new(point.X / ScreenUi.CanvasWidth, point.Y / ScreenUi.CanvasHeight);
}
