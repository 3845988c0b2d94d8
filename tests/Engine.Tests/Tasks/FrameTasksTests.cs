/*
 * Checks in which frame, phase and thread an awaited frame wait resumes, and where its failure or
 * cancellation ends up. A test creates a TestWorld first, because the static FrameTasks, Time and
 * World.Current calls act on the running world, then starts its waits and moves time on with Step.
 * Local async helpers record what they see on resuming, and the assertions compare those records
 * after the last step.
 */
using Engine.Diagnostics;
using Engine.Tasks;
using Engine.Tests.Support;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Tasks;

public sealed class FrameTasksTests
{
    /// <summary>
    /// Expected frame for a wait that must still be pending at the end; frame counts are positive
    /// once the world has stepped, so -1 cannot match a real one.
    /// </summary>
    private const int Never = -1;

    // Frames are 0.02 s with one fixed step each; every wait starts between frames 1 and 2 (game time 0.02 s).
    private static readonly Dictionary<string, (Action<TestWorld>? Setup, Func<Task> Wait)> Waits = new()
    {
        ["next frame"] = (null, static () => FrameTasks.NextFrame()),
        ["next fixed step"] = (null, static () => FrameTasks.NextFixedStep()),
        ["end of frame"] = (null, static () => FrameTasks.EndOfFrame()),
        ["delay"] = (null, static () => FrameTasks.Delay(100)),
        ["delay at half speed"] = (static w => w.World.Time.TimeScale = 0.5f, static () => FrameTasks.Delay(100)),
        ["delay, time stopped"] = (static w => w.World.Time.TimeScale = 0f, static () => FrameTasks.Delay(100)),
        ["real delay, time stopped"] = (static w => w.World.Time.TimeScale = 0f, static () => FrameTasks.Delay(TimeSpan.FromMilliseconds(100), ignoreTimeScale: true)),
        ["until frame 4"] = (null, static () => FrameTasks.WaitUntil(static () => Time.FrameCount >= 4)),
        ["while before frame 4"] = (null, static () => FrameTasks.WaitWhile(static () => Time.FrameCount < 4)),
        ["all of a frame and a delay"] = (null, static () => FrameTasks.WhenAll(FrameTasks.NextFrame(), FrameTasks.Delay(60))),
    };

    /// <summary>
    /// Delays count from 0.02 s: 100 ms ends at 0.12 s, which is frame 6 at full speed. At half
    /// speed a frame adds 0.01 s of game time, so the same delay takes ten more frames and ends in
    /// frame 11. WhenAll follows its slowest part, 60 ms, due at 0.08 s in frame 4.
    /// </summary>
    [Theory]
    [InlineData("next frame", 2, FramePhase.Update)]
    [InlineData("next fixed step", 2, FramePhase.Fixed)]
    [InlineData("end of frame", 2, FramePhase.EndOfFrame)]
    [InlineData("delay", 6, FramePhase.Update)]
    [InlineData("delay at half speed", 11, FramePhase.Update)]
    [InlineData("delay, time stopped", Never, FramePhase.Idle)]
    [InlineData("real delay, time stopped", 6, FramePhase.Update)]
    [InlineData("until frame 4", 4, FramePhase.Update)]
    [InlineData("while before frame 4", 4, FramePhase.Update)]
    [InlineData("all of a frame and a delay", 4, FramePhase.Update)]
    public void Each_wait_resumes_its_awaiter_at_its_frame_and_phase_on_the_main_thread(string wait, int expectedFrame, FramePhase expectedPhase)
    {
        using var w = new TestWorld(frameSeconds: 0.02);
        w.Step();
        var (setup, makeWait) = Waits[wait];
        // Setup runs after the first step, so a changed time scale affects the wait but not the
        // 0.02 s already counted.
        setup?.Invoke(w);
        var mainThread = Environment.CurrentManagedThreadId;
        var resumed = new List<(int Frame, FramePhase Phase, bool OnMain)>();

        // Await runs up to its first await during this call, so the wait is registered between
        // frames 1 and 2, before the steps below.
        var flow = Await();
        w.Step(20);

        Assert.Equal(expectedFrame == Never ? [] : [(expectedFrame, expectedPhase, true)], resumed);
        Assert.Equal(expectedFrame != Never, flow.IsCompletedSuccessfully);

        async Task Await()
        {
            await makeWait();
            resumed.Add((Time.FrameCount, World.Current.Phase, Environment.CurrentManagedThreadId == mainThread));
        }
    }

    /// <summary>
    /// The condition is true at once and NextFrame needs one frame, so a recorded frame 2 would
    /// mean that the loop picked up a wait added during the frame in progress. Frame 4 still runs,
    /// to show that a passed condition is not tested again.
    /// </summary>
    [Theory]
    [InlineData(FramePhase.Fixed)]
    [InlineData(FramePhase.Update)]
    [InlineData(FramePhase.LateUpdate)]
    public void A_wait_asked_for_inside_a_frame_is_first_tested_in_the_next_frame(FramePhase askedIn)
    {
        using var w = new TestWorld(frameSeconds: 0.02);
        var tested = new List<int>();
        var nextFrameDoneIn = 0;
        var asker = new SceneObject("Asker").AddComponent<Probe>();
        Action<Probe> ask = _ =>
        {
            // The hook runs again in later frames; without this guard they would register more
            // waits and add entries to tested.
            if (Time.FrameCount != 2)
            {
                return;
            }

            FrameTasks.WaitUntil(() =>
            {
                tested.Add(Time.FrameCount);
                return true;
            });
            // ExecuteSynchronously asks for the continuation to run on the thread that completes
            // the wait, so it reads the frame count at that moment and not later from a pool
            // thread.
            FrameTasks.NextFrame().ContinueWith(_ => nextFrameDoneIn = Time.FrameCount, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        };
        switch (askedIn)
        {
            case FramePhase.Fixed:
                asker.OnFixed = ask;
                break;
            case FramePhase.Update:
                asker.OnUpdate = ask;
                break;
            default:
                asker.OnLateUpdate = ask;
                break;
        }

        w.Step(4);

        Assert.Equal([3], tested);
        Assert.Equal(3, nextFrameDoneIn);
    }

    [Fact]
    public void Work_finished_on_another_thread_resumes_on_the_main_thread_at_the_next_frame_start()
    {
        using var w = new TestWorld();
        w.Step();
        var mainThread = Environment.CurrentManagedThreadId;
        var background = new TaskCompletionSource();
        (int Frame, FramePhase Phase, bool OnMain)? resumed = null;

        _ = Await();
        var worker = new Thread(() => background.SetResult());
        worker.Start();
        // After Join, SetResult has returned, so the null check shows that the continuation was
        // not run on the worker but left for the main thread.
        worker.Join();
        Assert.Null(resumed);
        w.Step();

        Assert.Equal((2, FramePhase.Begin, true), resumed);

        async Task Await()
        {
            await background.Task;
            resumed = (Time.FrameCount, World.Current.Phase, Environment.CurrentManagedThreadId == mainThread);
        }
    }

    [Fact]
    public void A_wait_asked_for_off_the_main_thread_is_refused_and_leaves_the_loop_intact()
    {
        using var w = new TestWorld();
        var token = TestContext.Current.CancellationToken;
        var waiting = FrameTasks.NextFrame(token);
        Exception? refused = null;

        var worker = new Thread(() =>
        {
            try
            {
                // The refusal has to be thrown by the call itself: the returned task is dropped,
                // so an exception stored in it would not reach the catch. The catch sits inside
                // the worker because an unhandled exception on a thread ends the process.
                FrameTasks.Delay(10, cancellation: token);
            }
            catch (InvalidOperationException ex)
            {
                refused = ex;
            }
        });
        worker.Start();
        worker.Join();
        w.Step();

        Assert.IsType<InvalidOperationException>(refused);
        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Equal(0, w.World.Tasks.WaitingCount);
    }

    [Fact]
    public void A_failure_reaches_its_awaiter()
    {
        using var w = new TestWorld();
        using var console = new ConsoleCapture();
        var caught = new List<string>();

        _ = Catch(FailAfterAFrame("after a frame"));
        _ = Catch(FrameTasks.WaitUntil(static () => throw new InvalidOperationException("in the condition"), TestContext.Current.CancellationToken));
        w.Step(3);

        Assert.Equal(["after a frame", "in the condition"], caught.Order());
        // A failure that was awaited must not be reported a second time.
        Assert.Empty(console.Lines);

        async Task Catch(Task task)
        {
            try
            {
                await task;
            }
            catch (InvalidOperationException ex)
            {
                caught.Add(ex.Message);
            }
        }
    }

    [Fact]
    public void A_failure_nobody_awaits_is_written_to_the_console_as_an_error()
    {
        using var w = new TestWorld();
        using var console = new ConsoleCapture();
        using var cancel = new CancellationTokenSource();

        FailAfterAFrame("forgotten").Forget();
        FrameTasks.Run(static () => FailAfterAFrame("started by run"));
        // This lambda throws before it returns a task, so Run has to catch the exception itself;
        // if it escaped, it would end the test here.
        FrameTasks.Run(static () => throw new InvalidOperationException("thrown before the first await"));
        FrameTasks.NextFrame(cancel.Token).Forget();
        // Cancelled before any step, so the forgotten NextFrame ends cancelled; the count of three
        // errors below shows that this is not logged as one.
        cancel.Cancel();
        w.Step(3);

        var errors = console.Texts(LogLevel.Error).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, e => e.Contains("forgotten", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("started by run", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("thrown before the first await", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cancelled_wait_ends_cancelled()
    {
        using var w = new TestWorld();
        using var cancel = new CancellationTokenSource();

        var waiting = FrameTasks.Delay(1000, cancellation: cancel.Token);
        // Despite its name this wait succeeds: the step below completes it before the token is
        // cancelled.
        var refused = FrameTasks.NextFrame(cancel.Token);
        w.Step();
        cancel.Cancel();
        // The token is already cancelled when this wait is asked for, so it ends cancelled instead
        // of completing with the next frame.
        var late = FrameTasks.NextFrame(cancel.Token);
        w.Step();

        Assert.True(waiting.IsCanceled);
        Assert.True(refused.IsCompletedSuccessfully);
        Assert.True(late.IsCanceled);
        Assert.Equal(0, w.World.Tasks.WaitingCount);
    }

    private static async Task FailAfterAFrame(string message)
    {
        await FrameTasks.NextFrame();
        throw new InvalidOperationException(message);
    }
}
