using Engine;
using Engine.Diagnostics;
using ZTFramework.Conditions;

namespace ZTFramework.AdSystem;

/// <summary>
/// The adapter to one ad source. Before it shows an ad it consults its condition lists: the skip conditions (all
/// hold, and at least one is set: the rewarded ad counts as watched without being shown), the rewarded-ad conditions
/// and the interstitial conditions (an empty list holds). Main thread.
/// </summary>
public abstract class AdModuleBase : Component
{
    private ConditionBase[] _skipAdDisplayConditions = Array.Empty<ConditionBase>();
    private ConditionBase[] _displayRewardedVideoAdConditions = Array.Empty<ConditionBase>();
    private ConditionBase[] _displayInterstitialAdConditions = Array.Empty<ConditionBase>();

    public event Action? OnRewardedVideoAdStarted;

    public event Action? OnRewardedVideoAdClosed;

    public event Action? OnRewardedVideoAdEnded;

    public event Action? OnRewardedVideoAdRewarded;

    public event Action? OnRewardedVideoAdDisplayFailed;

    public event Action? OnRewardedVideoAdClicked;

    public event Action? OnRewardedVideoAdUnavailable;

    public event Action? OnRewardedVideoAdAvailable;

    public event Action? OnInterAdOpened;

    public event Action? OnInterAdLoadFailed;

    public event Action? OnInterAdClicked;

    public event Action? OnInterAdClosed;

    public event Action? OnInterAdShown;

    public event Action? OnInterAdCannotPlayed;

    /// <summary>Configuration: when every one of them holds, a rewarded ad counts as watched without being shown. None set: never skipped.</summary>
    public ConditionBase[] SkipAdDisplayConditions
    {
        get => _skipAdDisplayConditions;
        set => _skipAdDisplayConditions = value ?? Array.Empty<ConditionBase>();
    }

    public ConditionBase[] DisplayRewardedVideoAdConditions
    {
        get => _displayRewardedVideoAdConditions;
        set => _displayRewardedVideoAdConditions = value ?? Array.Empty<ConditionBase>();
    }

    public ConditionBase[] DisplayInterstitialAdConditions
    {
        get => _displayInterstitialAdConditions;
        set => _displayInterstitialAdConditions = value ?? Array.Empty<ConditionBase>();
    }

    public bool IsLastRewardedAdFinished { get; protected set; }

    /// <summary>Every interstitial condition holds.</summary>
    public bool IsInterFeatureActive => AllHold(_displayInterstitialAdConditions);

    protected Action<ZTRewardedVideoResult>? _interVideoResultedCallback;

    protected Action<ZTRewardedVideoResult>? _rewardedVideoResultedCallback;

    public abstract AdManager.EAdModule GetModuleType();

    public abstract bool IsInitialized();

    public virtual void ActivateModule()
    {
    }

    public virtual void DeactivateModule()
    {
    }

    /// <summary>
    /// Every skip condition holds. An empty list does not: a module without skip conditions shows its ads rather
    /// than granting every reward unseen.
    /// </summary>
    public bool CanSkipAdDisplay() => _skipAdDisplayConditions.Length > 0 && AllHold(_skipAdDisplayConditions);

    public bool IsModuleRewardedVideoAdConditionsSatisfied() => IsInitialized() && AllHold(_displayRewardedVideoAdConditions);

    /// <summary>Whether a rewarded ad is ready; with <paramref name="fireEvent"/> the available or unavailable event says so.</summary>
    public bool CanDisplayRewardedVideoAd(bool fireEvent)
    {
        if (!IsModuleRewardedVideoAdConditionsSatisfied())
        {
            return false;
        }

        var available = CanDisplayRewardedVideoAdCustomActions();
        if (fireEvent)
        {
            if (available)
            {
                OnRewardedVideoAdAvailable?.Invoke();
            }
            else
            {
                OnRewardedVideoAdUnavailable?.Invoke();
            }
        }

        return available;
    }

    public bool CanDisplayInterstitialAd() => IsInitialized() && AllHold(_displayInterstitialAdConditions) && CanDisplayInterstitialAdCustomActions();

    /// <summary>Skips (finished at once), shows, or refuses (not finished at once) a rewarded ad; false when refused.</summary>
    public bool TryShowRewardedVideoAd(IRewardedVideoAd? rewardedVideoAdType, Action<ZTRewardedVideoResult>? callback)
    {
        if (CanSkipAdDisplay())
        {
            callback?.Invoke(ZTRewardedVideoResult.Finished);
            return true;
        }

        if (IsModuleRewardedVideoAdConditionsSatisfied() && CanDisplayRewardedVideoAdCustomActions())
        {
            ShowRewardedVideoAd(rewardedVideoAdType, callback);
            return true;
        }

        callback?.Invoke(ZTRewardedVideoResult.NotFinished);
        return false;
    }

    /// <summary>Shows an interstitial, or answers not finished and raises <see cref="OnInterAdCannotPlayed"/>.</summary>
    public bool TryShowInterstitialAd(IInterVideoAd? interAdType, Action<ZTRewardedVideoResult>? callback)
    {
        if (CanDisplayInterstitialAd())
        {
            ShowInterstitialAd(interAdType, callback);
            return true;
        }

        callback?.Invoke(ZTRewardedVideoResult.NotFinished);
        OnInterAdCannotPlayed?.Invoke();
        return false;
    }

    protected abstract void ShowInterstitialAd(IInterVideoAd? interAdType, Action<ZTRewardedVideoResult>? callback);

    protected abstract void ShowRewardedVideoAd(IRewardedVideoAd? rewardedVideoAdType, Action<ZTRewardedVideoResult>? callback);

    protected virtual bool CanDisplayRewardedVideoAdCustomActions() => true;

    protected virtual bool CanDisplayInterstitialAdCustomActions() => true;

    protected virtual void OnApplicationPauseCustomActions(bool pauseStatus)
    {
    }

    protected override void Awake()
    {
        OnRewardedVideoAdStarted += HandleRewardedVideoAdStarted;
        OnRewardedVideoAdClosed += HandleRewardedVideoAdClosed;
        OnInterAdClosed += HandleInterAdClosed;
        OnInterAdCannotPlayed += HandleInterAdCannotPlayed;
    }

    protected override void OnDestroy()
    {
        OnRewardedVideoAdStarted -= HandleRewardedVideoAdStarted;
        OnRewardedVideoAdClosed -= HandleRewardedVideoAdClosed;
        OnInterAdClosed -= HandleInterAdClosed;
        OnInterAdCannotPlayed -= HandleInterAdCannotPlayed;
    }

    protected override void OnApplicationPause(bool paused) => OnApplicationPauseCustomActions(paused);

    protected void RaiseRewardedVideoAdStarted() => OnRewardedVideoAdStarted?.Invoke();

    protected void RaiseRewardedVideoAdClosed() => OnRewardedVideoAdClosed?.Invoke();

    protected void RaiseRewardedVideoAdEnded() => OnRewardedVideoAdEnded?.Invoke();

    protected void RaiseRewardedVideoAdRewarded() => OnRewardedVideoAdRewarded?.Invoke();

    protected void RaiseRewardedVideoAdDisplayFailed() => OnRewardedVideoAdDisplayFailed?.Invoke();

    protected void RaiseRewardedVideoAdClicked() => OnRewardedVideoAdClicked?.Invoke();

    protected void RaiseInterAdOpened() => OnInterAdOpened?.Invoke();

    protected void RaiseInterAdLoadFailed() => OnInterAdLoadFailed?.Invoke();

    protected void RaiseInterAdClicked() => OnInterAdClicked?.Invoke();

    protected void RaiseInterAdClosed() => OnInterAdClosed?.Invoke();

    protected void RaiseInterAdShown() => OnInterAdShown?.Invoke();

    /// <summary>Answers the rewarded ad being shown, once.</summary>
    protected void CompleteRewarded(bool isFinished)
    {
        var callback = _rewardedVideoResultedCallback;
        _rewardedVideoResultedCallback = null;
        callback?.Invoke(ZTRewardedVideoResult.Of(isFinished));
    }

    /// <summary>Answers the interstitial being shown, once.</summary>
    protected void CompleteInterstitial(bool isFinished)
    {
        var callback = _interVideoResultedCallback;
        _interVideoResultedCallback = null;
        callback?.Invoke(ZTRewardedVideoResult.Of(isFinished));
    }

    private static bool AllHold(ConditionBase[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!conditions[i].IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }

    private void HandleRewardedVideoAdStarted()
    {
    }

    private void HandleRewardedVideoAdClosed() => EngineConsole.LogWarning("[AD MODULE BASE]: ON REWARDED VIDEO AD CLOSED");

    private void HandleInterAdClosed() => EngineConsole.LogWarning("[AD MODULE BASE]: ON INTER AD CLOSED");

    private void HandleInterAdCannotPlayed()
    {
    }
}
