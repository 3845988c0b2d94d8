/*
 * Follows the settings button's two events, activating itself on one and deactivating on the
 * other. The subscription is made on awake and lasts until destruction, so it still hears the
 * opening event while deactivated; the button has to be assigned before awake.
 */
using ZTFramework.UI;

namespace PuzzleGameUI.UI;

/// <summary>The dim layer behind the in-level settings options: shown while they are out.</summary>
public class InGameSettingsFadeWidget : WidgetBase
{
    private InGameSettingsButtonWidget? _inGameSettingsButtonWidget;
    private Action? _onActivated;
    private Action? _onDeactivated;

    public InGameSettingsButtonWidget? InGameSettingsButtonWidget
    {
        get => _inGameSettingsButtonWidget;
        set => _inGameSettingsButtonWidget = value;
    }

    protected override void AwakeCustomActions()
    {
        if (_inGameSettingsButtonWidget is not null)
        {
            // The delegates are kept in fields so that destruction removes the same ones that were
            // added.
            _onActivated = OnSettingsActivated;
            _onDeactivated = OnSettingsDeactivated;
            _inGameSettingsButtonWidget.OnSettingsActivated += _onActivated;
            _inGameSettingsButtonWidget.OnSettingsDeactivated += _onDeactivated;
        }

        base.AwakeCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        if (_inGameSettingsButtonWidget is not null)
        {
            _inGameSettingsButtonWidget.OnSettingsActivated -= _onActivated;
            _inGameSettingsButtonWidget.OnSettingsDeactivated -= _onDeactivated;
        }

        base.OnDestroyCustomActions();
    }

    private void OnSettingsActivated() => TryActivate();

    private void OnSettingsDeactivated() => TryDeactivate();
}
