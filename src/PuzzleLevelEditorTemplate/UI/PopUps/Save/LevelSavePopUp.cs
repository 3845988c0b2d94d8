using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>
/// Saves the edited level through the hub: Save (or Overwrite, when the level was saved or loaded before) asks for a
/// log message, appends the entry, and uploads the level with its thumbnail; a failed upload takes the entry out
/// again, so the level's log is as it was. Duplicate makes the level an unsaved copy, says so on the notification
/// line and closes; Cancel closes.
/// </summary>
[Engine.Binding.BindableViewModel]
public class LevelSavePopUp : LevelEditorPopUpBase
{
    /// <summary>What the designer is told after Duplicate, as the board itself does not change.</summary>
    public const string DuplicatedText = "This level is now an unsaved copy: saving it gives it a new ID.";

    private bool _willOverwrite;
    private LevelLogCompositionData? _logs;
    private LevelLogData? _pendingEntry;
    private Action<bool>? _onSaved;
    private Action<bool>? _onCompleted;

    public SaveLogPopUp? SaveLogPopUp { get; set; }

    public Button? SaveButton { get; set; }

    public Button? DuplicateButton { get; set; }

    public Button? CancelButton { get; set; }

    /// <summary>Whether a save writes over the level's earlier save (the button then says so).</summary>
    public bool WillOverwrite
    {
        get => _willOverwrite;
        private set => SetField(ref _willOverwrite, value);
    }

    public void Save() => Overwrite();

    public void Overwrite()
    {
        if (LevelEditor.Instance is not { } hub || SaveLogPopUp is not { } prompt || _pendingEntry is not null)
        {
            return;
        }

        _logs = hub.Level.Data.Data.LevelLogCompositionData;
        prompt.OpenPrompt(_onSaved ??= OnSaved);
    }

    public void Duplicate()
    {
        if (LevelEditor.Instance is { } hub)
        {
            hub.DuplicateLevel();
            NotificationManager.Send(DuplicatedText);
        }

        Close();
    }

    public void Cancel() => Close();

    protected override void ActivatingCustomActions()
    {
        WillOverwrite = LevelEditor.Instance?.IsLevelSavedBefore ?? false;
        base.ActivatingCustomActions();
    }

    protected override void BindButtons()
    {
        Bind(SaveButton, Save);
        Bind(DuplicateButton, Duplicate);
        Bind(CancelButton, Cancel);
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        _logs = null;
        _pendingEntry = null;
        _onSaved = null;
        _onCompleted = null;
    }

    private void OnSaved(bool ok)
    {
        if (!ok || LevelEditor.Instance is not { } hub || _logs is null || SaveLogPopUp?.SavedLevelLogData is not { } entry)
        {
            return;
        }

        _pendingEntry = entry;
        _logs.SaveLog(entry);
        ShowSpinner();
        hub.SaveLevel(_onCompleted ??= OnCompleted);
    }

    private void OnCompleted(bool ok)
    {
        if (!ok && _pendingEntry is not null)
        {
            _logs?.DeleteLog(_pendingEntry);
        }

        _pendingEntry = null;
        if (IsDestroyed)
        {
            return;
        }

        HideSpinner();
        Close();
    }
}
