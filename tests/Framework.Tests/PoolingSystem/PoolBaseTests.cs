/*
 * Checks the pool's bookkeeping through FakePool and FakePoolObject: growth up to the bound,
 * first-in first-out reuse, adoption, the idle shrink, merging of registrations and destruction
 * from outside. Tests drive pops and pushes, then compare ActiveList, DeactiveList, AllPoolObjects
 * and Destroyed, where order matters as well as content. Idle time advances through Host.Step at
 * 0.25 s a frame, so the shrink tests count frames: 20 steps are 5 s. A seeded random test
 * compares the pool with plain lists that act as its model.
 */
using Framework.Tests.Support;
using Xunit;
using ZTFramework.PoolingSystem;

namespace Framework.Tests.PoolingSystem;

public sealed class PoolBaseTests : HostFixture
{
    public PoolBaseTests()
    {
        // A quarter second per frame keeps the idle timer's sums exact.
        Host.FrameSeconds = 0.25;
    }

    [Theory]
    [InlineData(-1, 0, 5, 5, 5)] // unbounded: the whole shortfall is created
    [InlineData(3, 1, 5, 3, 3)] // bounded: a shorter list
    [InlineData(2, 4, 5, 4, 4)] // owns more than MaxCount from the start: never grows further
    [InlineData(0, 0, 3, 0, 0)] // may never create anything
    [InlineData(3, 0, 2, 2, 2)]
    public void A_multiple_pop_grows_up_to_the_bound_and_hands_out_what_there_is(int max, int min, int requested, int handedOut, int owned)
    {
        var pool = new FakePool(FakePool.Info(max, min));
        // The minimum wins over the bound at construction: with a maximum of 2 and a minimum of 4
        // the pool starts with 4 objects.
        Assert.Equal(min, pool.AllPoolObjects.Count);

        var popped = pool.TryPopPoolObjects(requested);

        Assert.Equal(handedOut, popped.Count);
        Assert.Equal(owned, pool.AllPoolObjects.Count);
        Assert.Equal(popped, pool.ActiveList);
        Assert.All(popped, o => Assert.True(o.IsActive));
        // Nothing is idle at this point, so one more pop needs growth. It succeeds without a bound
        // or below it, as with 2 owned of 3, and gives null otherwise.
        Assert.Equal(max < 0 || owned < max, pool.TryPopPoolObject() is not null);
    }

    [Fact]
    public void Pops_take_the_object_that_went_idle_first_and_an_exhausted_pool_answers_null()
    {
        var pool = new FakePool(FakePool.Info(3, 1));
        var a = pool.TryPopPoolObject()!;
        var b = pool.TryPopPoolObject()!;
        var c = pool.TryPopPoolObject()!;
        Assert.Null(pool.TryPopPoolObject());
        // A multiple pop answers with an empty list where a single pop answers null.
        Assert.Empty(pool.TryPopPoolObjects(2));

        a.Push();
        b.Push();

        Assert.Equal([c], pool.ActiveList);
        Assert.Equal([a, b], pool.DeactiveList);
        Assert.Same(a, pool.TryPopPoolObject());
        Assert.Same(b, pool.TryPopPoolObject());
        c.Push();
        // Only c is idle and the bound of 3 is reached, so a request for two yields one.
        Assert.Single(pool.TryPopPoolObjects(2));
    }

    [Fact]
    public void Every_adopted_object_goes_through_one_push_and_only_later_adoptions_are_announced()
    {
        var preloaded = new FakePoolObject(100);
        // The null entry and the repeated object in the preloaded list are skipped, leaving one
        // object to adopt.
        var pool = new FakePool(FakePool.Info(-1, 2, preloaded: [preloaded, null!, preloaded]));
        Assert.Equal(2, pool.AllPoolObjects.Count); // the preloaded object once, one clone to reach MinCount
        Assert.Same(preloaded, pool.AllPoolObjects[0]);
        Assert.All(pool.AllPoolObjects, o => Assert.Equal((1, false), (o.Pushes, o.IsActive)));
        Assert.Equal(pool.AllPoolObjects, pool.DeactiveList);
        var announced = new List<string>();
        // The text is built while the event runs, so "owned False" shows that the announcement
        // comes before the object enters AllPoolObjects.
        pool.OnPoolObjectInstantiated = o => announced.Add($"{o} owned {pool.AllPoolObjects.Contains(o)}");

        // Two objects are idle, so a request for three creates one. The merge then raises the
        // minimum to 2 + 2 = 4 while 3 are owned, which creates one more.
        pool.TryPopPoolObjects(3);
        pool.MergePoolingInfo(FakePool.Info(0, 2));

        Assert.Equal(2, announced.Count); // one by growth, one by the merge's top-up
        Assert.All(announced, line => Assert.EndsWith("owned False", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Idle_objects_above_the_minimum_are_destroyed_first_pushed_first_once_the_pool_has_gone_unused()
    {
        var pool = new FakePool(FakePool.Info(-1, 1, idle: 5));
        var objects = pool.TryPopPoolObjects(4);
        foreach (var obj in objects)
        {
            obj.Push();
        }

        Host.Step(12); // 3 s: a pop now puts the timer back to 0
        pool.TryPopPoolObject()!.Push();
        // The pop took objects[0], the longest idle, and the push put it at the back.
        Assert.Equal([objects[1], objects[2], objects[3], objects[0]], pool.DeactiveList);

        Host.Step(20); // the timer reaches 5 s; the shrink runs on the routine's next step
        Assert.Empty(pool.Destroyed);
        Host.Step();

        // The shrink takes from the front of the idle list until the minimum of 1 is left, so the
        // object pushed last survives.
        Assert.Equal([objects[1], objects[2], objects[3]], pool.Destroyed);
        Assert.Equal([objects[0]], pool.AllPoolObjects);
        Assert.Equal([objects[0]], pool.DeactiveList);
        Assert.Null(objects[1].OnPushed); // no longer subscribed
    }

    [Fact]
    public void A_push_after_a_long_use_is_destroyed_inside_that_push()
    {
        var pool = new FakePool(FakePool.Info(-1, 0, idle: 5));
        var obj = pool.TryPopPoolObject()!; // its creation started a routine, which ends at 5 s with nothing idle
        // 40 steps are 10 s, twice the idle duration, but a handed-out object is not subject to
        // the shrink.
        Host.Step(40);
        Assert.Empty(pool.Destroyed);

        obj.Push();

        Assert.Equal([obj], pool.Destroyed);
        Assert.Empty(pool.AllPoolObjects);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_pool_whose_idle_duration_is_not_positive_destroys_nothing(float idle)
    {
        var pool = new FakePool(FakePool.Info(-1, 0, idle));
        foreach (var obj in pool.TryPopPoolObjects(3))
        {
            obj.Push();
        }

        // 25 s without use, which would be ample time for a shrink if one were on.
        Host.Step(100);

        Assert.Empty(pool.Destroyed);
        Assert.Equal(3, pool.DeactiveList.Count);
    }

    [Theory]
    [InlineData(-1, 2, 3f, 5, 1, 10f, -1, 3, 10f)] // unbounded with bounded stays unbounded
    [InlineData(5, 1, 10f, -1, 2, 3f, -1, 3, 10f)]
    [InlineData(3, 1, 0f, 2, 1, 10f, 5, 2, 0f)] // a pool whose shrink is off keeps it off
    [InlineData(3, 1, -1f, 2, 0, 4f, 5, 1, 4f)] // a negative duration gives way to a greater one
    [InlineData(3, 1, 6f, 2, 0, 4f, 5, 1, 6f)]
    [InlineData(-1, 0, 2f, -1, 0, 1f, -1, 0, 2f)]
    public void Merging_sums_the_counts_keeps_the_longer_shrink_and_unmerging_gives_the_counts_back(
        int max, int min, float idle, int addMax, int addMin, float addIdle, int mergedMax, int mergedMin, float mergedIdle)
    {
        var info = FakePool.Info(max, min, idle);
        var pool = new FakePool(info);
        var other = new PoolingInfo<FakePoolObject>(addMax, addMin, addIdle, info.PoolObjectSample, null);

        pool.MergePoolingInfo(other);

        Assert.Same(info, pool.PoInfo);
        // Counts add up, as 3 + 2 = 5 and 1 + 1 = 2, unless either maximum is -1, which makes the
        // result -1. For the duration the greater wins, except that a pool at 0 stays at 0.
        Assert.Equal((mergedMax, mergedMin, mergedIdle), (info.MaxCount, info.MinCount, info.IdleDuration));
        // A merge creates the missing objects at once: in the first row the pool goes from 2 to 3.
        Assert.Equal(mergedMin, pool.AllPoolObjects.Count);

        pool.UnmergePoolingInfo(other);

        // The duration is not given back. The second row merges 5 with -1 into -1 and must still
        // return to 5, so MaxCount alone does not hold enough to undo a merge.
        Assert.Equal((max, min, mergedIdle), (info.MaxCount, info.MinCount, info.IdleDuration));
        Assert.Equal(mergedMin, pool.AllPoolObjects.Count);
    }

    [Fact]
    public void Taking_out_an_unbounded_registration_bounds_the_pool_again()
    {
        var pool = new FakePool(FakePool.Info(2, 0));
        var unbounded = FakePool.Info(-1, 0);
        pool.MergePoolingInfo(unbounded);
        Assert.Equal(4, pool.TryPopPoolObjects(4).Count);

        pool.UnmergePoolingInfo(unbounded);

        Assert.Equal(2, pool.PoInfo.MaxCount);
        // The pool keeps the 4 objects it has handed out although the bound is 2 again; it only
        // refuses to grow.
        Assert.Null(pool.TryPopPoolObject());
    }

    [Fact]
    public void An_unmerge_destroys_nothing_at_once_and_the_next_shrink_trims_to_the_new_minimum()
    {
        var pool = new FakePool(FakePool.Info(-1, 1, idle: 1));
        var extra = FakePool.Info(-1, 3);
        pool.MergePoolingInfo(extra);
        // 5 s pass against a duration of 1 s, yet nothing is destroyed because all 4 objects
        // belong to the merged minimum of 1 + 3.
        Host.Step(20);
        Assert.Equal(4, pool.AllPoolObjects.Count);

        pool.UnmergePoolingInfo(extra);
        Assert.Equal(4, pool.AllPoolObjects.Count);
        // The use starts a new idle period; the lowered minimum alone has destroyed nothing.
        pool.TryPopPoolObject()!.Push();
        // 1.25 s covers the duration of 1 s and the one further step on which the shrink runs.
        Host.Step(5);

        Assert.Equal(3, pool.Destroyed.Count);
        Assert.Single(pool.AllPoolObjects);
    }

    [Fact]
    public void Pushing_all_and_outside_destruction_leave_the_lists_consistent()
    {
        var pool = new FakePool(FakePool.Info(3, 0));
        var popped = pool.TryPopPoolObjects(3);
        var pushedEvents = 0;
        pool.OnPoolObjectPushed = _ => pushedEvents++;

        pool.DeactivateAllSpawnables();

        Assert.Empty(pool.ActiveList);
        // Objects are pushed in the order they were handed out, so the idle list repeats the
        // popped order.
        Assert.Equal(popped, pool.DeactiveList);
        Assert.Equal(3, pushedEvents);

        // Destroyed by someone else: forgotten, so the bounded pool may grow again in its place.
        popped[0].Destroyed();
        Assert.Equal(2, pool.AllPoolObjects.Count);
        Assert.DoesNotContain(popped[0], pool.DeactiveList);
        // Two idle objects and one new one, which fits because the destroyed object no longer
        // counts towards the bound of 3.
        Assert.Equal(3, pool.TryPopPoolObjects(3).Count);
        Assert.Equal(3, pool.AllPoolObjects.Count);
        Assert.DoesNotContain(popped[0], pool.AllPoolObjects);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Reuse_order_and_the_lists_stay_those_of_ordered_lists_through_any_mix_of_pops_pushes_and_destruction(int seed)
    {
        // What the pool's lists must read as: popped order, idle first-in first-out, owned in adoption order.
        var pool = new FakePool(FakePool.Info(-1, 6));
        var active = new List<FakePoolObject>();
        // Copied into separate lists, so the model changes only through the steps below.
        var idle = new List<FakePoolObject>(pool.DeactiveList);
        var all = new List<FakePoolObject>(pool.AllPoolObjects);
        // A fixed seed repeats the same sequence of operations, so a failure can be reproduced.
        var random = new Random(seed);
        for (var step = 0; step < 3000; step++)
        {
            // The bands are 40 % pop, 35 % push, 10 % pop of a chosen object and 15 % destruction.
            // A roll whose list is empty falls through to a later branch: 50 with nothing active
            // pops a chosen idle object if there is one.
            var roll = random.Next(100);
            if (roll < 40)
            {
                // A pop from the front, or a new object when none is idle.
                var expected = idle.Count > 0 ? idle[0] : null;
                // Never null here, since the pool has no bound and creates an object when none is
                // idle.
                var popped = pool.TryPopPoolObject()!;
                if (expected is null)
                {
                    all.Add(popped);
                }
                else
                {
                    Assert.Same(expected, popped);
                    idle.RemoveAt(0);
                }

                active.Add(popped);
            }
            else if (roll < 75 && active.Count > 0)
            {
                // Picked at random, so objects also leave the middle of the active list, which
                // must keep the order of the rest.
                var obj = active[random.Next(active.Count)];
                obj.Push();
                active.Remove(obj);
                idle.Add(obj);
            }
            else if (roll < 85 && idle.Count > 0)
            {
                // Its user pops a particular idle object.
                var obj = idle[random.Next(idle.Count)];
                obj.Pop();
                idle.Remove(obj);
                active.Add(obj);
            }
            else if (all.Count > 0)
            {
                var obj = all[random.Next(all.Count)];
                obj.Destroyed();
                // The object is in just one of the active and idle lists; removing it from the
                // other does nothing.
                all.Remove(obj);
                active.Remove(obj);
                idle.Remove(obj);
            }

            // Comparing whole lists is slow, so it happens on every seventh step and on each of
            // the last nine.
            if (step % 7 == 0 || step > 2990)
            {
                Assert.Equal(active, pool.ActiveList);
                Assert.Equal(idle, pool.DeactiveList);
                Assert.Equal(all, pool.AllPoolObjects);
                Assert.Equal(idle.Count, pool.DeactiveList.Count);
                Assert.All(all, o => Assert.Equal(o.IsActive, pool.ActiveList.Contains(o)));
            }
        }
    }

    [Fact]
    public void Walking_a_pool_list_fails_once_the_pool_has_changed_it()
    {
        var pool = new FakePool(FakePool.Info(-1, 3));
        var handedOut = pool.TryPopPoolObjects(3);
        // The active list now holds the first and third object, so the walk has one left to reach
        // when it fails.
        handedOut[1].Push();

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var obj in pool.ActiveList)
            {
                obj.Push();
            }
        });
        // The first push inside the loop went through, and the failure came on moving to the next
        // element, so handedOut[2] was not pushed.
        Assert.Equal([handedOut[2]], pool.ActiveList);
        Assert.Equal([handedOut[1], handedOut[0]], pool.DeactiveList);
    }
}
