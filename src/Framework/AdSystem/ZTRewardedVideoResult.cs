namespace ZTFramework.AdSystem;

/// <summary>How an ad request ended: <see cref="IsFinished"/> when the ad was watched to the end or counts as such.</summary>
public sealed class ZTRewardedVideoResult
{
    /// <summary>Shared results, so that answering a request allocates nothing.</summary>
    public static readonly ZTRewardedVideoResult Finished = new(true);

    public static readonly ZTRewardedVideoResult NotFinished = new(false);

    public ZTRewardedVideoResult(bool isFinished)
    {
        IsFinished = isFinished;
    }

    public bool IsFinished { get; }

    public static ZTRewardedVideoResult Of(bool isFinished) => isFinished ? Finished : NotFinished;
}
