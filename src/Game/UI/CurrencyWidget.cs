/*
 * Shows the local user's amount of one currency on a counter. Activation subscribes to the user's
 * currency module and may set the counter at once; deactivation and destruction unsubscribe.
 * Automatic updates and the two Auto methods read the profile, while the Manually methods take the
 * caller's number, and both end in the same counter calls.
 */
using PuzzleGameUI.Currency;
using PuzzleGameUI.UI;
using PuzzleLevelEditor;
using ZTFramework.UserSystem;
using ZTFramework.UI;

namespace Zentha.ZTGame.UI;

/// <summary>
/// The coin counter: a counter widget that follows the profile's amount of <see cref="CurrencyType"/>, counting
/// smoothly to each new amount, unless a caller drives it by hand (automatic updating off).
/// </summary>
public class CurrencyWidget : WidgetBase
{
    private ECurrency _currencyType = ECurrency.Gold;
    private CounterWidget? _counterWidget;
    private bool _updateOnActivating = true;
    private bool _autoUpdate = true;
    private UserCurrencyModuleSpec? _subscribed;
    private Action<Enum, int, int>? _onCurrencyUpdated;

    public ECurrency CurrencyType { get => _currencyType; set => _currencyType = value; }

    public CounterWidget? CounterWidget { get => _counterWidget; set => _counterWidget = value; }

    public bool UpdateOnActivating { get => _updateOnActivating; set => _updateOnActivating = value; }

    public bool AutoUpdate => _autoUpdate;

    /// <summary>
    /// Looked up on each use rather than cached, so it follows a change of user; null without a
    /// user or module, which ProfileAmount turns into 0.
    /// </summary>
    private static UserCurrencyModuleSpec? Currency =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserCurrencyModuleSpec>(out var currency) ? currency : null;

    private int ProfileAmount => Currency?.GetCurrencyAmount(_currencyType) ?? 0;

    public void SetAutoUpdate(bool autoUpdate, bool updateSmoothlyOnCall, bool updateInstantOnCall)
    {
        _autoUpdate = autoUpdate;
        // Smooth wins when both flags are set. With neither, the counter keeps its number, even
        // when updating is switched back on, until the next currency change.
        if (updateSmoothlyOnCall)
        {
            SetCounterSmoothAuto();
        }
        else if (updateInstantOnCall)
        {
            SetCounterInstantAuto();
        }
    }

    public void SetCounterInstantAuto() => SetCounterInstantManually(ProfileAmount);

    public void SetCounterSmoothAuto() => SetCounterSmoothManually(ProfileAmount);

    public void SetCounterInstantManually(int count) => _counterWidget?.SetInstant(count);

    public void SetCounterSmoothManually(int count)
    {
        if (_counterWidget is not null)
        {
            _counterWidget.TargetCount = count;
        }
    }

    protected override void ActivatingCustomActions()
    {
        // In the level editor the widget neither listens nor refreshes.
        if (!LevelEditorProvider.IsActive)
        {
            Subscribe();
            if (_updateOnActivating)
            {
                SetCounterInstantAuto();
            }
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        Unsubscribe();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        Unsubscribe();
        base.OnDestroyCustomActions();
    }

    private void Subscribe()
    {
        // A repeated activation keeps the one subscription. If no module is available, the field
        // stays null and the next activation tries again.
        if (_subscribed is not null || Currency is not { } currency)
        {
            return;
        }

        _onCurrencyUpdated ??= OnCurrencyUpdated;
        currency.OnCurrencyUpdated += _onCurrencyUpdated;
        // The module itself is kept, so Unsubscribe detaches from the same one even if the local
        // user has changed.
        _subscribed = currency;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null && LocalUserManager.Instance is not null)
        {
            _subscribed.OnCurrencyUpdated -= _onCurrencyUpdated;
        }

        _subscribed = null;
    }

    private void OnCurrencyUpdated(Enum currencyType, int updateAmount, int finalAmount)
    {
        // Turning automatic updating off keeps the subscription and only ignores its events. The
        // new total is read from the profile, not from finalAmount.
        if (_autoUpdate && currencyType is ECurrency type && type == _currencyType)
        {
            SetCounterSmoothAuto();
        }
    }
}
