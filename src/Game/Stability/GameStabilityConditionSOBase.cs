namespace Zentha.ZTGame.Stability;

/// <summary>
/// One condition the board must meet to count as at rest. The tuning asset lists them in the order the stability
/// processor asks them each fixed step.
/// </summary>
public abstract class GameStabilityConditionSOBase
{
    /// <summary>Whether the condition holds now; with <paramref name="isDebugEnabled"/> a failing condition says why in the log.</summary>
    public abstract bool IsSatisfied(bool isDebugEnabled);
}
