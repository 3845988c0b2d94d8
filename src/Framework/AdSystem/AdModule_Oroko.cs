/*
 * Translates the ads wrapper's callbacks into the events and result callbacks that AdModuleBase
 * defines. Activation subscribes to the wrapper, whose initialised event then lets requests
 * through; the base class checks conditions before calling the Show methods, which store the
 * callback and start the ad. An unfinished or failed rewarded ad is answered at once, while a
 * finished one keeps its callback stored until OnInterAdClosed or OnInterAdCannotPlayed is raised
 * on this module.
 */
using Engine.Diagnostics;
using ZTFramework.PublisherSDK;

namespace ZTFramework.AdSystem;

/// <summary>
/// The adapter to the publisher's ads wrapper (<see cref="HVAdvertisementManager"/>). It listens to the wrapper
/// while it is the active module, and is ready once the wrapper has reported its SDK initialised. A finished rewarded
/// video is answered only when the interstitial that the publisher plays after it has closed or could not play.
/// </summary>
public class AdModule_Oroko : AdModuleBase
{
    private readonly Action _onInterAdEndedAfterReward;
    /// <summary>
    /// Set only by the wrapper's event, so the module must be registered before that event is
    /// raised; it stays true after unregistering.
    /// </summary>
    private bool _isInitialized;
    private bool _isRegistered;
    /// <summary>
    /// True while a finished rewarded ad waits for its interstitial, which is exactly while the two
    /// handlers are attached.
    /// </summary>
    private bool _awaitingInterAfterReward;

    public AdModule_Oroko()
    {
        _onInterAdEndedAfterReward = OnInterAdEndedAfterReward;
    }

    public override AdManager.EAdModule GetModuleType() => AdManager.EAdModule.Oroko;

    public override bool IsInitialized() => _isInitialized;

    public override void ActivateModule() => RegisterToHVAdvertisementManager();

    public override void DeactivateModule() => UnregisterFromHVAdvertisementManager();

    /// <summary>Listens to the wrapper's events; a second call does nothing.</summary>
    public void RegisterToHVAdvertisementManager()
    {
        // A second round of += would make each wrapper event run its handlers twice.
        if (_isRegistered)
        {
            return;
        }

        _isRegistered = true;
        var ads = HVAdvertisementManager.Instance;
        ads.OnHavrinAdsSdkInitializedEvent += OnHVAdsSDKInitialized;
        ads.OnHavrinAdsRewardedAdResultEvent += OnRewardedAdResulted;
        // Added before InterAdClosed on the same event, and handlers run in the order added: the
        // interstitial's own callback is answered first, then OnInterAdClosed may release a
        // waiting rewarded callback.
        ads.OnHavrinAdsInterstitialDismissedEvent += OnInterAdRequestResulted;
        ads.OnHavrinAdsRewardedVideoShownEvent += OnAdStarted;
        ads.OnHavrinAdsRewardedVideoFailedToPlayEvent += OnAdFailed;
        ads.OnHavrinAdsRewardedVideoClickedEvent += OnAdClicked;
        ads.OnHavrinAdsRewardedVideoClosedEvent += OnAdClosed;
        ads.OnHavrinAdsRewardedVideoReceivedRewardEvent += OnAdCompleted;
        ads.OnHavrinAdsInterstitialShownEvent += InterAdOpened;
        ads.OnHavrinAdsInterstitialFailedEvent += InterAdLoadFailed;
        ads.OnHavrinAdsInterstitialClickedEvent += InterAdClicked;
        ads.OnHavrinAdsInterstitialDismissedEvent += InterAdClosed;
        ads.OnHavrinAdsInterstitialShownEvent += InterAdShown;
    }

    public void UnregisterFromHVAdvertisementManager()
    {
        if (!_isRegistered)
        {
            return;
        }

        _isRegistered = false;
        var ads = HVAdvertisementManager.Instance;
        // Each line must mirror one in the register method; a handler left behind would keep
        // running while inactive and run twice after the next activation.
        ads.OnHavrinAdsSdkInitializedEvent -= OnHVAdsSDKInitialized;
        ads.OnHavrinAdsRewardedAdResultEvent -= OnRewardedAdResulted;
        ads.OnHavrinAdsInterstitialDismissedEvent -= OnInterAdRequestResulted;
        ads.OnHavrinAdsRewardedVideoShownEvent -= OnAdStarted;
        ads.OnHavrinAdsRewardedVideoFailedToPlayEvent -= OnAdFailed;
        ads.OnHavrinAdsRewardedVideoClickedEvent -= OnAdClicked;
        ads.OnHavrinAdsRewardedVideoClosedEvent -= OnAdClosed;
        ads.OnHavrinAdsRewardedVideoReceivedRewardEvent -= OnAdCompleted;
        ads.OnHavrinAdsInterstitialShownEvent -= InterAdOpened;
        ads.OnHavrinAdsInterstitialFailedEvent -= InterAdLoadFailed;
        ads.OnHavrinAdsInterstitialClickedEvent -= InterAdClicked;
        ads.OnHavrinAdsInterstitialDismissedEvent -= InterAdClosed;
        ads.OnHavrinAdsInterstitialShownEvent -= InterAdShown;
    }

    /// <summary>The wrapper could not play: the failure's text, then what <see cref="OnAdFailed()"/> does.</summary>
    public void OnAdFailed(string adUnitId, string errorMessage)
    {
        EngineConsole.Log("[AD MODULE OROKO]: AD FAILED: " + errorMessage);
        OnAdFailed();
    }

    public void OnAdEnded()
    {
        EngineConsole.Log("[AD MODULE OROKO]: AD ENDED");
        RaiseRewardedVideoAdEnded();
    }

    protected override bool CanDisplayRewardedVideoAdCustomActions() => HVAdvertisementManager.Instance.isRewardedVideoAvailable();

    protected override bool CanDisplayInterstitialAdCustomActions() => HVAdvertisementManager.Instance.isInterstitialReady;

    protected override void ShowRewardedVideoAd(IRewardedVideoAd? rewardedVideoAdType, Action<ZTRewardedVideoResult>? callback)
    {
        // Stored before the ad starts, so a result reported during the call still finds it. The
        // field holds one callback at a time.
        _rewardedVideoResultedCallback = callback;
        HVAdvertisementManager.Instance.showRewardedVideo();
    }

    protected override void ShowInterstitialAd(IInterVideoAd? interAdType, Action<ZTRewardedVideoResult>? callback)
    {
        _interVideoResultedCallback = callback;
        HVAdvertisementManager.Instance.showInterstitial();
    }

    protected override void OnDestroy()
    {
        // Needed when the module is destroyed while active, since the wrapper's events would still
        // refer to it; if already unregistered, it does nothing.
        UnregisterFromHVAdvertisementManager();
        StopAwaitingInter();
        base.OnDestroy();
    }

    private void OnHVAdsSDKInitialized() => _isInitialized = true;

    private void OnRewardedAdResulted(HVRewardedAdResult result)
    {
        var finished = result == HVRewardedAdResult.Finished;
        IsLastRewardedAdFinished = finished;
        if (!finished)
        {
            // CompleteRewarded empties the field, so an OnAdFailed arriving for the same ad finds
            // no callback and does not answer twice.
            CompleteRewarded(false);
            return;
        }

        // Nothing is answered yet. If an interstitial is then dismissed, InterAdClosed releases
        // the callback; if TryShowInterstitialAd is refused, OnInterAdCannotPlayed does. The flag
        // keeps a repeated Finished result from attaching the handlers twice.
        if (!_awaitingInterAfterReward)
        {
            _awaitingInterAfterReward = true;
            OnInterAdClosed += _onInterAdEndedAfterReward;
            OnInterAdCannotPlayed += _onInterAdEndedAfterReward;
        }
    }

    private void OnInterAdEndedAfterReward()
    {
        StopAwaitingInter();
        var callback = _rewardedVideoResultedCallback;
        // Cleared before the call, because the callback may request another rewarded ad, whose own
        // callback would otherwise be wiped.
        _rewardedVideoResultedCallback = null;
        callback?.Invoke(ZTRewardedVideoResult.Finished);
    }

    private void StopAwaitingInter()
    {
        if (!_awaitingInterAfterReward)
        {
            return;
        }

        _awaitingInterAfterReward = false;
        OnInterAdClosed -= _onInterAdEndedAfterReward;
        OnInterAdCannotPlayed -= _onInterAdEndedAfterReward;
    }

    private void OnInterAdRequestResulted()
    {
        EngineConsole.LogWarning("[AD MODULE OROKO] : ON INTER AD REQUEST RESULTED");
        // The dismissed event carries no outcome, so a closed interstitial counts as finished.
        CompleteInterstitial(true);
    }

    private void OnAdStarted()
    {
        EngineConsole.Log("[AD MODULE OROKO]: AD STARTED");
        RaiseRewardedVideoAdStarted();
    }

    private void OnAdFailed()
    {
        CompleteRewarded(false);
        RaiseRewardedVideoAdDisplayFailed();
    }

    private void OnAdClicked()
    {
        EngineConsole.Log("[AD MODULE OROKO]: AD CLICKED");
        RaiseRewardedVideoAdClicked();
    }

    private void OnAdClosed()
    {
        EngineConsole.Log("[AD MODULE OROKO]: AD CLOSED");
        // Closing does not answer the request, but through the manager's relay it runs
        // OnRewardedVideoAdClosedTasks whatever the result was.
        RaiseRewardedVideoAdClosed();
    }

    private void OnAdCompleted(string adUnitId)
    {
        EngineConsole.Log("[AD MODULE OROKO]: AD COMPLETED");
        // Only raises the event; the stored callback depends on OnRewardedAdResulted instead.
        RaiseRewardedVideoAdRewarded();
    }

    private void InterAdOpened() => RaiseInterAdOpened();

    private void InterAdLoadFailed(string error) => RaiseInterAdLoadFailed();

    private void InterAdClicked() => RaiseInterAdClicked();

    private void InterAdClosed() => RaiseInterAdClosed();

    private void InterAdShown() => RaiseInterAdShown();
}
