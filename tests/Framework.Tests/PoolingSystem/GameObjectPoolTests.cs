/*
 * Exercises GameObjectPool on real scene objects, checking the parent, active flags and list
 * membership of a pooled object after pops, pushes and destruction. The constructor supplies a
 * carrier and a sample; a test that needs other settings writes them to the sample before it
 * builds the pool. Host.Step advances the frames on which delayed reparenting and scene object
 * destruction take effect, so asserts before and after a step check different moments. The two
 * nested classes at the end serve the factory test and the task order test.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Tasks;
using ZTFramework.PoolingSystem;

namespace Framework.Tests.PoolingSystem;

[Collection(MeasuredAlone.Name)]
public sealed class GameObjectPoolTests : HostFixture
{
    private readonly SceneObject _carrier;
    private readonly GOPoolObject _sample;

    public GameObjectPoolTests()
    {
        _carrier = new SceneObject("carrier");
        // The offset separates world from local placement: a clone that took the sample's pose as
        // local would stand at (11, 2, 3) instead of (1, 2, 3).
        _carrier.Transform.Position = new Vector3(10, 0, 0);
        _sample = new SceneObject("sample").AddComponent<GOPoolObject>();
        _sample.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0));
    }

    /// <summary>
    /// Three ways to make an object stop running. Only OwnFlag clears the object's own ActiveSelf;
    /// Parent leaves it set under an inactive parent, and ComponentOnly leaves the scene object on.
    /// </summary>
    public enum SwitchOff
    {
        OwnFlag,
        Parent,
        ComponentOnly,
    }

    [Fact]
    public void A_new_pool_holds_its_minimum_as_inactive_idle_children_of_the_carrier_placed_like_the_sample()
    {
        // The arguments are maximum, minimum, idle duration and sample: -1 means no bound, 3
        // objects are created at once, and a duration of 0 keeps the idle shrink off.
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(-1, 3, 0, _sample));

        Assert.Equal(3, pool.DeactiveList.Count);
        Assert.Same(_carrier.Transform, pool.PoolCarrier);
        Assert.All(pool.DeactiveList, o =>
        {
            Assert.False(o.IsActive);
            Assert.False(o.SceneObject.ActiveSelf);
            Assert.Same(_carrier.Transform, o.Transform.Parent);
            Assert.True(Vector3.Distance(new Vector3(1, 2, 3), o.Transform.Position) < 1e-4f);
            Assert.True(Quaternion.Angle(_sample.Transform.Rotation, o.Transform.Rotation) < 1e-2f);
        });
        Assert.True(_sample.SceneObject.ActiveSelf); // the sample itself is never touched
    }

    [Fact]
    public void A_pushed_object_is_inactive_at_once_and_moves_under_the_carrier_one_frame_later_unless_popped_again()
    {
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(-1, 1, 0, _sample));
        var user = new SceneObject("user");
        var obj = pool.TryPopPoolObject()!;
        obj.Transform.SetParent(user.Transform);
        // A pop does not switch the scene object on; its user does, here after placing it.
        obj.SceneObject.SetActive(true);

        obj.Push();

        Assert.False(obj.SceneObject.ActiveSelf);
        Assert.Same(user.Transform, obj.Transform.Parent);
        Host.Step();
        Assert.Same(_carrier.Transform, obj.Transform.Parent);

        // Popped again before its move: it stays where its user has it.
        Assert.Same(obj, pool.TryPopPoolObject());
        // The first push has already moved the object under the carrier, so it must be placed
        // under the user again for the last assert to mean anything.
        obj.Transform.SetParent(user.Transform);
        obj.Push();
        Assert.Same(obj, pool.TryPopPoolObject());
        // One step was enough for the move above, so a move still pending from this push would
        // have shown by now.
        Host.Step(2);
        Assert.Same(user.Transform, obj.Transform.Parent);
    }

    [Theory]
    [InlineData(SwitchOff.OwnFlag, true, true)]
    [InlineData(SwitchOff.Parent, true, false)]
    [InlineData(SwitchOff.ComponentOnly, true, false)]
    [InlineData(SwitchOff.OwnFlag, false, false)]
    public void Switching_a_handed_out_object_off_returns_it_only_through_its_own_flag(SwitchOff how, bool pushOnDisable, bool returned)
    {
        _sample.PushOnDisable = pushOnDisable;
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(-1, 1, 0, _sample));
        var user = new SceneObject("user");
        var obj = pool.TryPopPoolObject()!;
        obj.Transform.SetParent(user.Transform);
        // Without this the OwnFlag case would switch off an object that is already off, and
        // nothing would change.
        obj.SceneObject.SetActive(true);
        var pushes = 0;
        // Set after construction, so the push that each adopted clone goes through is not counted.
        pool.OnPoolObjectPushed = _ => pushes++;

        switch (how)
        {
            case SwitchOff.OwnFlag:
                obj.SceneObject.SetActive(false);
                break;
            case SwitchOff.Parent:
                user.SetActive(false);
                break;
            case SwitchOff.ComponentOnly:
                obj.Enabled = false;
                break;
        }

        Assert.Equal(returned ? 1 : 0, pushes);
        // IsActive means handed out, not running: in the Parent case the object is inactive in the
        // hierarchy and still counts as handed out.
        Assert.Equal(!returned, obj.IsActive);
        Assert.Equal(returned, pool.DeactiveList.Contains(obj));
    }

    [Fact]
    public void Without_deactivation_on_push_an_idle_object_stays_active_and_still_moves_under_the_carrier()
    {
        _sample.SetActiveFalseOnPush = false;
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(-1, 0, 0, _sample));
        var obj = pool.TryPopPoolObject()!;
        // Taken out from under the carrier, so that finding it there later proves the push moved
        // it.
        obj.Transform.SetParent(null);

        obj.Push();
        Host.Step();

        Assert.False(obj.IsActive);
        Assert.True(obj.SceneObject.ActiveInHierarchy);
        Assert.Same(_carrier.Transform, obj.Transform.Parent);
    }

    [Fact]
    public void Popped_tasks_run_after_the_pop_and_pushed_tasks_after_the_push_has_deactivated_the_object()
    {
        var log = new List<string>();
        var tasks = new SceneObject("tasks");
        tasks.AddComponent<RecordingTask>().Log = log;
        // Both executors use the same transform, so the one RecordingTask runs after pops and
        // after pushes; the handed-out flag in its text tells the two apart.
        _sample.PoppedTaskExecutor = new ZTTaskExecutor(tasks.Transform);
        _sample.PushedTaskExecutor = new ZTTaskExecutor(tasks.Transform);
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(-1, 1, 0, _sample));
        pool.OnPoolObjectPopped = o => log.Add("pool popped");
        pool.OnPoolObjectPushed = o => log.Add($"pool pushed, active {o.SceneObject.ActiveSelf}");
        log.Clear(); // the adoption push of the first clone

        var obj = pool.TryPopPoolObject()!;
        // Switched on so that the log can show the order: the pushed event still sees True, and
        // the pushed task that follows sees False.
        obj.SceneObject.SetActive(true);
        obj.Push();

        Assert.Equal(
            [
                "pool popped",
                $"task for {obj.InstanceId}, handed out True, active False",
                "pool pushed, active True",
                $"task for {obj.InstanceId}, handed out False, active False",
            ],
            log);
    }

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(0, 3, 3)] // a bound of 0 below the minimum caps the pool at its minimum
    [InlineData(-1, 3, 8)] // unbounded
    public void A_pool_that_refuses_a_pop_at_its_bound_says_so_once_naming_its_sample(int max, int min, int served)
    {
        using var console = new Engine.Diagnostics.ConsoleCapture();
        _sample.SceneObject.Name = "coin sample";
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(max, min, 0, _sample));

        // Five at once and then three single pops make 8 requests. A bound of 2 serves 2 + 0, a
        // minimum of 3 under a bound of 0 serves 3 + 0, and no bound serves 5 + 3.
        var handedOut = pool.TryPopPoolObjects(5).Count;
        for (var i = 0; i < 3; i++)
        {
            handedOut += pool.TryPopPoolObject() is null ? 0 : 1;
        }

        Assert.Equal(served, handedOut);
        var warnings = console.Texts(Engine.Diagnostics.LogLevel.Warning).ToList();
        if (max < 0)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // The pool falls short on the multiple pop and on all three single ones, yet only one
            // warning may appear.
            var warning = Assert.Single(warnings);
            Assert.Contains("\"coin sample\"", warning, StringComparison.Ordinal);
            Assert.Contains("refused a pop", warning, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Objects_destroyed_outside_the_pool_are_forgotten_whether_handed_out_or_never_woken()
    {
        _sample.SceneObject.SetActive(false); // clones of an inactive sample never wake while idle
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(2, 1, 0, _sample));
        // One object comes from the minimum and one from growth, which fills the bound of 2.
        var both = pool.TryPopPoolObjects(2);
        var idle = both[0];
        var handedOut = both[1];
        // Switching this one on wakes it, while the other is pushed without ever having been
        // active, so both kinds of destruction are covered.
        handedOut.SceneObject.SetActive(true);
        idle.Push();

        EngineObject.Destroy(idle.SceneObject);
        EngineObject.Destroy(handedOut.SceneObject);
        Host.Step();

        Assert.DoesNotContain(handedOut, pool.AllPoolObjects);
        Assert.Empty(pool.ActiveList);
        // With the bound full, this pop succeeds only if the pool has dropped a destroyed object.
        // The never-woken one is checked only after this pop, by the last assert.
        var fresh = pool.TryPopPoolObject();
        Assert.NotNull(fresh);
        Assert.True(EngineObject.Exists(fresh));
        Assert.Equal([fresh], pool.AllPoolObjects);
    }

    [Fact]
    public void The_idle_shrink_destroys_the_scene_objects_at_the_end_of_the_frame()
    {
        Host.FrameSeconds = 0.25;
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(-1, 0, 1, _sample));
        var obj = pool.TryPopPoolObject()!;
        // 8 frames of 0.25 s make 2 s, past the idle duration of 1 s.
        Host.Step(8);

        obj.Push(); // the timer ran out long ago: the shrink runs inside this push

        // The pool forgets the object within the push, but the engine keeps the scene object until
        // the frame ends.
        Assert.Empty(pool.AllPoolObjects);
        Assert.True(EngineObject.Exists(obj.SceneObject));
        Host.Step();
        Assert.False(EngineObject.Exists(obj.SceneObject));
    }

    [Fact]
    public void Pools_are_made_through_the_factory_registered_for_their_type()
    {
        var made = GameObjectPool<GOPoolObject, GOPoolingInfo>.CreatePool<GameObjectPool>(_carrier.Transform, new GOPoolingInfo(-1, 1, 0, _sample));
        Assert.IsType<GameObjectPool>(made);
        Assert.Single(made.DeactiveList);

        // The failing call has to come first, because the registration below makes the same call
        // succeed.
        var error = Assert.Throws<InvalidOperationException>(
            () => GameObjectPool<GOPoolObject, GOPoolingInfo>.CreatePool<UnregisteredPool>(_carrier.Transform, new GOPoolingInfo()));
        Assert.Contains(nameof(UnregisteredPool), error.Message, StringComparison.Ordinal);

        GameObjectPoolFactories.Register<UnregisteredPool, GOPoolingInfo>((carrier, info) => new UnregisteredPool(carrier, info));
        Assert.IsType<UnregisteredPool>(GameObjectPool<GOPoolObject, GOPoolingInfo>.CreatePool<UnregisteredPool>(_carrier.Transform, new GOPoolingInfo()));
    }

    [Fact]
    public void Popping_and_pushing_a_pooled_object_allocates_nothing_after_warm_up()
    {
        var pool = new GameObjectPool(_carrier.Transform, new GOPoolingInfo(-1, 2, 5, _sample));
        void Cycle()
        {
            var obj = pool.TryPopPoolObject()!;
            obj.SceneObject.SetActive(true);
            obj.Push();
        }

        // Warm-up lets one-time costs, such as JIT compilation and growing buffers, fall outside
        // the measurement.
        for (var i = 0; i < 10; i++)
        {
            Cycle();
        }

        // Lets work left pending by the warm-up pushes run; the extra cycle then repeats the path
        // once more before counting starts.
        Host.Step(2);
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // No frame is stepped inside the loop, so the figure covers the pop and push calls
        // themselves and not the delayed move.
        for (var i = 0; i < 1000; i++)
        {
            Cycle();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still the minimum of 2: the cycles reused idle objects and did not grow the pool.
        Assert.Equal(2, pool.AllPoolObjects.Count);
    }

    public sealed class UnregisteredPool(Transform carrier, GOPoolingInfo info) : GameObjectPool(carrier, info);

    public sealed class RecordingTask : ZTTask
    {
        public List<string> Log { get; set; } = new();

        public override ETaskStatus Execute(Component caller)
        {
            // The cast makes the task fail if the executor passes anything but the pooled object
            // as caller.
            var obj = (GOPoolObject)caller;
            Log.Add($"task for {obj.InstanceId}, handed out {obj.IsActive}, active {obj.SceneObject.ActiveSelf}");
            return ETaskStatus.Completed;
        }
    }
}
