/*
 * Tests ComponentList, which keeps components in the order added and notes each one's position in
 * the component itself. Items are bare components with a number, and walking the list collects
 * those numbers for comparison. One test removes and adds between walks, the other does so from
 * inside a walk.
 */
using Xunit;

namespace Engine.Tests.Core;

public sealed class ComponentListTests
{
    [Fact]
    public void Removals_between_walks_keep_the_order_and_every_slot_right()
    {
        var list = NewList();
        var items = Enumerable.Range(0, 10).Select(i => new Item(i)).ToArray();
        foreach (var item in items)
        {
            list.Add(item);
        }

        // Enough removals to compact the list in between; a stale slot would then remove the wrong component.
        foreach (var i in new[] { 1, 8, 3, 0, 6, 5 })
        {
            list.Remove(items[i]);
        }

        Assert.Equal([2, 4, 7, 9], Walk(list));
        list.Remove(items[7]);
        // A component that is added again goes to the end and does not return to its old place, so
        // 1 follows 9.
        list.Add(items[1]);
        Assert.Equal([2, 4, 9, 1], Walk(list));
        list.Remove(items[2]);
        list.Remove(items[1]);
        Assert.Equal([4, 9], Walk(list));
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Changes_made_during_a_walk_wait_for_its_end()
    {
        var list = NewList();
        var items = Enumerable.Range(0, 5).Select(i => new Item(i)).ToArray();
        foreach (var item in items.Take(4))
        {
            list.Add(item);
        }

        var seen = new List<int>();
        list.Walk(c =>
        {
            var item = (Item)c;
            seen.Add(item.Number);
            if (item.Number == 1)
            {
                // Item 0 has been visited already and stays in the seen numbers, while item 2 is
                // still ahead and is skipped. Item 1 is removed during its own visit and added
                // after 4, so the next walk gives 3, 4, 1.
                list.Remove(items[0]);
                list.Remove(items[2]);
                list.Add(items[4]);
                list.Remove(items[1]);
                list.Add(items[1]);
            }
        });

        // The removed ones still ahead are skipped; the added ones wait for the next walk, in the order added.
        Assert.Equal([0, 1, 3], seen);
        Assert.Equal([3, 4, 1], Walk(list));
    }

    /// <summary>
    /// The two delegates let the list read and write the slot kept in each component, here
    /// UpdateSlot.
    /// </summary>
    private static ComponentList NewList() => new(static c => c.UpdateSlot, static (c, v) => c.UpdateSlot = v);

    private static int[] Walk(ComponentList list)
    {
        var seen = new List<int>();
        list.Walk(c => seen.Add(((Item)c).Number));
        return seen.ToArray();
    }

    private sealed class Item : Component
    {
        /// <summary>
        /// These items belong to no scene object, so nothing else would mark them as started and
        /// enabled; the constructor does it by hand.
        /// </summary>
        public Item(int number)
        {
            Number = number;
            Started = true;
            EnabledState = true;
        }

        public int Number { get; }
    }
}
