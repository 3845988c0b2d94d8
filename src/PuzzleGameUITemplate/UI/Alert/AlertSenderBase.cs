namespace PuzzleGameUI.UI.Alert;

/// <summary>Hands alerts to whatever shows them.</summary>
public abstract class AlertSenderBase
{
    public abstract void Send<T>(T notification)
        where T : AlertBase;
}
