using ZTFramework.EventBus;

namespace PuzzleGameUI.UI.Alert;

/// <summary>Sends alerts over the event bus, to the alert view that listens there.</summary>
public class AlertSender_EventRaiser : AlertSenderBase
{
    public override void Send<T>(T notification) => EventBus<OnAlertSendRequestedEvent>.Raise(new OnAlertSendRequestedEvent(notification));
}
