/*
 * Stands between the interstitial modules and the ad manager. On waking, it subscribes to the
 * manager's rewarded-ad event and to each module's request event, then activates the modules. A
 * module's request goes through TryShowAd, which checks the conditions, asks the manager for the
 * ad and resets the cycles if that succeeds. Destruction undoes the subscriptions and deactivates
 * the modules.
 */
using ZTFramework.Conditions;

namespace ZTFramework.AdSystem;

/// <summary>
/// Shows an interstitial when one of its modules (the children of its object) asks for one and its show conditions
/// (on its own object) hold, and starts the modules' cycles again after every interstitial shown and every rewarded
/// ad that earned its reward.
/// </summary>
public class InterAdController : Singleton<InterAdController>
{
    private readonly List<InterAdModuleBase> _adModules = new();
    private readonly List<ConditionBase> _showAdsConditions = new();
    private readonly Action _onRewardedVideoAdRewarded;
    private readonly Action<IInterVideoAd?> _onShowAdRequest;
    private bool _modulesGathered;
    private bool _conditionsGathered;
    /// <summary>
    /// Kept from waking, so that destruction unsubscribes from the same object even if
    /// AdManager.Instance has changed since.
    /// </summary>
    private AdManager? _subscribedManager;

    public InterAdController()
    {
        _onRewardedVideoAdRewarded = OnRewardedVideoAdRewarded;
        _onShowAdRequest = OnShowAdRequest;
    }

    /// <summary>The result callback handed to every interstitial request.</summary>
    public Action<ZTRewardedVideoResult>? OnInterAdRequestCompleted { get; set; }

    private List<InterAdModuleBase> AdModules
    {
        get
        {
            if (!_modulesGathered)
            {
                // The flag, not the list's length, marks the search as done, so an empty result is
                // not searched again and modules added later are not picked up.
                _modulesGathered = true;
                GetComponentsInChildren(_adModules, includeInactive: true);
            }

            return _adModules;
        }
    }

    private List<ConditionBase> ShowAdsConditions
    {
        get
        {
            if (!_conditionsGathered)
            {
                _conditionsGathered = true;
                GetComponents(_showAdsConditions);
            }

            return _showAdsConditions;
        }
    }

    public void ResetInterCycle()
    {
        foreach (var module in AdModules)
        {
            module.ResetInterCycle();
        }
    }

    /// <summary>Every show condition holds; none set: true.</summary>
    public bool CanDisplayAd()
    {
        foreach (var condition in ShowAdsConditions)
        {
            if (!condition.IsSatisfied())
            {
                // The first failure ends the loop, so later conditions are not evaluated.
                return false;
            }
        }

        return true;
    }

    public void TryShowAd(IInterVideoAd? interAdType)
    {
        if (!CanDisplayAd())
        {
            OnInterAdRequestCompleted?.Invoke(ZTRewardedVideoResult.NotFinished);
            return;
        }

        if (AdManager.Instance is { } manager)
        {
            // The callback is handed over here, not invoked; a false return leaves the modules'
            // cycles untouched.
            if (manager.TryShowInterstitialAd(interAdType, OnInterAdRequestCompleted))
            {
                ResetInterCycle();
            }
        }
        else
        {
            OnInterAdRequestCompleted?.Invoke(ZTRewardedVideoResult.NotFinished);
        }
    }

    protected override void AwakeCore()
    {
        _subscribedManager = AdManager.Instance;
        if (_subscribedManager is not null)
        {
            _subscribedManager.OnRewardedVideoAdRewarded += _onRewardedVideoAdRewarded;
        }

        foreach (var module in AdModules)
        {
            // Subscribing comes before Activate, so a request raised during activation is already
            // heard.
            module.OnShowAdRequest += _onShowAdRequest;
            module.Activate();
        }
    }

    protected override void OnDestroyCore()
    {
        // The manager may be destroyed before this controller, in which case there is nothing to
        // unsubscribe from.
        if (_subscribedManager is not null && Engine.EngineObject.Exists(_subscribedManager))
        {
            _subscribedManager.OnRewardedVideoAdRewarded -= _onRewardedVideoAdRewarded;
        }

        _subscribedManager = null;
        foreach (var module in AdModules)
        {
            // Unsubscribing first keeps a request raised during Deactivate from reaching
            // TryShowAd.
            module.OnShowAdRequest -= _onShowAdRequest;
            module.Deactivate();
        }
    }

    private void OnRewardedVideoAdRewarded() => ResetInterCycle();

    private void OnShowAdRequest(IInterVideoAd? interAdType) => TryShowAd(interAdType);
}
