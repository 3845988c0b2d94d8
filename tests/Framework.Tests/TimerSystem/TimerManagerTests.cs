/*
 * Checks how TimerManager drives registered timers from the frame loop: order, duplicate
 * registration, removal on completion, changes made during a pass, and allocation. The constructor
 * creates the clock service before the manager, and each Host.Step advances the frames in which
 * the manager updates its timers. Most tests use CountingTimer, whose shared _order list records
 * the sequence of updates by name. The allocation test uses its own PlainTimer, which records
 * nothing but a count.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.DateTimeSystem;
using ZTFramework.TimerSystem;

namespace Framework.Tests.TimerSystem;

[Collection(MeasuredAlone.Name)]
public sealed class TimerManagerTests : HostFixture
{
    private readonly TimerManager _manager;
    private readonly List<string> _order = new();

    public TimerManagerTests()
    {
        new SceneObject("clock").AddComponent<DateTimeManager>();
        _manager = new SceneObject("timers").AddComponent<TimerManager>();
    }

    [Fact]
    public void Registered_timers_update_once_per_frame_in_registration_order_and_a_second_registration_changes_nothing()
    {
        var a = Running("a");
        var b = Running("b");
        // b goes in before a, so the expected order can come only from registration, not from
        // creation or name.
        _manager.RegisterTimer(b, trackOnComplete: false);
        _manager.RegisterTimer(a, trackOnComplete: false);
        _manager.RegisterTimer(b, trackOnComplete: true);

        Host.Step(2);

        Assert.Equal(new[] { "b", "a", "b", "a" }, _order);
        // The repeated registration did not add completion tracking: a completed b stays and keeps updating.
        b.CompleteTimer();
        Host.Step(2);
        // Two frames, one update made by CompleteTimer itself, and two more frames make five.
        Assert.Equal(5, b.Updates);
    }

    [Fact]
    public void A_tracked_timer_leaves_in_the_frame_it_completes_and_is_disposed()
    {
        // Both timers ran out 5 s ago, so each completes on its first update. Tracking alone
        // decides whether it then leaves or keeps updating.
        var tracked = new CountingTimer(DateTime.UtcNow.AddSeconds(-10), 5) { Order = _order, Name = "tracked" };
        var untracked = new CountingTimer(DateTime.UtcNow.AddSeconds(-10), 5) { Order = _order, Name = "untracked" };
        _manager.RegisterTimer(tracked, trackOnComplete: true);
        _manager.RegisterTimer(untracked, trackOnComplete: false);

        Host.Step(3);

        Assert.Equal(1, tracked.Updates);
        Assert.Single(tracked.Completions);
        Assert.Equal(1, tracked.Disposals);
        Assert.Equal(3, untracked.Updates);
        Assert.Single(untracked.Completions);
    }

    [Fact]
    public void A_pass_updates_the_timers_registered_at_its_start_whatever_the_callbacks_change()
    {
        var late = Running("late");
        var added = Running("added");
        var first = Running("first");
        // This callback runs after CountingTimer's own, which has already raised Updates to 1 in
        // the first frame. The removed timer still gets its turn in that pass, while the added one
        // waits for the next.
        first.OnUpdate(_ =>
        {
            if (first.Updates == 1)
            {
                _manager.UnregisterTimer(late);
                _manager.RegisterTimer(added, trackOnComplete: false);
            }
        });
        _manager.RegisterTimer(first, trackOnComplete: false);
        _manager.RegisterTimer(late, trackOnComplete: false);

        Host.Step(2);

        Assert.Equal(new[] { "first", "late", "first", "added" }, _order);
        Assert.Equal(1, late.Disposals);
    }

    [Fact]
    public void An_unregistered_timer_stops_and_can_be_registered_again_and_completed_through_the_manager()
    {
        var timer = Running("t");
        _manager.RegisterTimer(timer, trackOnComplete: true);
        Host.Step();
        _manager.UnregisterTimer(timer);
        _manager.UnregisterTimer(timer);
        Host.Step();
        Assert.Equal(1, timer.Updates);

        // Registered without tracking this time, so the timer stays after completing. One early
        // frame, the update inside CompleteTimer and the last frame make three.
        _manager.RegisterTimer(timer, trackOnComplete: false);
        _manager.CompleteTimer(timer);
        Host.Step();

        Assert.Single(timer.Completions);
        Assert.Equal(3, timer.Updates);
    }

    [Fact]
    public void A_frame_that_updates_a_thousand_timers_allocates_nothing_after_warm_up()
    {
        var timers = new PlainTimer[1000];
        for (var i = 0; i < timers.Length; i++)
        {
            timers[i] = new PlainTimer(3600);
            _manager.RegisterTimer(timers[i], trackOnComplete: i % 2 == 0);
        }

        // The warm-up lets one-time work, such as JIT compilation, happen before the measurement
        // starts. Its 10 frames and the 200 measured ones give the 210 updates checked below.
        Host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames stay inside the clock service's 5 s poll interval, so only the timers' own work is measured.
        Host.Step(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(timers, t => Assert.Equal(210, t.Updates));
    }

    /// <summary>
    /// An hour is far longer than a test lasts, so these timers complete only when told to.
    /// </summary>
    private CountingTimer Running(string name) => new(DateTime.UtcNow, 3600) { Name = name, Order = _order };

    /// <summary>
    /// CountingTimer adds to a list on every update and would allocate. This timer only raises a
    /// number, through a static lambda that captures nothing.
    /// </summary>
    private sealed class PlainTimer : Timer<PlainTimer>
    {
        public PlainTimer(double duration)
            : base(duration)
        {
            OnUpdate(static t => t.Updates++);
        }

        public int Updates { get; private set; }
    }
}
