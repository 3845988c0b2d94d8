namespace PuzzleGameUI.UI.Alert;

/// <summary>The alerts every screen may send, each with its fixed text.</summary>
public sealed class AlertSender_Common : AlertSender_EventRaiser
{
    /// <summary>The text of each common alert; a type without a text is not sent.</summary>
    public static readonly IReadOnlyDictionary<AlertType, string> NOTIFICATIONS = new Dictionary<AlertType, string>
    {
        [AlertType.ComingSoon] = "Coming Soon!",
    };

    // One message object per type: an alert is sent from a button, and the text never changes.
    private readonly Dictionary<AlertType, Alert_Message> _messages = new();

    public enum AlertType
    {
        None = 0,
        ComingSoon = 1,
    }

    public void Send(AlertType type)
    {
        if (!NOTIFICATIONS.TryGetValue(type, out var text))
        {
            return;
        }

        if (!_messages.TryGetValue(type, out var message))
        {
            message = new Alert_Message(text);
            _messages.Add(type, message);
        }

        Send(message);
    }
}
