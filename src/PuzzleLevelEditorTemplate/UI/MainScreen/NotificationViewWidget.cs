using Engine;
using Engine.Tweening;
using Engine.UI;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The notification line: the latest notification, flashing in the initial colour and fading to the default
/// colour; a new notification restarts the fade from the start. A cleared notification gives way to the resting
/// text (a hint, or nothing).
/// </summary>
public sealed class NotificationViewWidget : WidgetBase
{
    private string _notificationText = string.Empty;
    private Action<NotificationManager.Notification>? _onNotification;
    private Action? _onCleared;
    private NotificationManager? _manager;
    private Tween? _colorTween;

    public Color InitialColor { get; set; } = new(1f, 0f, 0f, 1f);

    public Color DefaultColor { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>Seconds from the initial colour to the default one.</summary>
    public float LerpDuration { get; set; } = 0.2f;

    /// <summary>Scene building: the text that is coloured.</summary>
    public Text? TextElement { get; set; }

    /// <summary>Shown when no notification holds, after one is cleared.</summary>
    public string RestText { get; set; } = string.Empty;

    /// <summary>Bindable; the screen may set the text shown before the first notification.</summary>
    public string NotificationText
    {
        get => _notificationText;
        set => SetFieldAndNotify(ref _notificationText, value ?? string.Empty);
    }

    protected override void ActivatingCustomActions()
    {
        StopListening();
        _manager = NotificationManager.Instance;
        if (_manager is not null)
        {
            _manager.OnNotificationSent += _onNotification ??= OnNotificationSent;
            _manager.OnNotificationCleared += _onCleared ??= OnNotificationCleared;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        StopListening();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        StopListening();
        _colorTween?.Kill();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _onNotification = null;
        _onCleared = null;
        _manager = null;
        _colorTween = null;
        base.OnCloned(original);
    }

    private void OnNotificationSent(NotificationManager.Notification notification)
    {
        NotificationText = notification.NotificationText;
        _colorTween?.Kill(complete: false);
        _colorTween = null;
        if (TextElement is null)
        {
            return;
        }

        TextElement.Color = InitialColor;
        _colorTween = TextElement.TweenColor(DefaultColor, LerpDuration);
    }

    private void OnNotificationCleared()
    {
        _colorTween?.Kill(complete: false);
        _colorTween = null;
        NotificationText = RestText;
        if (TextElement is not null)
        {
            TextElement.Color = DefaultColor;
        }
    }

    private void StopListening()
    {
        if (_manager is not null && Exists(_manager))
        {
            _manager.OnNotificationSent -= _onNotification;
            _manager.OnNotificationCleared -= _onCleared;
        }

        _manager = null;
    }
}
