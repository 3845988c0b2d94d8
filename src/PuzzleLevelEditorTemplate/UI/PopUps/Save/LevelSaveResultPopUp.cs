/*
 * Shows the outcome of a save and offers the level's ID for copying. The outcome arrives through
 * Init, activation fills the ID field, and the buttons copy the ID or close the pop-up.
 */
using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>Tells whether the last save went through, with the level's ID to copy.</summary>
[Engine.Binding.BindableViewModel]
public class LevelSaveResultPopUp : LevelEditorPopUpBase
{
    private bool _isSaved;

    public StringInputWidget? LevelIdInputWidget { get; set; }

    public Button? CopyIdButton { get; set; }

    public Button? CloseButton { get; set; }

    public bool IsSaved
    {
        get => _isSaved;
        private set => SetFieldAndNotify(ref _isSaved, value);
    }

    public void Init(bool isSaved) => IsSaved = isSaved;

    /// <summary>Shows the edited level's ID in the field.</summary>
    public void RefreshID() => LevelIdInputWidget?.SetField(LevelEditor.Instance?.Level.Data.Data.ID ?? string.Empty);

    /// <summary>
    /// The field's text is not passed along, so an edit made there has no part in this call.
    /// </summary>
    public void CopyLevelID() => LevelEditor.Instance?.CopyLevelID();

    public void Deactivate() => Close();

    protected override void ActivatingCustomActions()
    {
        // Runs on every activation, so the field shows the ID the level has at that moment.
        RefreshID();
        base.ActivatingCustomActions();
    }

    protected override void BindButtons()
    {
        Bind(CopyIdButton, CopyLevelID);
        Bind(CloseButton, Deactivate);
    }
}
