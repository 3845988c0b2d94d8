using Engine;
using Engine.Routines;
using Utils = ZTFramework.Utilities.Utilities;

namespace ZTFramework.PublisherSDK;

/// <summary>
/// The SDK's ads wrapper, simulated: it is ready at once, and an ad "plays" for <see cref="AdDuration"/> seconds of
/// game time with the events a real one raises. A handler added to <see cref="OnHavrinAdsSdkInitializedEvent"/>
/// after the set-up is called at once, so a module that subscribes late still learns of it. Main thread.
/// </summary>
public sealed class HVAdvertisementManager
{
    /// <summary>The ad unit a simulated rewarded video reports.</summary>
    public const string SimulatedRewardedAdUnit = "simulated-rewarded";

    private Action? _onInitialized;
    private Routine? _playing;
    private bool _playingRewarded;

    internal HVAdvertisementManager(float adDuration)
    {
        AdDuration = adDuration;
    }

    /// <summary>The current world's wrapper.</summary>
    public static HVAdvertisementManager Instance => OrokoSDK.GetInstance().Advertisement;

    public bool IsSdkInitialized { get; private set; } = true;

    /// <summary>Seconds a simulated ad plays.</summary>
    public float AdDuration { get; }

    /// <summary>An ad is playing.</summary>
    public bool IsShowingAd { get; private set; }

    public bool isInterstitialReady => IsSdkInitialized && !IsShowingAd;

    public event Action OnHavrinAdsSdkInitializedEvent
    {
        add
        {
            _onInitialized += value;
            if (IsSdkInitialized)
            {
                value?.Invoke();
            }
        }

        remove => _onInitialized -= value;
    }

    public event Action<HVRewardedAdResult>? OnHavrinAdsRewardedAdResultEvent;

    public event Action? OnHavrinAdsRewardedVideoShownEvent;

    public event Action? OnHavrinAdsRewardedVideoFailedToPlayEvent;

    public event Action? OnHavrinAdsRewardedVideoClickedEvent;

    public event Action? OnHavrinAdsRewardedVideoClosedEvent;

    public event Action<string>? OnHavrinAdsRewardedVideoReceivedRewardEvent;

    public event Action? OnHavrinAdsInterstitialShownEvent;

    public event Action<string>? OnHavrinAdsInterstitialFailedEvent;

    public event Action? OnHavrinAdsInterstitialClickedEvent;

    public event Action? OnHavrinAdsInterstitialDismissedEvent;

    public bool isRewardedVideoAvailable() => IsSdkInitialized && !IsShowingAd;

    /// <summary>Plays a rewarded video: shown now; the reward, the close and the result once it has played.</summary>
    public void showRewardedVideo()
    {
        if (!isRewardedVideoAvailable())
        {
            OnHavrinAdsRewardedVideoFailedToPlayEvent?.Invoke();
            OnHavrinAdsRewardedAdResultEvent?.Invoke(HVRewardedAdResult.Failed);
            return;
        }

        IsShowingAd = true;
        _playingRewarded = true;
        OnHavrinAdsRewardedVideoShownEvent?.Invoke();
        _playing = Utils.WaitForSeconds(CoroutineRunner.Instance, AdDuration, FinishRewarded);
    }

    /// <summary>Plays an interstitial: shown now, dismissed once it has played.</summary>
    public void showInterstitial()
    {
        if (!isInterstitialReady)
        {
            OnHavrinAdsInterstitialFailedEvent?.Invoke(IsShowingAd ? "An ad is already showing" : "The ads SDK is not initialised");
            return;
        }

        IsShowingAd = true;
        _playingRewarded = false;
        OnHavrinAdsInterstitialShownEvent?.Invoke();
        _playing = Utils.WaitForSeconds(CoroutineRunner.Instance, AdDuration, FinishInterstitial);
    }

    /// <summary>A tap on the ad that is playing; nothing when none is.</summary>
    public void Click()
    {
        if (!IsShowingAd)
        {
            return;
        }

        if (_playingRewarded)
        {
            OnHavrinAdsRewardedVideoClickedEvent?.Invoke();
        }
        else
        {
            OnHavrinAdsInterstitialClickedEvent?.Invoke();
        }
    }

    /// <summary>Stops an ad that is playing without its end events (the world it played in is gone).</summary>
    internal void Shutdown()
    {
        _playing?.Stop();
        _playing = null;
        IsShowingAd = false;
    }

    private void FinishRewarded()
    {
        IsShowingAd = false;
        OnHavrinAdsRewardedVideoReceivedRewardEvent?.Invoke(SimulatedRewardedAdUnit);
        OnHavrinAdsRewardedVideoClosedEvent?.Invoke();
        OnHavrinAdsRewardedAdResultEvent?.Invoke(HVRewardedAdResult.Finished);
    }

    private void FinishInterstitial()
    {
        IsShowingAd = false;
        OnHavrinAdsInterstitialDismissedEvent?.Invoke();
    }
}
