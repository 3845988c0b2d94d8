/*
 * Tests the static event buses, one per event type, by registering bindings, raising an event and
 * comparing a log or a counter with what must have run. The log fixes order: bindings in order of
 * registration, typed handlers before argument-less ones inside a binding. Since a bus outlives a
 * test, the constructor and Dispose empty the buses around each test, and handlers write to locals
 * of their own test. The later tests measure allocations and check how EventBusUtil lists the
 * event types recorded through PredefinedAssemblyUtil.
 */
using Framework.Tests.Support;
using Xunit;
using ZTFramework.EventBus;

namespace Framework.Tests.EventBus;

// Buses are static and live for the whole run: every test starts from empty buses.
[Collection(MeasuredAlone.Name)]
public sealed class EventBusTests : IDisposable
{
    public EventBusTests() => EventBusUtil.ClearAllBuses();

    /// <summary>
    /// Runs after a failed test as well, so a throwing handler left registered cannot reach another
    /// test class.
    /// </summary>
    public void Dispose() => EventBusUtil.ClearAllBuses();

    [Fact]
    public void Raise_hands_the_very_event_to_typed_handlers_before_the_argument_less_ones_of_each_binding()
    {
        var log = new List<string>();
        var raised = new Ping();
        var first = new EventBinding<Ping>(e => log.Add(ReferenceEquals(e, raised) ? "first typed, same event" : "first typed, other event"));
        var second = new EventBinding<Ping>(() => log.Add("second no-args"));
        second.Add(() => log.Add("second no-args 2"));
        // Added after both argument-less handlers of this binding, yet expected ahead of them in
        // the log: order of adding counts only among handlers of the same kind.
        second.Add(_ => log.Add("second typed"));
        EventBus<Ping>.Register(first);
        EventBus<Ping>.Register(second);

        EventBus<Ping>.Raise(raised);

        Assert.Equal(["first typed, same event", "second typed", "second no-args", "second no-args 2"], log);
    }

    [Fact]
    public void A_binding_registered_twice_runs_once_and_one_deregister_removes_it()
    {
        var calls = 0;
        var binding = new EventBinding<Ping>(_ => calls++);
        EventBus<Ping>.Register(binding);
        // If this added a second entry, the first raise would count 2, and a deregister that took
        // out one entry would leave the other to run in the second raise.
        EventBus<Ping>.Register(binding);
        EventBus<Ping>.Deregister(new EventBinding<Ping>(_ => calls += 100)); // never registered

        EventBus<Ping>.Raise(new Ping());
        EventBus<Ping>.Deregister(binding);
        EventBus<Ping>.Raise(new Ping());

        // One call from the first raise, none from the second. A step of 100 would show that the
        // unregistered binding had run.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Removing_every_handler_leaves_a_binding_that_raises_harmlessly_and_types_stay_apart()
    {
        var log = new List<string>();
        // Both delegates are kept in variables because Remove has to be given an equal delegate; a
        // lambda written out again would be a different one.
        Action<Ping> typed = _ => log.Add("typed");
        Action noArgs = () => log.Add("no-args");
        var binding = new EventBinding<Ping>(typed);
        binding.Add(noArgs);
        var other = new EventBinding<Pong>(_ => log.Add("other"));
        EventBus<Ping>.Register(binding);
        EventBus<Pong>.Register(other);

        EventBus<Ping>.Raise(new Ping());
        binding.Remove(typed);
        binding.Remove(noArgs);
        // The binding is still registered here but holds no handlers, so the raise has to pass
        // over it without throwing or logging.
        EventBus<Ping>.Raise(new Ping());

        Assert.Equal(["typed", "no-args"], log);
    }

    [Fact]
    public void Handlers_that_change_the_bindings_of_the_raised_type_finish_the_raise_over_the_bindings_it_began_with()
    {
        var log = new List<string>();
        var late = new EventBinding<Ping>(_ => log.Add("late"));
        var added = new EventBinding<Ping>(_ => log.Add("added"));
        // Declared before it is assigned because the lambda refers to the binding that holds it.
        EventBinding<Ping>? self = null;
        self = new EventBinding<Ping>(_ =>
        {
            log.Add("self");
            EventBus<Ping>.Deregister(self!);
            EventBus<Ping>.Deregister(late);
            EventBus<Ping>.Register(added);
        });
        EventBus<Ping>.Register(self);
        EventBus<Ping>.Register(late);

        // In this raise the handler of self removes self and late and registers added, yet late
        // still runs and added does not. By the second raise only added is registered.
        EventBus<Ping>.Raise(new Ping());
        log.Add("--");
        EventBus<Ping>.Raise(new Ping());

        Assert.Equal(["self", "late", "--", "added"], log);
    }

    [Fact]
    public void A_failing_handler_ends_the_raise_and_a_nested_raise_of_another_type_completes_first()
    {
        var log = new List<string>();
        var nested = new EventBinding<Pong>(_ => log.Add("nested"));
        var outerFirst = new EventBinding<Ping>(_ =>
        {
            EventBus<Pong>.Raise(new Pong());
            log.Add("outer after nested");
        });
        // Registered between the other two: the exception comes out of Raise to the caller, and
        // the binding after it is not reached.
        var failing = new EventBinding<Ping>(_ => throw new InvalidOperationException("handler failed"));
        var never = new EventBinding<Ping>(_ => log.Add("never"));
        EventBus<Pong>.Register(nested);
        EventBus<Ping>.Register(outerFirst);
        EventBus<Ping>.Register(failing);
        EventBus<Ping>.Register(never);

        var error = Assert.Throws<InvalidOperationException>(() => EventBus<Ping>.Raise(new Ping()));

        Assert.Equal("handler failed", error.Message);
        Assert.Equal(["nested", "outer after nested"], log);
    }

    /// <summary>
    /// Passes when no exception is thrown; there is no result to compare.
    /// </summary>
    [Fact]
    public void Raising_a_type_nobody_registered_for_does_nothing() => EventBus<Ping>.Raise(new Ping());

    [Fact]
    public void Raising_to_a_hundred_bindings_allocates_nothing_after_warm_up()
    {
        var count = 0;
        var bindings = new EventBinding<Ping>[100];
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i] = new EventBinding<Ping>(_ => count++);
            bindings[i].Add(() => count++);
            EventBus<Ping>.Register(bindings[i]);
        }

        var raised = new Ping();
        // The first raise may pay for compilation and first-use setup, so it is made before the
        // counter is read. It still adds 200 to count.
        EventBus<Ping>.Raise(raised);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            EventBus<Ping>.Raise(raised);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Each raise runs 100 bindings with two handlers, so 200 calls. One warm-up raise and 1000
        // measured ones give 1001 * 200 = 200200.
        Assert.Equal(1001 * 200, count);
    }

    [Fact]
    public void Clearing_all_buses_empties_every_bus_and_initialize_lists_the_registered_event_types_with_their_buses()
    {
        var calls = 0;
        EventBus<Ping>.Register(new EventBinding<Ping>(() => calls++));
        EventBus<Pong>.Register(new EventBinding<Pong>(() => calls++));
        // True is returned only for a type not recorded before, and the registry lives for the
        // whole run, so Registered must not be recorded by another test.
        Assert.True(PredefinedAssemblyUtil.Register("Game", typeof(Registered)));

        EventBusUtil.Initialize();
        // Ping and Pong are not recorded in the registry by this class, yet their buses must be
        // emptied too.
        EventBusUtil.ClearAllBuses();
        EventBus<Ping>.Raise(new Ping());
        EventBus<Pong>.Raise(new Pong());

        Assert.Equal(0, calls);
        // The two lists run in parallel: the bus type for an event type stands at the same index.
        // IndexOf gives -1 for a missing type, hence the check before indexing.
        var index = EventBusUtil.EventTypes.ToList().IndexOf(typeof(Registered));
        Assert.True(index >= 0);
        Assert.Equal(typeof(EventBus<Registered>), EventBusUtil.EventBusTypes[index]);
        Assert.DoesNotContain(typeof(IEvent), EventBusUtil.EventTypes);

        // A bus first used after a clear is emptied like any other.
        EventBus<Registered>.Register(new EventBinding<Registered>(() => calls++));
        EventBusUtil.ClearAllBuses();
        EventBus<Registered>.Raise(new Registered());
        Assert.Equal(0, calls);
    }

    private sealed class Registered : IEvent;

    private sealed class Ping : IEvent;

    private sealed class Pong : IEvent;
}
