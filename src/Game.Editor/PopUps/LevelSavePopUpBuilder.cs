/*
 * Builds two stored templates, the save pop-up and the result pop-up, and a creator for each. The
 * log-message prompt is no template of its own: it is a child inside the save pop-up and is cloned
 * with it. Texts that depend on the level's state are not set by the view models; Flag puts a
 * FlagTextBinder on the text, and its caller binds it to a flag such as WillOverwrite or IsSaved.
 */
using Engine;
using Engine.UI;
using PuzzleLevelEditor;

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

    /// <summary>
    /// Half of this is 380, the room above and below the centre that the places in BuildSave must
    /// keep within.
    /// </summary>
    public const float PanelHeight = 760f;
    /// <summary>As tall as the save pop-up's, so the prompt covers it.</summary>
    public const float LogPanelHeight = PanelHeight;
    public const float ResultPanelHeight = 700f;

    /// <summary>
    /// Both templates share one registry object. The result's creator is added second, so it is
    /// drawn above the save pop-up's.
    /// </summary>
    public static void Build()
    {
        var save = BuildSave();
        var result = BuildResult();
        EditorPopUpKit.Register("LevelSavePopUpRegistry", save.SceneObject, result.SceneObject);
        EditorPopUpKit.Creator<VMCreator_LevelSavePopUp>();
        EditorPopUpKit.Creator<VMCreator_LevelSaveResultPopUp>();
    }

    private static LevelSavePopUp BuildSave()
    {
        var (vm, _, panel, _) = EditorPopUpKit.PopUp<LevelSavePopUp>("LevelSavePopUp", Title, PanelHeight);
        var note = EditorPopUpKit.Label(panel, "Note", NewLevelText, 160f, height: 90f);
        // The note starts with the text for a new level, the same one the binder shows while the
        // flag is false, so nothing wrong shows before a value arrives.
        Flag(note, SavedBeforeText, NewLevelText).Bind(vm, nameof(LevelSavePopUp.WillOverwrite));
        vm.SaveButton = EditorPopUpKit.Button("SaveButton", panel, 0f, 20f, SaveCaption, EditorPopUpKit.GreenButton, EditorPopUpKit.WideButtonSize);
        // Inactive objects are searched too because the template sits under a switched-off holder,
        // where a search of active objects would miss the caption. The same flag drives the note
        // and this caption, so they change together: true gives "Overwrite", false gives "Save".
        Flag(vm.SaveButton.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, OverwriteCaption, SaveCaption).Bind(vm, nameof(LevelSavePopUp.WillOverwrite));
        vm.DuplicateButton = EditorPopUpKit.Button("DuplicateButton", panel, -170f, -150f, DuplicateCaption, EditorPopUpKit.BlueButton);
        vm.CancelButton = EditorPopUpKit.Button("CancelButton", panel, 170f, -150f, CancelCaption, EditorPopUpKit.OrangeButton);
        vm.ProcessingWidget = EditorPopUpKit.Spinner(panel);
        // The prompt hangs from the pop-up's root, not its panel, so its shade stretches over the
        // whole screen. It is built last so that it is drawn over the save panel.
        vm.SaveLogPopUp = BuildLogPrompt((RectTransform)vm.Transform);
        return vm;
    }

    /// <summary>
    /// ChildPopUp leaves the prompt closed when the save pop-up opens; the view model opens it
    /// through SaveLogPopUp.
    /// </summary>
    private static SaveLogPopUp BuildLogPrompt(RectTransform parent)
    {
        var (vm, _, panel, _) = EditorPopUpKit.ChildPopUp<SaveLogPopUp>("SaveLogPopUp", parent, LogTitle, LogPanelHeight);
        EditorPopUpKit.Label(panel, "Prompt", LogPrompt, 140f, height: 90f);
        vm.MessageWidget = EditorPopUpKit.TextField(panel, MessageCaption, 30f);
        // Needs the field made just above, since the note watches its input. At -38 and 40 tall it
        // spans -58 to -18, clear of the buttons, which start at -70.
        EditorPopUpKit.LimitNote(panel, vm.MessageWidget, -38f);
        vm.ContinueButton = EditorPopUpKit.Button("ContinueButton", panel, -170f, -130f, ContinueCaption, EditorPopUpKit.GreenButton);
        vm.CancelButton = EditorPopUpKit.Button("CancelButton", panel, 170f, -130f, CancelCaption, EditorPopUpKit.OrangeButton);
        return vm;
    }

    /// <summary>
    /// One pop-up serves both outcomes, with the title telling them apart.
    /// </summary>
    private static LevelSaveResultPopUp BuildResult()
    {
        var (vm, _, panel, title) = EditorPopUpKit.PopUp<LevelSaveResultPopUp>("LevelSaveResultPopUp", SavedTitle, ResultPanelHeight);
        // The binder shows its first text just for a value of true, so a false or missing flag
        // reads "Not saved", never "Saved!".
        Flag(title, SavedTitle, NotSavedTitle).Bind(vm, nameof(LevelSaveResultPopUp.IsSaved));
        vm.LevelIdInputWidget = EditorPopUpKit.TextField(panel, IdCaption, 110f, LevelIds.MaxLength);

        // The ID is read more than typed: a long one takes a second line rather than lose its end.
        vm.LevelIdInputWidget.InputField!.TextComponent!.HorizontalOverflow = HorizontalWrapMode.Wrap;
        vm.CopyIdButton = EditorPopUpKit.Button("CopyIdButton", panel, -170f, -70f, CopyIdCaption, EditorPopUpKit.BlueButton);
        vm.CloseButton = EditorPopUpKit.Button("CloseButton", panel, 170f, -70f, CloseCaption, EditorPopUpKit.GreenButton);
        EditorPopUpKit.MessageLine(panel, -210f);
        return vm;
    }

    /// <summary>
    /// Both texts are set before the binder is returned, so callers must bind it afterwards: the
    /// first value then finds its text ready. The order of arguments is the text for true, then the
    /// text for false.
    /// </summary>
    private static FlagTextBinder Flag(Text text, string whenTrue, string whenFalse)
    {
        var binder = text.SceneObject.AddComponent<FlagTextBinder>();
        binder.TrueText = whenTrue;
        binder.FalseText = whenFalse;
        return binder;
    }
}
