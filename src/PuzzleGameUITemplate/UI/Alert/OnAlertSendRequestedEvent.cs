using ZTFramework.EventBus;

namespace PuzzleGameUI.UI.Alert;

/// <summary>Asks the alert view to show <see cref="Alert"/>.</summary>
public readonly struct OnAlertSendRequestedEvent(AlertBase alert) : IEvent
{
    public AlertBase Alert { get; } = alert;
}
