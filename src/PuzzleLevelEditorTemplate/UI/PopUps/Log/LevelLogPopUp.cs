using System.Globalization;
using System.Text;
using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>
/// The edited level's log, oldest first: each entry's date and time (the current culture's general form), its text,
/// and a blank line. The designer of an entry is not shown. The board keeps its input.
/// </summary>
[Engine.Binding.BindableViewModel]
public class LevelLogPopUp : LevelEditorPopUpBase
{
    private string _logs = string.Empty;

    public Button? CloseButton { get; set; }

    public string Logs
    {
        get => _logs;
        private set => SetFieldAndNotify(ref _logs, value);
    }

    protected override bool TurnsBoardInputOff => false;

    public void Deactivate() => Close();

    /// <summary>The text the pop-up shows for <paramref name="log"/>.</summary>
    public static string Format(LevelLogCompositionData log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var text = new StringBuilder();
        foreach (var entry in log.Logs)
        {
            text.Append(entry.DateTime.ToString("G", CultureInfo.CurrentCulture)).Append(' ').Append(entry.Log).Append("\n\n");
        }

        return text.ToString();
    }

    protected override void ActivatingCustomActions()
    {
        Logs = LevelEditor.Instance is { } hub ? Format(hub.Level.Data.Data.LevelLogCompositionData) : string.Empty;
        base.ActivatingCustomActions();
    }

    protected override void BindButtons() => Bind(CloseButton, Deactivate);
}
