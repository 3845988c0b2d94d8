using ZTFramework.TimerSystem;

namespace Framework.Tests.TimerSystem;

/// <summary>A concrete timer that counts its updates, completions and disposals.</summary>
public sealed class CountingTimer : Timer<CountingTimer>
{
    public CountingTimer()
    {
        Subscribe();
    }

    public CountingTimer(double duration)
        : base(duration)
    {
        Subscribe();
    }

    public CountingTimer(DateTime registerTime, double duration)
        : base(registerTime, duration)
    {
        Subscribe();
    }

    public string Name { get; init; } = "timer";

    public int Updates { get; private set; }

    public List<DateTime> Completions { get; } = new();

    public List<TimeSpan> UpdatedRemaining { get; } = new();

    public int Disposals { get; private set; }

    /// <summary>When set, every update is also written here by name, to check the manager's order.</summary>
    public List<string>? Order { get; set; }

    public void ShowRemaining(TimeSpan remaining) => RemTimeSpan = remaining;

    public override void Dispose()
    {
        Disposals++;
        base.Dispose();
    }

    private void Subscribe()
    {
        OnUpdate(t =>
        {
            t.Updates++;
            t.UpdatedRemaining.Add(t.RemTimeSpan);
            t.Order?.Add(t.Name);
        });
        OnComplete((t, instant) => t.Completions.Add(instant));
    }
}
