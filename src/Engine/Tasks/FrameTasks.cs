namespace Engine.Tasks;

/// <summary>
/// Awaitable waits bound to the current world's frame loop. Awaiting code resumes on the main thread.
/// </summary>
public static class FrameTasks
{
    private static FrameTaskPump Pump => World.Current.Tasks;

    public static Task NextFrame(CancellationToken cancellation = default) => Pump.NextFrame(cancellation);

    public static Task NextFixedStep(CancellationToken cancellation = default) => Pump.NextFixedStep(cancellation);

    public static Task EndOfFrame(CancellationToken cancellation = default) => Pump.EndOfFrame(cancellation);

    public static Task Delay(double milliseconds, bool ignoreTimeScale = false, CancellationToken cancellation = default) =>
        Pump.Delay(milliseconds, ignoreTimeScale, cancellation);

    public static Task Delay(TimeSpan delay, bool ignoreTimeScale = false, CancellationToken cancellation = default) =>
        Pump.Delay(delay.TotalMilliseconds, ignoreTimeScale, cancellation);

    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default) => Pump.WaitUntil(condition, cancellation);

    public static Task WaitWhile(Func<bool> condition, CancellationToken cancellation = default) => Pump.WaitWhile(condition, cancellation);

    /// <summary>Starts all the tasks, then completes when every one has (failing with their failures).</summary>
    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    /// <summary>Runs <paramref name="work"/> without awaiting it; a failure is written to the console, not lost.</summary>
    public static void Run(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Task task;
        try
        {
            task = work();
        }
        catch (Exception ex)
        {
            task = Task.FromException(ex);
        }

        task.Forget();
    }
}
