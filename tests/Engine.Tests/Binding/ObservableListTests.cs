/*
 * Checks what an ObservableList tells its listeners: the kind of change, the items that came and
 * went, and their indices. The tests attach handlers that record or mirror the events, then change
 * the list and compare. Handlers run inside the changing call, after the list already holds its
 * new contents.
 */
using Engine.Binding;
using Xunit;

namespace Engine.Tests.Binding;

public sealed class ObservableListTests
{
    [Fact]
    public void Each_change_is_announced_with_its_items_and_indices_and_a_clear_carries_what_was_removed()
    {
        var list = new ObservableList<string>(["a", "b"]);
        var seen = new List<string>();
        list.CollectionChanged += (sender, e) =>
        {
            Assert.Same(list, sender);
            // Writes one line per event. A side with no items has index -1, and the count is read
            // from the list itself, which shows that the change was made before the event.
            seen.Add($"{e.Kind} new[{Join(e.NewItems)}]@{e.NewStartingIndex} old[{Join(e.OldItems)}]@{e.OldStartingIndex} count {list.Count}");
        };

        list.Add("c");
        list.Insert(0, "z");
        list[1] = "A";
        Assert.True(list.Remove("b"));
        // Eight calls give six events: removing a missing item and clearing an empty list change
        // nothing and stay silent.
        Assert.False(list.Remove("missing"));
        list.RemoveAt(0);
        list.Clear();
        list.Clear();

        Assert.Equal(
            [
                "Add new[c]@2 old[]@-1 count 3",
                "Add new[z]@0 old[]@-1 count 4",
                "Replace new[A]@1 old[a]@1 count 4",
                "Remove new[]@-1 old[b]@2 count 3",
                "Remove new[]@-1 old[z]@0 count 2",
                "Reset new[]@-1 old[A,c]@0 count 0",
            ],
            seen);
    }

    [Fact]
    public void A_listener_watching_many_lists_through_the_untyped_interface_can_undo_a_reset()
    {
        // What a view model does with its widget lists: whatever a reset takes out must be let go of.
        var numbers = new ObservableList<int>([1, 2]);
        var names = new ObservableList<string>(["x"]);
        var held = new List<object?> { 1, 2, "x" };
        foreach (IObservableCollection c in new IObservableCollection[] { numbers, names })
        {
            c.CollectionChanged += (_, e) =>
            {
                // Taking old items out before adding new ones lets one handler serve adds,
                // removals, replacements and resets. The ints arrive boxed, but List.Remove
                // compares with Equals, so they match by value.
                foreach (var old in e.OldItems)
                {
                    held.Remove(old);
                }

                foreach (var added in e.NewItems)
                {
                    held.Add(added);
                }
            };
        }

        names.Add("y");
        numbers.Clear();
        names.Clear();

        Assert.Empty(held);
    }

    [Fact]
    public void A_listener_cannot_change_the_list_it_is_told_about()
    {
        var list = new ObservableList<int>();
        list.CollectionChanged += (_, _) => list.Add(99);

        // The outer Add stores 1 and then notifies; the handler's nested Add is refused, and that
        // exception travels out through the outer call. The 1 stays, the 99 does not get in.
        Assert.Throws<InvalidOperationException>(() => list.Add(1));

        // The refused change left nothing behind, and the list works on afterwards.
        Assert.Equal([1], list);
        // The handler is still attached and would fail any successful change, so an index past the
        // single item is used to probe the list.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(5));
    }

    private static string Join(System.Collections.IList items) => string.Join(',', items.Cast<object>());
}
