/*
 * Stands between the game and its ad modules: callers request ads and subscribe to events here, so
 * a change of module does not affect them. On waking it may activate InitialModule; ActivateModule
 * swaps modules by detaching and deactivating the old one, then activating the new one and
 * attaching the relays. Requests go to ActiveAdModule, whose callback carries the result while the
 * relayed events report the stages. ActiveAdModule is null until an activation succeeds.
 */
using ZTFramework.Conditions;
using ZTFramework.Tasks;

namespace ZTFramework.AdSystem;

/// <summary>
/// The one way to show ads: it keeps one of the ad modules on its own object active, relays that module's ad
/// lifecycle events under its own, and answers rewarded and interstitial requests through a result callback. Main
/// thread.
/// </summary>
public class AdManager : Singleton<AdManager>
{
    private readonly List<AdModuleBase> _adModules = new();
    private bool _adModulesGathered;
    private ConditionBase[] _activationConditions = Array.Empty<ConditionBase>();

    /// <summary>
    /// The relays are kept in fields because -= removes a handler only when given an equal
    /// delegate; a new lambda written in RemoveRelays would not match the one added, and the old
    /// module would still be heard.
    /// </summary>
    private readonly Action _relayRewardedVideoAdStarted;
    private readonly Action _relayRewardedVideoAdClosed;
    private readonly Action _relayRewardedVideoAdEnded;
    private readonly Action _relayRewardedVideoAdRewarded;
    private readonly Action _relayRewardedVideoAdDisplayFailed;
    private readonly Action _relayRewardedVideoAdClicked;
    private readonly Action _relayRewardedVideoAdAvailable;
    private readonly Action _relayRewardedVideoAdUnavailable;
    private readonly Action _relayInterAdOpened;
    private readonly Action _relayInterAdLoadFailed;
    private readonly Action _relayInterAdClicked;
    private readonly Action _relayInterAdClosed;
    private readonly Action _relayInterAdShown;

    public AdManager()
    {
        _relayRewardedVideoAdStarted = () => OnRewardedVideoAdStarted?.Invoke();
        _relayRewardedVideoAdClosed = RelayRewardedVideoAdClosed;
        _relayRewardedVideoAdEnded = () => OnRewardedVideoAdEnded?.Invoke();
        _relayRewardedVideoAdRewarded = () => OnRewardedVideoAdRewarded?.Invoke();
        _relayRewardedVideoAdDisplayFailed = () => OnRewardedVideoAdDisplayFailed?.Invoke();
        _relayRewardedVideoAdClicked = () => OnRewardedVideoAdClicked?.Invoke();
        _relayRewardedVideoAdAvailable = () => OnRewardedVideoAdAvailable?.Invoke();
        _relayRewardedVideoAdUnavailable = () => OnRewardedVideoAdUnavailable?.Invoke();
        _relayInterAdOpened = () => OnInterAdOpened?.Invoke();
        _relayInterAdLoadFailed = () => OnInterAdLoadFailed?.Invoke();
        _relayInterAdClicked = () => OnInterAdClicked?.Invoke();
        _relayInterAdClosed = () => OnInterAdClosed?.Invoke();
        _relayInterAdShown = () => OnInterAdShown?.Invoke();
    }

    /// <summary>The ad sources.</summary>
    public enum EAdModule
    {
        None = 0,
        Fake = 1,
        Oroko = 2,
    }

    /// <summary>
    /// Raised with ActiveAdModule already set but before the relays are attached, so module events
    /// fired from a handler do not reach this manager's subscribers.
    /// </summary>
    public event Action<AdModuleBase>? OnModuleActivated;

    public event Action? OnRewardedVideoAdStarted;

    public event Action? OnRewardedVideoAdClosed;

    public event Action? OnRewardedVideoAdEnded;

    /// <summary>
    /// Not the final result: the fake module raises it as the ad starts, and the Oroko module may
    /// answer its callback only after a following interstitial.
    /// </summary>
    public event Action? OnRewardedVideoAdRewarded;

    public event Action? OnRewardedVideoAdDisplayFailed;

    public event Action? OnRewardedVideoAdClicked;

    /// <summary>
    /// Raised only when the module's CanDisplayRewardedVideoAd is called with fireEvent true; if
    /// the module's conditions fail, neither this nor the unavailable event comes.
    /// </summary>
    public event Action? OnRewardedVideoAdAvailable;

    public event Action? OnRewardedVideoAdUnavailable;

    public event Action? OnInterAdOpened;

    public event Action? OnInterAdLoadFailed;

    public event Action? OnInterAdClicked;

    public event Action? OnInterAdClosed;

    /// <summary>
    /// Its place in the sequence depends on the module: the fake one raises it after
    /// OnInterAdClosed, the Oroko one when the interstitial appears.
    /// </summary>
    public event Action? OnInterAdShown;

    /// <summary>Configuration: activate <see cref="InitialModule"/> when the manager wakes.</summary>
    public bool ActivateModuleOnAwake { get; set; } = true;

    public EAdModule InitialModule { get; set; } = EAdModule.Fake;

    /// <summary>Configuration: all must hold before a module may be activated.</summary>
    public ConditionBase[] ActivationConditions
    {
        get => _activationConditions;
        set => _activationConditions = value ?? Array.Empty<ConditionBase>();
    }

    /// <summary>Configuration: run whenever a rewarded video closes; may be none.</summary>
    public ZTTaskExecutor? OnRewardedVideoAdClosedTasks { get; set; }

    public AdModuleBase? ActiveAdModule { get; private set; }

    private List<AdModuleBase> AdModules
    {
        get
        {
            if (!_adModulesGathered)
            {
                // Components added to the object after this first read are not found.
                _adModulesGathered = true;
                GetComponents(_adModules);
            }

            return _adModules;
        }
    }

    public bool CanActivateModule()
    {
        foreach (var condition in _activationConditions)
        {
            if (!condition.IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }

    public bool IsAnyModuleActive() => ActiveAdModule is not null;

    /// <summary>Makes the first module of <paramref name="targetModule"/> the active one, in place of the one active.</summary>
    public void ActivateModule(EAdModule targetModule)
    {
        // Both tests come before anything is touched, so a refused or repeated request leaves the
        // current module running with its relays attached.
        if (!CanActivateModule() || (ActiveAdModule is not null && ActiveAdModule.GetModuleType() == targetModule))
        {
            return;
        }

        if (ActiveAdModule is { } previous)
        {
            // Detached first, so whatever the module raises while shutting down is not relayed.
            RemoveRelays(previous);
            previous.DeactivateModule();
        }

        // Cleared before the search: if Fake is active and Oroko is requested but absent from the
        // object, Fake is already deactivated and no module is active at the end.
        ActiveAdModule = null;
        AdModuleBase? next = null;
        foreach (var module in AdModules)
        {
            if (module.GetModuleType() == targetModule)
            {
                next = module;
                break;
            }
        }

        if (next is null)
        {
            return;
        }

        next.ActivateModule();
        ActiveAdModule = next;
        OnModuleActivated?.Invoke(next);
        // Removing a handler that is not attached does nothing, so this pair leaves one of each
        // relay even if the module already carried them.
        RemoveRelays(next);
        AddRelays(next);
    }

    /// <summary>False, without calling back, when no module is active; otherwise the active module's answer.</summary>
    public bool TryShowRewardedVideoAd(IRewardedVideoAd? rewardedVideoAdType, Action<ZTRewardedVideoResult>? callback) =>
        ActiveAdModule is { } module && module.TryShowRewardedVideoAd(rewardedVideoAdType, callback);

    /// <summary>Answers not finished and false when no module is active; otherwise the active module's answer.</summary>
    public bool TryShowInterstitialAd(IInterVideoAd? interAdType, Action<ZTRewardedVideoResult>? callback)
    {
        if (ActiveAdModule is not { } module)
        {
            // With no module there is nothing to raise OnInterAdCannotPlayed, so the callback and
            // the return value are the only signs of refusal.
            callback?.Invoke(ZTRewardedVideoResult.NotFinished);
            return false;
        }

        return module.TryShowInterstitialAd(interAdType, callback);
    }

    protected override void AwakeCore()
    {
        // If the activation conditions fail here, no module becomes active and this class does not
        // try again; a later ActivateModule call is needed.
        if (ActivateModuleOnAwake)
        {
            ActivateModule(InitialModule);
        }
    }

    protected override void OnDestroyCore()
    {
        if (ActiveAdModule is { } module)
        {
            // The module's events hold delegates that point at this manager. DeactivateModule is
            // not called here; AdModule_Oroko unregisters from its wrapper in its own OnDestroy.
            RemoveRelays(module);
        }
    }

    private void RelayRewardedVideoAdClosed()
    {
        // Subscribers run before the tasks, and an exception from one of them keeps the tasks from
        // running.
        OnRewardedVideoAdClosed?.Invoke();
        OnRewardedVideoAdClosedTasks?.Execute(this);
    }

    private void AddRelays(AdModuleBase module)
    {
        // Must match RemoveRelays line for line: an event missing there would still be relayed
        // after a swap, and twice once the module is active again.
        module.OnRewardedVideoAdStarted += _relayRewardedVideoAdStarted;
        module.OnRewardedVideoAdClosed += _relayRewardedVideoAdClosed;
        module.OnRewardedVideoAdEnded += _relayRewardedVideoAdEnded;
        module.OnRewardedVideoAdRewarded += _relayRewardedVideoAdRewarded;
        module.OnRewardedVideoAdDisplayFailed += _relayRewardedVideoAdDisplayFailed;
        module.OnRewardedVideoAdClicked += _relayRewardedVideoAdClicked;
        module.OnRewardedVideoAdAvailable += _relayRewardedVideoAdAvailable;
        module.OnRewardedVideoAdUnavailable += _relayRewardedVideoAdUnavailable;
        module.OnInterAdOpened += _relayInterAdOpened;
        module.OnInterAdLoadFailed += _relayInterAdLoadFailed;
        module.OnInterAdClicked += _relayInterAdClicked;
        module.OnInterAdClosed += _relayInterAdClosed;
        module.OnInterAdShown += _relayInterAdShown;
    }

    private void RemoveRelays(AdModuleBase module)
    {
        module.OnRewardedVideoAdStarted -= _relayRewardedVideoAdStarted;
        module.OnRewardedVideoAdClosed -= _relayRewardedVideoAdClosed;
        module.OnRewardedVideoAdEnded -= _relayRewardedVideoAdEnded;
        module.OnRewardedVideoAdRewarded -= _relayRewardedVideoAdRewarded;
        module.OnRewardedVideoAdDisplayFailed -= _relayRewardedVideoAdDisplayFailed;
        module.OnRewardedVideoAdClicked -= _relayRewardedVideoAdClicked;
        module.OnRewardedVideoAdAvailable -= _relayRewardedVideoAdAvailable;
        module.OnRewardedVideoAdUnavailable -= _relayRewardedVideoAdUnavailable;
        module.OnInterAdOpened -= _relayInterAdOpened;
        module.OnInterAdLoadFailed -= _relayInterAdLoadFailed;
        module.OnInterAdClicked -= _relayInterAdClicked;
        module.OnInterAdClosed -= _relayInterAdClosed;
        module.OnInterAdShown -= _relayInterAdShown;
    }
}
