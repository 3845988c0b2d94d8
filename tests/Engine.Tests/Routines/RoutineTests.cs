/*
 * Checks when routines resume, stop and fail by stepping a TestWorld one frame at a time. Starting
 * a routine runs its body at once up to the first yield, and later Step calls resume it when its
 * wait is over. The bodies note Time.FrameCount in lists that the tests compare at the end, so the
 * expected numbers depend on how many steps ran before the start. Routines belong to a Probe
 * component, usually made by Owner, or are started free on the world, with or without an object to
 * tie them to.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Tasks;
using Engine.Tests.Support;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// No frame has this number, so it can mark the waits that must still be pending when the test
    /// ends.
    /// </summary>
    private const int Never = -1;

    // Frames are 0.02 s with one fixed step each; every routine starts between frames 1 and 2 (game time 0.02 s).
    private static readonly Dictionary<string, (Action<TestWorld>? Setup, Func<object?> Wait)> Waits = new()
    {
        ["null"] = (null, static () => null),
        ["game seconds"] = (null, static () => new WaitForSeconds(0.1f)),
        ["zero game seconds"] = (null, static () => new WaitForSeconds(0f)),
        ["game seconds, time stopped"] = (static w => w.World.Time.TimeScale = 0f, static () => new WaitForSeconds(0.1f)),
        ["real seconds, time stopped"] = (static w => w.World.Time.TimeScale = 0f, static () => new WaitForSecondsRealtime(0.1f)),
        ["fixed step"] = (null, static () => WaitForFixedUpdate.Instance),
        ["fixed step, time stopped"] = (static w => w.World.Time.TimeScale = 0f, static () => WaitForFixedUpdate.Instance),
        ["end of frame"] = (null, static () => WaitForEndOfFrame.Instance),
        ["until frame 4"] = (null, static () => new WaitUntil(static () => Time.FrameCount >= 4)),
        ["while before frame 4"] = (null, static () => new WaitWhile(static () => Time.FrameCount < 4)),
        ["nested enumerator of two frames"] = (null, static () => Frames(2)),
        ["routine of two frames"] = (null, static () => World.Current.Routines.StartFree(Frames(2))),
        ["task done in frame 4"] = (null, static () => FrameTasks.Delay(60)),
        ["task already done"] = (null, static () => Task.CompletedTask),
    };

    /// <summary>
    /// Attributes take only constants, so a row names its entry in Waits instead of holding the
    /// delegates. The routine starts at 0.02 s, after frame 1: 0.1 s more is 0.12 s, reached in
    /// frame 6, and a delay of 60 ms ends at 0.08 s, in frame 4. Two nested frames are frames 2 and
    /// 3, and the outer routine goes on within frame 3 without losing another.
    /// </summary>
    [Theory]
    [InlineData("null", 2, FramePhase.Update)]
    [InlineData("game seconds", 6, FramePhase.Update)]
    [InlineData("zero game seconds", 2, FramePhase.Update)]
    [InlineData("game seconds, time stopped", Never, FramePhase.Idle)]
    [InlineData("real seconds, time stopped", 6, FramePhase.Update)]
    [InlineData("fixed step", 2, FramePhase.Fixed)]
    [InlineData("fixed step, time stopped", Never, FramePhase.Idle)]
    [InlineData("end of frame", 2, FramePhase.EndOfFrame)]
    [InlineData("until frame 4", 4, FramePhase.Update)]
    [InlineData("while before frame 4", 4, FramePhase.Update)]
    [InlineData("nested enumerator of two frames", 3, FramePhase.Update)]
    [InlineData("routine of two frames", 3, FramePhase.Update)]
    [InlineData("task done in frame 4", 4, FramePhase.Update)]
    [InlineData("task already done", 2, FramePhase.Update)]
    public void Each_wait_resumes_at_its_frame_and_phase(string wait, int expectedFrame, FramePhase expectedPhase)
    {
        using var w = new TestWorld(frameSeconds: 0.02);
        var owner = Owner();
        // Moves the start to frame 1. Without this step each expected frame would be one too high.
        w.Step();
        var (setup, makeWait) = Waits[wait];
        // Runs after the first step, so a stopped clock affects only the wait and not the start.
        setup?.Invoke(w);
        var resumed = new List<(int Frame, FramePhase Phase)>();
        var firstStepRan = false;

        var routine = owner.StartRoutine(Body());
        // Checked before any further step, which proves that StartRoutine itself ran the first
        // part.
        Assert.True(firstStepRan);
        // Well past frame 6, the latest expected one, so a wait that is still pending by then
        // counts as never ending.
        w.Step(20);

        Assert.Equal(expectedFrame == Never ? [] : [(expectedFrame, expectedPhase)], resumed);
        Assert.Equal(expectedFrame == Never, routine.IsRunning);

        IEnumerator Body()
        {
            firstStepRan = true;
            // The wait is made inside the routine, so its time counts from the start of the
            // routine and not from the table's creation.
            yield return makeWait();
            resumed.Add((Time.FrameCount, World.Current.Phase));
        }
    }

    [Fact]
    public void A_routine_waiting_on_a_failed_task_carries_on_and_the_failure_is_logged()
    {
        using var w = new TestWorld();
        using var console = new ConsoleCapture();
        var owner = Owner();
        var source = new TaskCompletionSource();
        var after = false;

        owner.StartRoutine(Body());
        w.Step();
        // Set between two steps, when the routine is already waiting. The failure must reach the
        // log and not be thrown into the routine, or the line after its yield would not run.
        source.SetException(new InvalidOperationException("lost download"));
        w.Step(2);

        Assert.True(after);
        Assert.Contains(console.Texts(LogLevel.Error), e => e.Contains("lost download", StringComparison.Ordinal));

        IEnumerator Body()
        {
            yield return source.Task;
            after = true;
        }
    }

    [Fact]
    public void A_wait_condition_is_tested_once_per_frame_from_the_next_frame_on()
    {
        using var w = new TestWorld();
        var owner = Owner();
        w.Step();
        var tests = new List<int>();

        owner.StartRoutine(Wait());
        w.Step(5);

        // The routine starts in frame 1 without testing the condition. It then tests in frames 2,
        // 3 and 4, and as it holds in 4, frames 5 and 6 add nothing.
        Assert.Equal([2, 3, 4], tests);

        IEnumerator Wait()
        {
            yield return new WaitUntil(() =>
            {
                tests.Add(Time.FrameCount);
                return Time.FrameCount == 4;
            });
        }
    }

    [Fact]
    public void A_routine_started_while_routines_are_resumed_first_waits_from_its_own_start()
    {
        using var w = new TestWorld();
        var owner = Owner();
        w.Step();
        var steps = new List<string>();

        owner.StartRoutine(Outer());
        w.Step(2);

        // Inner starts in the middle of frame 2, while waiting routines are being resumed. If that
        // same pass picked it up, its second entry would read "inner@2" instead of "inner@3".
        Assert.Equal(["outer@1", "outer@2", "inner@2", "inner@3"], steps);

        IEnumerator Outer()
        {
            steps.Add($"outer@{Time.FrameCount}");
            yield return null;
            steps.Add($"outer@{Time.FrameCount}");
            owner.StartRoutine(Inner());
        }

        IEnumerator Inner()
        {
            steps.Add($"inner@{Time.FrameCount}");
            yield return null;
            steps.Add($"inner@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// Each name must match a case label in the test below. One without a label would stop nothing,
    /// and the test would fail because the routine ticks on.
    /// </summary>
    public static TheoryData<string> StopCases() =>
        ["handle", "stop all", "owner destroyed", "object deactivated, then reactivated", "parent deactivated, then reactivated"];

    [Theory]
    [MemberData(nameof(StopCases))]
    public void A_stopped_routine_never_resumes(string how)
    {
        using var w = new TestWorld();
        var parent = new SceneObject("Parent");
        // The owner sits under a parent so that it can also become inactive through the parent,
        // with its own object left untouched.
        var owner = new SceneObject("Owner", parent.Transform).AddComponent<Probe>();
        var ticks = new List<int>();
        var routine = owner.StartRoutine(Forever(ticks));
        w.Step(2);
        // Two steps have run, so this is frame 2, and the routine has already ticked in it.
        var stoppedAt = Time.FrameCount;

        switch (how)
        {
            case "handle":
                owner.StopRoutine(routine);
                break;
            case "stop all":
                owner.StopAllRoutines();
                break;
            case "owner destroyed":
                EngineObject.Destroy(owner);
                break;
            case "object deactivated, then reactivated":
                owner.SceneObject.SetActive(false);
                // A whole frame passes while the object is inactive; reactivating it must not
                // revive the routine.
                w.Step();
                owner.SceneObject.SetActive(true);
                break;
            case "parent deactivated, then reactivated":
                // No frame passes between the two calls, so the routine has to end at the
                // deactivation itself. A check made only once per frame would miss it.
                parent.SetActive(false);
                parent.SetActive(true);
                break;
        }

        w.Step(5);

        // Destruction is deferred to the end of the frame, so the owner's routine still runs in that one frame.
        var lastExpected = how == "owner destroyed" ? stoppedAt + 1 : stoppedAt;
        Assert.Equal(lastExpected, ticks[^1]);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_free_routine_tied_to_an_object_ends_silently_with_it()
    {
        using var w = new TestWorld();
        using var console = new ConsoleCapture();
        var tie = new SceneObject("Tie");
        var inactiveTie = new SceneObject("InactiveTie");
        inactiveTie.SetActive(false);
        var ticks = new List<int>();
        var untied = new List<int>();

        var tied = w.World.Routines.StartFree(Forever(ticks), tie: tie);
        // Tying to an inactive object ends the routine without a message, whereas StartRoutine on
        // an inactive owner warns.
        var neverRan = w.World.Routines.StartFree(Forever(new List<int>()), tie: inactiveTie);
        var free = w.World.Routines.StartFree(Forever(untied));
        w.Step(2);
        EngineObject.Destroy(tie);
        w.Step(3);

        // The tie is destroyed at the end of frame 3, so frame 3 is its routine's last.
        Assert.Equal([0, 1, 2, 3], ticks);
        Assert.False(tied.IsRunning);
        Assert.False(neverRan.IsRunning);
        Assert.True(free.IsRunning);
        // Both lists begin at 0 because the routines start before the first step. The untied one
        // goes on through all five frames.
        Assert.Equal([0, 1, 2, 3, 4, 5], untied);
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_runs_nothing()
    {
        using var w = new TestWorld();
        using var console = new ConsoleCapture();
        var owner = new SceneObject("Sleeping").AddComponent<Probe>();
        owner.SceneObject.SetActive(false);
        var ticks = new List<int>();

        var routine = owner.StartRoutine(Forever(ticks));

        Assert.False(routine.IsRunning);
        // Forever ticks before its first yield, so an empty list shows that not even the part
        // before the first yield ran.
        Assert.Empty(ticks);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("Sleeping", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_while_the_others_go_on()
    {
        using var w = new TestWorld();
        using var console = new ConsoleCapture();
        var owner = Owner();
        var ticks = new List<int>();

        var failing = owner.StartRoutine(Fails());
        var healthy = owner.StartRoutine(Forever(ticks));
        w.Step(3);

        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        // The other routine throws in frame 1, yet this one must tick in that frame and in both
        // that follow.
        Assert.Equal([0, 1, 2, 3], ticks);
        Assert.Contains(console.Texts(LogLevel.Error), t => t.Contains("routine failed", StringComparison.Ordinal));

        static IEnumerator Fails()
        {
            // Yielding first makes the exception come from a resume during a step and not from
            // within StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    /// <summary>
    /// Callers make their TestWorld first, so that the new object has a world to live in.
    /// </summary>
    private static Probe Owner() => new SceneObject("Owner").AddComponent<Probe>();

    /// <summary>
    /// Takes as many resumes to finish as count says: started in frame 1, Frames(2) ends in frame
    /// 3. With a count of zero it ends without waiting.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Ticks once at the start and once per resume, and never ends by itself. The last entry is
    /// therefore the last frame in which the routine was still alive.
    /// </summary>
    private static IEnumerator Forever(List<int> ticks)
    {
        while (true)
        {
            ticks.Add(Time.FrameCount);
            yield return null;
        }
    }
}
