using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>The editor's notification channel: texts shown to the designer by the notification bar.</summary>
public class NotificationManager : Singleton<NotificationManager>
{
    public event Action<Notification>? OnNotificationSent;

    /// <summary>Raises <see cref="OnNotificationSent"/>; nothing happens when nobody listens.</summary>
    public void ShowNotification(Notification notification) => OnNotificationSent?.Invoke(notification);

    /// <summary>Sends <paramref name="text"/> through the scene's manager, when there is one.</summary>
    internal static void Send(string text) => Instance?.ShowNotification(new Notification(text));

    /// <summary>One notification: a text.</summary>
    public sealed class Notification(string notificationText = "")
    {
        public string NotificationText { get; set; } = notificationText ?? string.Empty;
    }
}
