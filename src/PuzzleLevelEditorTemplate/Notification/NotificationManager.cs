using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>
/// The editor's notification channel: texts shown to the designer by the notification lines. A notification holds
/// until the next one, or until what it said no longer holds and it is cleared: a new load or save clears the last
/// one's answer, and a paint refusal is withdrawn when the designer picks something else to paint.
/// </summary>
public class NotificationManager : Singleton<NotificationManager>
{
    /// <summary>The topic of a paint refusal, withdrawn when what is to be painted changes.</summary>
    public const string PaintTopic = "paint";

    public event Action<Notification>? OnNotificationSent;

    /// <summary>Raised when the notification shown no longer holds; the lines show their resting text again.</summary>
    public event Action? OnNotificationCleared;

    /// <summary>The notification shown, until it is cleared.</summary>
    public Notification? Current { get; private set; }

    /// <summary>Raises <see cref="OnNotificationSent"/>; nothing happens when nobody listens.</summary>
    public void ShowNotification(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Current = notification;
        OnNotificationSent?.Invoke(notification);
    }

    /// <summary>Clears the notification shown, whatever it is.</summary>
    public void ClearNotification()
    {
        if (Current is null)
        {
            return;
        }

        Current = null;
        OnNotificationCleared?.Invoke();
    }

    /// <summary>Clears the notification shown when it is of <paramref name="topic"/>; a later one of another topic stays.</summary>
    public void Withdraw(string topic)
    {
        if (Current is { } current && current.Topic == topic)
        {
            ClearNotification();
        }
    }

    /// <summary>Sends <paramref name="text"/> through the scene's manager, when there is one.</summary>
    internal static void Send(string text, string topic = "") => Instance?.ShowNotification(new Notification(text) { Topic = topic });

    /// <summary>Clears the notification shown through the scene's manager, when there is one.</summary>
    internal static void Clear() => Instance?.ClearNotification();

    /// <summary>One notification: a text, and the topic it can be withdrawn by (none when empty).</summary>
    public sealed class Notification(string notificationText = "")
    {
        public string NotificationText { get; set; } = notificationText ?? string.Empty;

        public string Topic { get; init; } = string.Empty;
    }
}
