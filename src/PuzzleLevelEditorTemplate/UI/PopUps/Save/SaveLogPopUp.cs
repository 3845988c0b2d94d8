using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>
/// The prompt for a save's log message, a child of the save pop-up: Continue makes the log entry and answers true,
/// Cancel answers false. It leaves the board input to the save pop-up, which is still open behind it.
/// </summary>
public class SaveLogPopUp : LevelEditorPopUpBase
{
    private Action<bool>? _callback;

    public StringInputWidget? MessageWidget { get; set; }

    public Button? ContinueButton { get; set; }

    public Button? CancelButton { get; set; }

    /// <summary>The entry made by the last <see cref="Continue"/>; none before.</summary>
    public LevelLogData? SavedLevelLogData { get; private set; }

    protected override bool TurnsBoardInputOff => false;

    /// <summary>Opens the prompt; <paramref name="callback"/> hears whether the designer went on.</summary>
    public void OpenPrompt(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callback = callback;
        TryActivate(animate: true);
    }

    public void Continue()
    {
        SavedLevelLogData = new LevelLogData(MessageWidget?.GetField() ?? string.Empty);
        Answer(true);
    }

    public void Canceled() => Answer(false);

    protected override void BindButtons()
    {
        Bind(ContinueButton, Continue);
        Bind(CancelButton, Canceled);
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        _callback = null;
        SavedLevelLogData = null;
    }

    private void Answer(bool ok)
    {
        // The callback is taken first: a second click while the prompt closes answers nothing.
        var callback = _callback;
        _callback = null;
        callback?.Invoke(ok);
        Close();
    }
}
