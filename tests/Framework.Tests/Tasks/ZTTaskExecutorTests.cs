/*
 * Pins down the run protocol of ZTTaskExecutor: when tasks are collected, reset, started and
 * polled, and when a run gives its answer. Scripted tasks on a shared carrier write resets and
 * starts to one log, while the answer callback fills a list, so a test can compare both order and
 * count. Execute makes the first poll itself when a task needs time; later polls happen as the
 * host steps frames. Tasks must be on the carrier before the first Execute, because the collected
 * set is kept until ResetResetable.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Tasks;
using Framework.Tests.Tasks.Examples;

namespace Framework.Tests.Tasks;

public sealed class ZTTaskExecutorTests : HostFixture
{
    private readonly List<string> _log = new();
    /// <summary>
    /// One entry per answer, so comparing the whole list also catches a run that answers twice.
    /// </summary>
    private readonly List<bool> _answers = new();
    private readonly SceneObject _carrier;
    /// <summary>
    /// Lives on its own object, apart from the carrier, so switching it off leaves the tasks'
    /// object active.
    /// </summary>
    private readonly Test_ZTTask _caller;
    private readonly ZTTaskExecutor _executor;

    public ZTTaskExecutorTests()
    {
        _carrier = new SceneObject("carrier");
        _caller = new SceneObject("button").AddComponent<Test_ZTTask>();
        _executor = new ZTTaskExecutor(_carrier.Transform);
    }

    [Fact]
    public void Tasks_that_finish_at_once_are_reset_and_started_in_order_and_answer_true_inside_Execute()
    {
        var a = AddTask("a");
        AddTask("b");
        AddTask("c");

        _executor.Execute(_caller, _answers.Add);

        Assert.Equal(new[] { true }, _answers);
        Assert.Equal(new[] { "reset a", "execute a", "reset b", "execute b", "reset c", "execute c" }, _log);
        Assert.Same(_caller, a.LastCaller);
        Assert.Same(_caller, _executor.Caller);
        Assert.Equal(0, a.UpdateCalls);
        // No waiting routine means the run ended inside Execute without starting a frame-by-frame
        // watch.
        Assert.Equal(0, World.Routines.WaitingCount);
    }

    /// <summary>
    /// In the row with two scripted Running results, the poll inside Execute and the one in frame 1
    /// see Running, frame 2 sees Completed, and frame 3 answers: three polls, three frames. A
    /// NotStarted from Execute still makes the run need time, whereas a NotStarted from UpdateTask
    /// does not count as running.
    /// </summary>
    [Theory]
    // Execute result, scripted UpdateTask results (then Completed), frames until the answer.
    [InlineData(ETaskStatus.NotStarted, new ETaskStatus[0], 1)]
    [InlineData(ETaskStatus.Running, new ETaskStatus[0], 1)]
    [InlineData(ETaskStatus.Running, new[] { ETaskStatus.Running, ETaskStatus.Running }, 3)]
    [InlineData(ETaskStatus.Running, new[] { ETaskStatus.NotStarted }, 1)]
    public void A_run_that_needs_time_answers_true_one_frame_after_the_first_poll_with_nothing_running(
        ETaskStatus executeResult, ETaskStatus[] updates, int framesToAnswer)
    {
        var instant = AddTask("instant");
        var slow = AddTask("slow");
        slow.ExecuteResult = executeResult;
        slow.ScriptUpdates(updates);

        _executor.Execute(_caller, _answers.Add);
        Assert.Empty(_answers);
        // The first poll runs inside Execute, over every task, the instant one included.
        Assert.Equal(1, instant.UpdateCalls);

        // Switching the caller off must not end the watch: it runs on the shared runner.
        _caller.SceneObject.SetActive(false);
        // Stops one frame short of the expected answer; for rows expecting 1 this steps zero
        // frames.
        Host.Step(framesToAnswer - 1);
        Assert.Empty(_answers);

        Host.Step();
        Assert.Equal(new[] { true }, _answers);
        Assert.Equal(framesToAnswer, slow.UpdateCalls);

        // Extra frames would expose a watch that keeps going and answers again.
        Host.Step(3);
        Assert.Equal(new[] { true }, _answers);
    }

    [Fact]
    public void Interrupt_answers_false_once_and_stops_polling_but_leaves_the_tasks_alone()
    {
        var slow = AddTask("slow");
        slow.ExecuteResult = ETaskStatus.Running;
        slow.LaterUpdates = ETaskStatus.Running;
        _executor.Execute(_caller, _answers.Add);
        Host.Step(2);
        _log.Clear();

        _executor.Interrupt();
        var pollsAtInterrupt = slow.UpdateCalls;
        // From here a surviving watch would see the task complete and add a true answer, so the
        // single false proves that polling ended.
        slow.LaterUpdates = ETaskStatus.Completed;
        Host.Step(3);
        _executor.Interrupt();

        Assert.Equal(new[] { false }, _answers);
        Assert.Equal(pollsAtInterrupt, slow.UpdateCalls);
        Assert.Empty(_log);
    }

    [Fact]
    public void Interrupt_does_nothing_before_any_run_or_after_the_run_has_answered()
    {
        AddTask("a");
        _executor.Interrupt();

        _executor.Execute(_caller, _answers.Add);
        // The only task completed inside Execute, so the run has already answered and there is
        // nothing left to interrupt.
        _executor.Interrupt();
        Host.Step();

        Assert.Equal(new[] { true }, _answers);
    }

    [Fact]
    public void Execute_during_a_run_answers_the_old_run_false_and_only_the_new_run_is_polled_and_answered()
    {
        var slow = AddTask("slow");
        slow.ExecuteResult = ETaskStatus.Running;
        slow.LaterUpdates = ETaskStatus.Running;
        var first = new List<bool>();
        var second = new List<bool>();
        _executor.Execute(_caller, first.Add);
        Host.Step();
        _log.Clear();
        var pollsBefore = slow.UpdateCalls;

        _executor.Execute(_caller, second.Add);

        // The old run is answered inside the second Execute, before any frame passes.
        Assert.Equal(new[] { false }, first);
        Assert.Equal(new[] { "reset slow", "execute slow" }, _log);
        // The new run's first poll, then one per frame: a first watch left running would poll as well.
        Host.Step();
        // One poll comes from the second Execute and one from the frame just stepped; two watches
        // would have given three.
        Assert.Equal(pollsBefore + 2, slow.UpdateCalls);

        slow.LaterUpdates = ETaskStatus.Completed;
        Host.Step(3);
        Assert.Equal(new[] { false }, first);
        Assert.Equal(new[] { true }, second);
    }

    [Fact]
    public void Interrupt_after_a_restart_answers_only_the_new_run()
    {
        var slow = AddTask("slow");
        slow.ExecuteResult = ETaskStatus.Running;
        slow.LaterUpdates = ETaskStatus.Running;
        var first = new List<bool>();
        var second = new List<bool>();
        _executor.Execute(_caller, first.Add);
        _executor.Execute(_caller, second.Add);

        _executor.Interrupt();
        slow.LaterUpdates = ETaskStatus.Completed;
        Host.Step(3);

        Assert.Equal(new[] { false }, first);
        Assert.Equal(new[] { false }, second);
    }

    [Fact]
    public void A_task_that_interrupts_its_own_run_while_starting_gets_exactly_one_answer()
    {
        var a = AddTask("a");
        AddTask("b");
        // Interrupts from inside the first task's Execute, while the start loop is still under
        // way; the loop must then stop before it reaches b.
        a.DuringExecute = _executor.Interrupt;

        _executor.Execute(_caller, _answers.Add);
        Host.Step(2);

        Assert.Equal(new[] { false }, _answers);
        Assert.DoesNotContain("execute b", _log);
    }

    [Fact]
    public void Tasks_are_collected_once_from_the_carrier_itself_until_reset()
    {
        // A task on a child object must not be collected; its label would show up in the log if it
        // were.
        var child = new SceneObject("child", _carrier.Transform);
        var inChild = child.AddComponent<ScriptedTask>();
        inChild.Log = _log;
        inChild.Label = "child";
        AddTask("first");
        _executor.Execute(_caller);
        // Added after the first run has collected its tasks, so the next run still knows only
        // "first".
        AddTask("late");
        _log.Clear();

        _executor.Execute(_caller);
        Assert.Equal(new[] { "reset first", "execute first" }, _log);

        _log.Clear();
        // Resets the tasks collected so far, then forgets them, so the next Execute searches the
        // carrier again and finds "late".
        _executor.ResetResetable();
        Assert.Equal(new[] { "reset first" }, _log);

        _log.Clear();
        _executor.Execute(_caller);
        Assert.Equal(new[] { "reset first", "execute first", "reset late", "execute late" }, _log);
    }

    [Fact]
    public void Without_a_live_carrier_a_run_answers_true_at_once()
    {
        var noCarrier = new ZTTaskExecutor();
        noCarrier.Execute(_caller, _answers.Add);

        AddTask("a");
        EngineObject.Destroy(_carrier);
        // Destroying takes effect at the end of the frame, so the carrier is gone only after this
        // step. The executor has not run yet and holds no collected tasks.
        Host.Step();
        _executor.Execute(_caller, _answers.Add);

        Assert.Equal(new[] { true, true }, _answers);
        Assert.DoesNotContain("execute a", _log);
    }

    [Fact]
    public void A_task_destroyed_while_its_run_is_polled_no_longer_holds_the_run_up()
    {
        var slow = AddTask("slow");
        slow.ExecuteResult = ETaskStatus.Running;
        slow.LaterUpdates = ETaskStatus.Running;
        _executor.Execute(_caller, _answers.Add);

        // Destroyed at the end of the first frame; the next poll finds nothing running, and one frame later it answers.
        EngineObject.Destroy(slow);
        // Frame 1 still polls the running task, frame 2 finds nothing running, and frame 3
        // answers.
        Host.Step(3);

        Assert.Equal(new[] { true }, _answers);
    }

    [Fact]
    public void Debug_task_writes_the_callers_object_name_a_colon_and_its_text()
    {
        // Its text stays unset, so its line ends right after the colon and space.
        _carrier.AddComponent<ZTTask_Debug>();
        var filled = _carrier.AddComponent<ZTTask_Debug>();
        filled.DebugStr = "clicked";
        using var capture = new ConsoleCapture();

        _executor.Execute(_caller);

        Assert.Equal(new[] { "button: ", "button: clicked" }, capture.Texts(LogLevel.Info));
    }

    /// <summary>
    /// Adds a task to the carrier and wires it to the shared log. Tasks run in the order they were
    /// added, which the expected logs rely on.
    /// </summary>
    private ScriptedTask AddTask(string label)
    {
        var task = _carrier.AddComponent<ScriptedTask>();
        task.Log = _log;
        task.Label = label;
        return task;
    }
}
