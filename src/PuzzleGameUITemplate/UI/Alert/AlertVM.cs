using Engine.Animation;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleGameUI.UI.Alert;

/// <summary>
/// The toast: opens on every alert request, shows the message's text while its authored sequence plays, then closes.
/// It hears requests only from its wake on.
/// </summary>
public class AlertVM : VMBase
{
    private AnimationSequence? _alertSequencer;
    private EventBinding<OnAlertSendRequestedEvent>? _eventBinding;
    private string _alertText = string.Empty;
    private Action? _onSequenceCompleted;

    /// <summary>Scene building: what plays while the toast is up; none closes it as soon as it has opened.</summary>
    public AnimationSequence? AlertSequencer
    {
        get => _alertSequencer;
        set => _alertSequencer = value;
    }

    public string AlertText
    {
        get => _alertText;
        private set => SetFieldAndNotify(ref _alertText, value);
    }

    protected override void AwakeCustomActions()
    {
        _eventBinding = new EventBinding<OnAlertSendRequestedEvent>(OnAlertRequested);
        EventBus<OnAlertSendRequestedEvent>.Register(_eventBinding);
        base.AwakeCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        if (_alertSequencer is null)
        {
            TryDeactivate();
            return;
        }

        _onSequenceCompleted ??= OnSequenceCompleted;
        _alertSequencer.Play(_onSequenceCompleted);
    }

    protected override void DeactivatingCustomActions()
    {
        _alertSequencer?.Kill();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        _alertSequencer?.Kill();
        if (_eventBinding is not null)
        {
            EventBus<OnAlertSendRequestedEvent>.Deregister(_eventBinding);
        }

        base.OnDestroyCustomActions();
    }

    private void OnAlertRequested(OnAlertSendRequestedEvent request)
    {
        if (request.Alert is Alert_Message message)
        {
            AlertText = message.Message;
        }

        TryActivate();
    }

    private void OnSequenceCompleted() => TryDeactivate();
}
