namespace PuzzleGameUI.UI.Alert;

/// <summary>Something the alert view shows for a moment.</summary>
public abstract class AlertBase
{
}
