namespace PuzzleGameUI.UI.Alert;

/// <summary>An alert that is a line of text.</summary>
public sealed class Alert_Message(string message) : AlertBase
{
    public string Message { get; } = message ?? string.Empty;
}
