namespace ZTFramework.PublisherSDK;

/// <summary>
/// The SDK's analytics calls. Each is fire-and-forget: it puts one line in the analytics log
/// (<see cref="OrokoSDK.AnalyticsLog"/>) and returns at once. Main thread.
/// </summary>
public static class Oroko
{
    public const string LevelStartedName = "level_started";
    public const string LevelFailedName = "level_failed";
    public const string LevelCompletedName = "level_completed";
    public const string TransactionName = "transaction";

    public static void LevelStarted(int level, Params? parameters = null) =>
        OrokoSDK.GetInstance().AnalyticsLog.Append(LevelStartedName, level, parameters);

    public static void LevelFailed(int level, Params? parameters = null) =>
        OrokoSDK.GetInstance().AnalyticsLog.Append(LevelFailedName, level, parameters);

    public static void LevelCompleted(int level, Params? parameters = null) =>
        OrokoSDK.GetInstance().AnalyticsLog.Append(LevelCompletedName, level, parameters);

    /// <summary>A currency spent or earned: its type, the level it happened at, the amount and what is left, and where it came from.</summary>
    public static void Transaction(string type, int level, int amount, int finalAmount, string source, Params? parameters = null) =>
        OrokoSDK.GetInstance().AnalyticsLog.Append(TransactionName, level, parameters, type ?? string.Empty, source ?? string.Empty, amount, finalAmount);
}
