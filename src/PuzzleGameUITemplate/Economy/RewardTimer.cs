using ZTFramework.TimerSystem;

namespace PuzzleGameUI.Economy;

/// <summary>A wall-clock timer for time-gated rewards.</summary>
public sealed class RewardTimer : Timer<RewardTimer>
{
    public RewardTimer()
    {
    }

    /// <summary>A period of <paramref name="duration"/> seconds starting now.</summary>
    public RewardTimer(double duration)
        : base(duration)
    {
    }

    /// <summary>A period of <paramref name="duration"/> seconds that started at <paramref name="registerTime"/> (UTC).</summary>
    public RewardTimer(DateTime registerTime, double duration)
        : base(registerTime, duration)
    {
    }

    /// <summary>Replaces the duration without recomputing the remaining time.</summary>
    public void UpdateDuration(float totalSeconds) => UpdateDuration(totalSeconds, false);
}
