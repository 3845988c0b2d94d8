using Engine.Diagnostics;

namespace Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run without an awaiter. Its failure is written to the engine console as an error; cancellation
    /// is not a failure.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }

        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task)
    {
        if (task.IsFaulted && task.Exception is { } aggregate)
        {
            foreach (var inner in aggregate.Flatten().InnerExceptions)
            {
                EngineConsole.LogException(inner);
            }
        }
    }
}
