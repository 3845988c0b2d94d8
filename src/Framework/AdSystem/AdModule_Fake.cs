using Utils = ZTFramework.Utilities.Utilities;

namespace ZTFramework.AdSystem;

/// <summary>
/// A simulated ad source: every ad "plays" for <see cref="FakeAdTime"/> seconds of game time, with the lifecycle
/// events of a real one, and is always watched to the end.
/// </summary>
public class AdModule_Fake : AdModuleBase
{
    private float _fakeAdTime = 3f;

    /// <summary>Configuration: seconds a simulated ad plays.</summary>
    public float FakeAdTime
    {
        get => _fakeAdTime;
        set => _fakeAdTime = Math.Max(0f, value);
    }

    public override AdManager.EAdModule GetModuleType() => AdManager.EAdModule.Fake;

    public override bool IsInitialized() => true;

    /// <summary>Started and rewarded now; closed, ended and answered finished once it has played.</summary>
    protected override void ShowRewardedVideoAd(IRewardedVideoAd? rewardedVideoAdType, Action<ZTRewardedVideoResult>? callback)
    {
        _rewardedVideoResultedCallback = callback;
        RaiseRewardedVideoAdStarted();
        RaiseRewardedVideoAdRewarded();
        Utils.WaitForSeconds(CoroutineRunner.Instance, _fakeAdTime, EndRewarded);
    }

    /// <summary>Opened now; closed, shown and answered finished once it has played.</summary>
    protected override void ShowInterstitialAd(IInterVideoAd? interAdType, Action<ZTRewardedVideoResult>? callback)
    {
        _interVideoResultedCallback = callback;
        RaiseInterAdOpened();
        Utils.WaitForSeconds(CoroutineRunner.Instance, _fakeAdTime, EndInterstitial);
    }

    private void EndRewarded()
    {
        RaiseRewardedVideoAdClosed();
        RaiseRewardedVideoAdEnded();
        CompleteRewarded(true);
    }

    private void EndInterstitial()
    {
        RaiseInterAdClosed();
        RaiseInterAdShown();
        CompleteInterstitial(true);
    }
}
