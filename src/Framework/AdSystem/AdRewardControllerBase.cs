using Engine;
using ZTFramework.GameConfigSystem;
using ZTFramework.WorthSystem;

namespace ZTFramework.AdSystem;

/// <summary>
/// The rewarded ads of one category: whether one can be shown (with the reason when not), showing it through the ad
/// manager, and the reward it earned, which the reward flow grants through this controller as a worth provider.
/// Main thread.
/// </summary>
public abstract class AdRewardControllerBase : IWorthProvider
{
    protected AdRewardControllerBase(IRewardedVideoAd adRewardCategory)
    {
        AdRewardCategory = adRewardCategory ?? throw new ArgumentNullException(nameof(adRewardCategory));
    }

    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action<IRewardedVideoAd>?> RewardedVideoAdRewardedHandlers = new();

    /// <summary>Raised by any controller once its ad was watched to the end.</summary>
    public static event Action<IRewardedVideoAd>? OnRewardedVideoAdRewarded
    {
        add => RewardedVideoAdRewardedHandlers.Ref += value;
        remove => RewardedVideoAdRewardedHandlers.Ref -= value;
    }

    /// <summary>Once per display attempt: whether the ad is being shown.</summary>
    public event Action<bool>? OnRewardedAdDisplaying;

    public event Action<bool>? OnRewardedVideoAdResulted;

    public IRewardedVideoAd AdRewardCategory { get; }

    public bool HasEarnedReward { get; protected set; }

    public List<IWorth>? LastOpenedRewards { get; protected set; } = new();

    public IWorth? LastEarnedReward { get; protected set; }

    /// <summary>
    /// Whether an ad of the category can be shown now: the category's remote switch, the controller's own test, an
    /// active module, the module's readiness and conditions, and an ad being available (or skippable). Allocates
    /// nothing.
    /// </summary>
    public bool CanDisplayAd(out EAdDisplayStatus status, bool fireEvent)
    {
        status = EAdDisplayStatus.Success_Default;
        var config = GameConfigManager.Instance;
        if (config is not null && !config.GetValue(AdRewardCategory.GameConfigKey, true))
        {
            status = EAdDisplayStatus.Fail_AdNotEnabled;
            return false;
        }

        if (!CanDisplayAdCustomActions())
        {
            status = EAdDisplayStatus.Fail_Default;
            return false;
        }

        if (AdManager.Instance?.ActiveAdModule is not { } module)
        {
            status = EAdDisplayStatus.Fail_AdModuleNotAvailable;
            return false;
        }

        if (!module.IsModuleRewardedVideoAdConditionsSatisfied())
        {
            status = EAdDisplayStatus.Fail_Default;
            return false;
        }

        if (module.CanSkipAdDisplay() || module.CanDisplayRewardedVideoAd(fireEvent))
        {
            return true;
        }

        status = EAdDisplayStatus.Fail_AdNotAvailable;
        return false;
    }

    /// <summary>
    /// Shows an ad of the category when one can be shown; <paramref name="callback"/> hears how it ended (not
    /// finished at once when refused). The earned reward is kept before the callback runs.
    /// </summary>
    public bool TryDisplayAd(Action<ZTRewardedVideoResult>? callback, out EAdDisplayStatus status)
    {
        if (!CanDisplayAd(out status, false))
        {
            callback?.Invoke(ZTRewardedVideoResult.NotFinished);
            return false;
        }

        var attempt = new DisplayAttempt(this, callback);
        var shown = AdManager.Instance!.TryShowRewardedVideoAd(AdRewardCategory, attempt.OnCompleted);
        attempt.ReportDisplaying(shown);
        return shown;
    }

    /// <summary>The earned rewards up to and including <see cref="LastEarnedReward"/>; none before a reward was earned.</summary>
    public List<IWorth> GetCollectedRewards()
    {
        var collected = new List<IWorth>();
        if (!HasEarnedReward)
        {
            return collected;
        }

        foreach (var reward in GetAllRewards())
        {
            collected.Add(reward);
            if (ReferenceEquals(reward, LastEarnedReward))
            {
                return collected;
            }
        }

        collected.Clear();
        return collected;
    }

    /// <summary>The 1-based place of <see cref="LastEarnedReward"/> among the rewards; 0 when it is not there.</summary>
    public int GetCollectedRewardCount()
    {
        if (LastOpenedRewards is null)
        {
            return 0;
        }

        var all = GetAllRewards();
        for (var i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], LastEarnedReward))
            {
                return i + 1;
            }
        }

        return 0;
    }

    public virtual List<WorthOption> GetWorthOptions() =>
        LastOpenedRewards is null ? new List<WorthOption>() : new List<WorthOption> { new(LastOpenedRewards) };

    public void ResetRewards()
    {
        HasEarnedReward = false;
        LastOpenedRewards = null;
        ResetRewardsCustomActions();
    }

    public List<IWorth> OpenReward(IWorth? reward) => reward is null ? new List<IWorth>() : new List<IWorth> { reward };

    public abstract List<IWorth> GetAllRewards();

    public abstract bool TryGetNextReward(out IWorth? worth);

    public abstract IWorth? RewardEarned();

    protected virtual bool CanDisplayAdCustomActions() => true;

    protected virtual void ResetRewardsCustomActions()
    {
    }

    private void OnAdCompleted(ZTRewardedVideoResult result, Action<ZTRewardedVideoResult>? callback)
    {
        if (result.IsFinished)
        {
            HasEarnedReward = true;
            LastEarnedReward = RewardEarned();
            LastOpenedRewards = OpenReward(LastEarnedReward);
            RewardedVideoAdRewardedHandlers.Value?.Invoke(AdRewardCategory);
        }

        callback?.Invoke(result);
        OnRewardedVideoAdResulted?.Invoke(result.IsFinished);
    }

    // One display attempt: the displaying event is raised once, by whichever comes first of the ad manager's answer
    // and the ad's result (a skipped ad answers before the request returns).
    private sealed class DisplayAttempt(AdRewardControllerBase owner, Action<ZTRewardedVideoResult>? callback)
    {
        private bool _reported;

        public void ReportDisplaying(bool isDisplaying)
        {
            if (_reported)
            {
                return;
            }

            _reported = true;
            owner.OnRewardedAdDisplaying?.Invoke(isDisplaying);
        }

        public void OnCompleted(ZTRewardedVideoResult result)
        {
            ReportDisplaying(true);
            owner.OnAdCompleted(result, callback);
        }
    }
}
