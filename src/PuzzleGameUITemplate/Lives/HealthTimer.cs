using ZTFramework.TimerSystem;

namespace PuzzleGameUI.Lives;

/// <summary>The lives' regeneration period: a wall-clock timer saved with the profile, so it runs on while the game is closed.</summary>
public sealed class HealthTimer : Timer<HealthTimer>
{
    /// <summary>An empty timer, for one that is read from the profile next.</summary>
    public HealthTimer()
    {
    }

    /// <summary>A period of <paramref name="duration"/> seconds starting now.</summary>
    public HealthTimer(double duration)
        : base(duration)
    {
    }

    /// <summary>A period of <paramref name="duration"/> seconds that started at <paramref name="registerTime"/> (UTC).</summary>
    public HealthTimer(DateTime registerTime, double duration)
        : base(registerTime, duration)
    {
    }
}
