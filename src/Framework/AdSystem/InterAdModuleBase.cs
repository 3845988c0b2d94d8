using Engine;

namespace ZTFramework.AdSystem;

/// <summary>
/// The timing of interstitials (intervals, cooldowns, counters): a product's module asks for an interstitial through
/// <see cref="OnShowAdRequest"/>, and its cycle starts again after every ad shown.
/// </summary>
public abstract class InterAdModuleBase : Component
{
    public event Action<IInterVideoAd?>? OnShowAdRequest;

    public abstract void Activate();

    public abstract void Deactivate();

    public abstract void ResetInterCycle();

    protected void RequestShowAd(IInterVideoAd? interAdType) => OnShowAdRequest?.Invoke(interAdType);
}
