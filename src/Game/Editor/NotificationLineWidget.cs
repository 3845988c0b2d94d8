/*
 * Shows the notifications sent by NotificationManager in a text label and flashes them. Awake
 * subscribes and OnDestroy unsubscribes; each notification runs Show, which sets the text and
 * restarts the timer that Update then advances to fade the colour.
 */
using Engine;
using Engine.Timing;
using Engine.UI;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor;

/// <summary>The editor's notification line: the latest notification, flashing red and fading to white in 0.2 s.</summary>
public sealed class NotificationLineWidget : Component
{
    public const float FlashSeconds = 0.2f;

    public static readonly Color FlashColor = new(0.93f, 0.22f, 0.2f, 1f);

    private readonly Action<NotificationManager.Notification> _onNotification;
    private NotificationManager? _manager;
    /// <summary>
    /// Starts at the full duration, so Update idles until Show sets it to zero.
    /// </summary>
    private float _sinceFlash = FlashSeconds;

    public NotificationLineWidget() => _onNotification = Show;

    /// <summary>Scene configuration: the text that shows the notification.</summary>
    public Text? Label { get; set; }

    /// <summary>The colour the text settles to.</summary>
    public Color RestColor { get; set; } = Color.White;

    protected override void Awake()
    {
        _manager = NotificationManager.Instance;
        if (_manager is not null)
        {
            _manager.OnNotificationSent += _onNotification;
        }
    }

    protected override void OnDestroy()
    {
        // Uses the manager stored in Awake, so the handler leaves the same object it joined.
        if (_manager is not null)
        {
            _manager.OnNotificationSent -= _onNotification;
        }
    }

    protected override void Update()
    {
        if (_sinceFlash >= FlashSeconds || Label is null)
        {
            return;
        }

        _sinceFlash += Time.DeltaTime;
        // With 0.05 s elapsed the factor is 0.05 / 0.2 = 0.25, a quarter of the way to RestColor.
        Label.Color = Color.Lerp(FlashColor, RestColor, _sinceFlash / FlashSeconds);
    }

    private void Show(NotificationManager.Notification notification)
    {
        // Without a label the notification is dropped, not kept for later.
        if (Label is null)
        {
            return;
        }

        Label.Value = notification.NotificationText;
        Label.Color = FlashColor;
        _sinceFlash = 0f;
    }
}
