using Xunit;
using ZTFramework.EventBus;

namespace Framework.Tests.EventBus;

// Buses are static and live for the whole run, so each test raises event types of its own.
public sealed class EventBusTests
{
    [Fact]
    public void Raise_hands_the_very_event_to_typed_handlers_before_the_argument_less_ones_of_each_binding()
    {
        var log = new List<string>();
        var raised = new OrderEvent();
        var first = new EventBinding<OrderEvent>(e => log.Add(ReferenceEquals(e, raised) ? "first typed, same event" : "first typed, other event"));
        var second = new EventBinding<OrderEvent>(() => log.Add("second no-args"));
        second.Add(() => log.Add("second no-args 2"));
        second.Add(_ => log.Add("second typed"));
        EventBus<OrderEvent>.Register(first);
        EventBus<OrderEvent>.Register(second);

        EventBus<OrderEvent>.Raise(raised);

        Assert.Equal(["first typed, same event", "second typed", "second no-args", "second no-args 2"], log);
        EventBus<OrderEvent>.Deregister(first);
        EventBus<OrderEvent>.Deregister(second);
    }

    [Fact]
    public void A_binding_registered_twice_runs_once_and_one_deregister_removes_it()
    {
        var calls = 0;
        var binding = new EventBinding<TwiceEvent>(_ => calls++);
        EventBus<TwiceEvent>.Register(binding);
        EventBus<TwiceEvent>.Register(binding);
        EventBus<TwiceEvent>.Deregister(new EventBinding<TwiceEvent>(_ => calls += 100)); // never registered

        EventBus<TwiceEvent>.Raise(new TwiceEvent());
        EventBus<TwiceEvent>.Deregister(binding);
        EventBus<TwiceEvent>.Raise(new TwiceEvent());

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Removing_every_handler_leaves_a_binding_that_raises_harmlessly_and_types_stay_apart()
    {
        var log = new List<string>();
        Action<IsolatedEvent> typed = _ => log.Add("typed");
        Action noArgs = () => log.Add("no-args");
        var binding = new EventBinding<IsolatedEvent>(typed);
        binding.Add(noArgs);
        var other = new EventBinding<OtherIsolatedEvent>(_ => log.Add("other"));
        EventBus<IsolatedEvent>.Register(binding);
        EventBus<OtherIsolatedEvent>.Register(other);

        EventBus<IsolatedEvent>.Raise(new IsolatedEvent());
        binding.Remove(typed);
        binding.Remove(noArgs);
        EventBus<IsolatedEvent>.Raise(new IsolatedEvent());

        Assert.Equal(["typed", "no-args"], log);
        EventBus<IsolatedEvent>.Deregister(binding);
        EventBus<OtherIsolatedEvent>.Deregister(other);
    }

    [Fact]
    public void Handlers_that_change_the_bindings_of_the_raised_type_finish_the_raise_over_the_bindings_it_began_with()
    {
        var log = new List<string>();
        var late = new EventBinding<ChurnEvent>(_ => log.Add("late"));
        var added = new EventBinding<ChurnEvent>(_ => log.Add("added"));
        EventBinding<ChurnEvent>? self = null;
        self = new EventBinding<ChurnEvent>(_ =>
        {
            log.Add("self");
            EventBus<ChurnEvent>.Deregister(self!);
            EventBus<ChurnEvent>.Deregister(late);
            EventBus<ChurnEvent>.Register(added);
        });
        EventBus<ChurnEvent>.Register(self);
        EventBus<ChurnEvent>.Register(late);

        EventBus<ChurnEvent>.Raise(new ChurnEvent());
        log.Add("--");
        EventBus<ChurnEvent>.Raise(new ChurnEvent());

        Assert.Equal(["self", "late", "--", "added"], log);
        EventBus<ChurnEvent>.Deregister(added);
    }

    [Fact]
    public void A_failing_handler_ends_the_raise_and_a_nested_raise_of_another_type_completes_first()
    {
        var log = new List<string>();
        var nested = new EventBinding<NestedEvent>(_ => log.Add("nested"));
        var outerFirst = new EventBinding<FailingEvent>(_ =>
        {
            EventBus<NestedEvent>.Raise(new NestedEvent());
            log.Add("outer after nested");
        });
        var failing = new EventBinding<FailingEvent>(_ => throw new InvalidOperationException("handler failed"));
        var never = new EventBinding<FailingEvent>(_ => log.Add("never"));
        EventBus<NestedEvent>.Register(nested);
        EventBus<FailingEvent>.Register(outerFirst);
        EventBus<FailingEvent>.Register(failing);
        EventBus<FailingEvent>.Register(never);

        var error = Assert.Throws<InvalidOperationException>(() => EventBus<FailingEvent>.Raise(new FailingEvent()));

        Assert.Equal("handler failed", error.Message);
        Assert.Equal(["nested", "outer after nested"], log);
        EventBus<NestedEvent>.Deregister(nested);
        EventBus<FailingEvent>.Deregister(outerFirst);
        EventBus<FailingEvent>.Deregister(failing);
        EventBus<FailingEvent>.Deregister(never);
    }

    [Fact]
    public void Raising_a_type_nobody_registered_for_does_nothing() => EventBus<UnheardEvent>.Raise(new UnheardEvent());

    [Fact]
    public void Raising_to_a_hundred_bindings_allocates_nothing_after_warm_up()
    {
        var count = 0;
        var bindings = new EventBinding<HotEvent>[100];
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i] = new EventBinding<HotEvent>(_ => count++);
            bindings[i].Add(() => count++);
            EventBus<HotEvent>.Register(bindings[i]);
        }

        var raised = new HotEvent();
        EventBus<HotEvent>.Raise(raised);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            EventBus<HotEvent>.Raise(raised);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(1001 * 200, count);
        foreach (var binding in bindings)
        {
            EventBus<HotEvent>.Deregister(binding);
        }
    }

    private sealed class OrderEvent : IEvent;

    private sealed class TwiceEvent : IEvent;

    private sealed class IsolatedEvent : IEvent;

    private sealed class OtherIsolatedEvent : IEvent;

    private sealed class ChurnEvent : IEvent;

    private sealed class NestedEvent : IEvent;

    private sealed class FailingEvent : IEvent;

    private sealed class UnheardEvent : IEvent;

    private sealed class HotEvent : IEvent;
}
