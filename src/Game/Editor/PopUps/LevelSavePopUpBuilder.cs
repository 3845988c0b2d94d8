/*
 * Builds the templates for saving a level and for reporting the result, along with the creators
 * for both. Build makes the two pop-ups under one holder, registers them together and then adds
 * the creators. The log-message prompt is built inside the save pop-up as its child, so it has no
 * registration or creator of its own. Texts that depend on state are bound to view model flags
 * through Flag, while buttons and fields are assigned to view model properties.
 */
using Engine;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.Screens;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// The editor's save pop-up with its log-message prompt, and the result pop-up that follows every save. Captions
/// and places are the values at the top (canvas units from the panel's centre).
/// </summary>
public static class LevelSavePopUpBuilder
{
    public const string Title = "Save level";
    public const string NewLevelText = "A new level: saving gives it its ID.";
    public const string SavedBeforeText = "Saved before: saving writes over it.";
    public const string SaveCaption = "Save";
    public const string OverwriteCaption = "Overwrite";
    public const string DuplicateCaption = "Duplicate";
    public const string CancelCaption = "Cancel";

    public const string LogTitle = "Log message";
    public const string LogPrompt = "What changed in this save?";
    public const string MessageCaption = "Message";
    public const string ContinueCaption = "Continue";

    public const string SavedTitle = "Saved!";
    public const string NotSavedTitle = "Not saved";
    public const string IdCaption = "Level ID";
    public const string CopyIdCaption = "Copy ID";
    public const string CloseCaption = "OK";

    public const float PanelHeight = 760f;
    /// <summary>As tall as the save pop-up's, so the prompt covers it.</summary>
    public const float LogPanelHeight = PanelHeight;
    /// <summary>
    /// Shorter than the save panel: it holds just one field row and one row of buttons.
    /// </summary>
    public const float ResultPanelHeight = 640f;

    public static void Build()
    {
        var templates = LevelPopUpKit.Templates("LevelSavePopUpTemplates");
        var save = BuildSave(templates);
        var result = BuildResult(templates);
        // Both templates go into one registry entry; a pop-up added to this builder has to be
        // listed here as well as given a creator.
        LevelPopUpKit.Register("LevelSavePopUpRegistry", save.SceneObject, result.SceneObject);
        LevelPopUpKit.Creator<VMCreator_LevelSavePopUp>();
        LevelPopUpKit.Creator<VMCreator_LevelSaveResultPopUp>();
    }

    private static LevelSavePopUp BuildSave(Transform parent)
    {
        var (vm, _, panel, _) = LevelPopUpKit.PopUp<LevelSavePopUp>("LevelSavePopUp", parent, Title, PanelHeight);
        var note = ScreenUi.Label(At("Note", panel, 160f), NewLevelText, LevelPopUpKit.TextFontSize, LevelPopUpKit.Ink);
        note.RaycastTarget = false;
        // The note and the save button's caption follow the same flag, so they change together:
        // true gives the overwrite wording, false the new-level wording.
        Flag(note, SavedBeforeText, NewLevelText).Bind(vm, nameof(LevelSavePopUp.WillOverwrite));
        vm.SaveButton = LevelPopUpKit.Button("SaveButton", panel, 0f, 20f, LevelPopUpKit.WideButtonSize, SaveCaption, LevelPopUpKit.GreenButton, LevelPopUpKit.GreenColor);
        // The caption is a child of the button and sits under a switched-off holder, hence the
        // search that includes inactive objects. The lookup relies on LevelPopUpKit.Button adding
        // a caption text.
        Flag(vm.SaveButton.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, OverwriteCaption, SaveCaption).Bind(vm, nameof(LevelSavePopUp.WillOverwrite));
        // At 320 wide and centred on -170 and 170, the two buttons span -330 to -10 and 10 to 330,
        // a gap of 20 that fits the 860-wide panel.
        vm.DuplicateButton = LevelPopUpKit.Button("DuplicateButton", panel, -170f, -150f, LevelPopUpKit.ButtonSize, DuplicateCaption, LevelPopUpKit.BlueButton, LevelPopUpKit.BlueColor);
        vm.CancelButton = LevelPopUpKit.Button("CancelButton", panel, 170f, -150f, LevelPopUpKit.ButtonSize, CancelCaption, LevelPopUpKit.OrangeButton, LevelPopUpKit.OrangeColor);
        vm.ProcessingWidget = LevelPopUpKit.Spinner(panel);
        // Parented to the pop-up's root instead of its panel, so the prompt's stretched shade
        // covers the whole pop-up. Built last, it comes after the panel among the root's children
        // and is drawn over it.
        vm.SaveLogPopUp = BuildLogPrompt((RectTransform)vm.Transform);
        return vm;
    }

    private static SaveLogPopUp BuildLogPrompt(RectTransform parent)
    {
        // ChildPopUp turns off ActiveOnAwake, so the prompt stays closed when the save pop-up
        // opens.
        var (vm, _, panel, _) = LevelPopUpKit.ChildPopUp<SaveLogPopUp>("SaveLogPopUp", parent, LogTitle, LogPanelHeight);
        var prompt = ScreenUi.Label(At("Prompt", panel, 140f), LogPrompt, LevelPopUpKit.TextFontSize, LevelPopUpKit.Ink);
        prompt.RaycastTarget = false;
        vm.MessageWidget = LevelPopUpKit.TextField(panel, MessageCaption, 30f);
        vm.ContinueButton = LevelPopUpKit.Button("ContinueButton", panel, -170f, -130f, LevelPopUpKit.ButtonSize, ContinueCaption, LevelPopUpKit.GreenButton, LevelPopUpKit.GreenColor);
        vm.CancelButton = LevelPopUpKit.Button("CancelButton", panel, 170f, -130f, LevelPopUpKit.ButtonSize, CancelCaption, LevelPopUpKit.OrangeButton, LevelPopUpKit.OrangeColor);
        return vm;
    }

    private static LevelSaveResultPopUp BuildResult(Transform parent)
    {
        var (vm, _, panel, title) = LevelPopUpKit.PopUp<LevelSaveResultPopUp>("LevelSaveResultPopUp", parent, SavedTitle, ResultPanelHeight);
        // One pop-up serves both outcomes: IsSaved changes just the title, and the ID field and
        // buttons are the same after a failed save.
        Flag(title, SavedTitle, NotSavedTitle).Bind(vm, nameof(LevelSaveResultPopUp.IsSaved));
        vm.LevelIdInputWidget = LevelPopUpKit.TextField(panel, IdCaption, 80f);
        vm.CopyIdButton = LevelPopUpKit.Button("CopyIdButton", panel, -170f, -100f, LevelPopUpKit.ButtonSize, CopyIdCaption, LevelPopUpKit.BlueButton, LevelPopUpKit.BlueColor);
        vm.CloseButton = LevelPopUpKit.Button("CloseButton", panel, 170f, -100f, LevelPopUpKit.ButtonSize, CloseCaption, LevelPopUpKit.GreenButton, LevelPopUpKit.GreenColor);
        return vm;
    }

    /// <summary>
    /// Places a text row with its centre y units above the panel's centre. The row is 860 - 120 =
    /// 740 wide, which leaves 60 units on each side.
    /// </summary>
    private static RectTransform At(string name, RectTransform panel, float y)
    {
        var rect = ScreenUi.Box(name, panel, new Vector2(0.5f, 0.5f), new Vector2(LevelPopUpKit.PanelWidth - 120f, 90f));
        rect.AnchoredPosition = new Vector2(0f, y);
        return rect;
    }

    /// <summary>
    /// Sets both wordings and returns the binder unbound; the caller must chain Bind with the view
    /// model and the flag's name, or the text stays as it was built.
    /// </summary>
    private static FlagTextBinder Flag(Text text, string whenTrue, string whenFalse)
    {
        var binder = text.SceneObject.AddComponent<FlagTextBinder>();
        binder.TrueText = whenTrue;
        binder.FalseText = whenFalse;
        return binder;
    }
}
