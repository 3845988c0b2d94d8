/*
 * Tests ActionList against the behaviour of a C# multicast delegate. The first test applies the
 * same random adds and removes to both and compares, after each operation, the order of calls and
 * the count. The second changes the list from inside one of its handlers.
 */
using Engine.Collections;
using Xunit;

namespace Engine.Tests.Collections;

public sealed class ActionListTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Adds_and_removes_call_the_handlers_a_delegate_would_in_its_order(int seed)
    {
        // A few handlers added many times over, so that removals find copies and holes are closed up again and again.
        var calls = new List<int>();
        // Each handler records its own index, so the recorded numbers give the order of calls,
        // copies included.
        var handlers = Enumerable.Range(0, 5).Select(i => (Action)(() => calls.Add(i))).ToArray();
        var list = new ActionList();
        Action? expected = null;
        var random = new Random(seed);
        for (var op = 0; op < 400; op++)
        {
            var handler = handlers[random.Next(handlers.Length)];
            if (random.Next(3) == 0)
            {
                // This must come before the subtraction below, as it asks whether the delegate
                // still holds the handler. Delegate subtraction drops the last match: taking 0
                // from 0, 1, 0 leaves 0, 1.
                Assert.Equal(expected is not null && expected.GetInvocationList().Contains(handler), list.Remove(handler));
                expected -= handler;
            }
            else
            {
                list.Add(handler);
                expected += handler;
            }

            calls.Clear();
            expected?.Invoke();
            var wanted = calls.ToList();
            calls.Clear();
            list.Invoke();
            Assert.Equal(wanted, calls);
            Assert.Equal(wanted.Count, list.Count);
        }
    }

    [Fact]
    public void Handlers_added_or_removed_by_a_handler_count_from_the_next_call()
    {
        var calls = new List<string>();
        var list = new ActionList();
        Action late = () => calls.Add("late");
        Action added = () => calls.Add("added");
        list.Add(() =>
        {
            calls.Add("first");
            list.Remove(late);
            list.Add(added);
        });
        list.Add(late);

        list.Invoke();
        Assert.Equal(["first", "late"], calls);
        calls.Clear();
        // The first handler adds another "added" during this call too, but that copy must wait, so
        // the word is heard once.
        list.Invoke();
        Assert.Equal(["first", "added"], calls);
    }
}
