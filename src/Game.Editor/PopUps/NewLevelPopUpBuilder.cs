/*
 * Builds the new-level confirmation pop-up through EditorPopUpKit: a panel with its caption, two
 * buttons handed to the view model, then the registry and the creator.
 */
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>Scene building: the confirmation before the edited level is replaced by a new one, and its creator.</summary>
public static class NewLevelPopUpBuilder
{
    public const string Title = "Start a new level?";
    public const string Caption = "The level on the board is replaced by an empty one; what is not saved is lost.";
    public const string NewLevelCaption = "New level";
    public const string CancelCaption = "Cancel";
    public const float PanelHeight = 480f;

    public static void Build()
    {
        var (vm, _, panel, _) = EditorPopUpKit.PopUp<NewLevelConfirmationPopUp>("NewLevelConfirmationPopUp", Title, PanelHeight, fadeInOnOpen: false);
        EditorPopUpKit.Label(panel, "Caption", Caption, 40f, height: 120f);
        // The two buttons sit 170 to either side of the panel's middle at one height; the view
        // model holds both before its scene object is passed to Register.
        vm.NewLevelButton = EditorPopUpKit.Button("NewLevelButton", panel, -170f, -145f, NewLevelCaption, EditorPopUpKit.GreenButton);
        vm.CancelButton = EditorPopUpKit.Button("NewLevelCancelButton", panel, 170f, -145f, CancelCaption, EditorPopUpKit.OrangeButton);
        EditorPopUpKit.Register("NewLevelPopUpRegistry", vm.SceneObject);
        EditorPopUpKit.Creator<VMCreator_NewLevelConfirmationPopUp>();
    }
}
