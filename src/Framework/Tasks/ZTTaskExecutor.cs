using System.Collections;
using Engine;
using Engine.Routines;
using ZTFramework.ResetableSystem;

namespace ZTFramework.Tasks;

/// <summary>
/// Runs the <see cref="ZTTask"/> components of a carrier object together and reports once when none of them is
/// running any more. Held as a configured field by the feature that reacts; main thread only.
/// </summary>
/// <remarks>
/// Every run is answered exactly once: true when its tasks have finished, false when it is interrupted or replaced
/// by a newer run. Polling runs on the shared <see cref="CoroutineRunner"/>, so it outlives the caller's object being
/// switched off.
/// </remarks>
[Serializable]
public class ZTTaskExecutor : IResetable
{
    private Transform? _taskCarrier;
    private ZTTask[]? _tasks;
    private Action<bool>? _onExecuted;
    private Routine? _updateRoutine;

    // Which run is still owed its answer (0: none). Checked before every report so that a run can answer only once,
    // whatever a task or a callback does re-entrantly.
    private int _pendingRun;
    private int _lastRun;

    public ZTTaskExecutor()
    {
    }

    public ZTTaskExecutor(Transform? taskCarrier)
    {
        _taskCarrier = taskCarrier;
    }

    /// <summary>Scene building: the object whose own task components this executor runs.</summary>
    public Transform? TaskCarrier
    {
        get => _taskCarrier;
        set => _taskCarrier = value;
    }

    /// <summary>The caller given to the latest <see cref="Execute"/>.</summary>
    public Component? Caller { get; private set; }

    /// <summary>The carrier's tasks, collected on first use and kept until <see cref="ResetResetable"/>.</summary>
    private ZTTask[] _Tasks => _tasks ??= CollectTasks();

    /// <summary>
    /// Resets and starts every task for <paramref name="caller"/>. When all of them finish at once,
    /// <paramref name="onExecuted"/> gets true before this returns; otherwise the tasks are polled every frame and the
    /// answer comes one frame after the first poll in which none is running. A run still being polled is stopped
    /// first and answered false.
    /// </summary>
    public void Execute(Component caller, Action<bool>? onExecuted = null)
    {
        ArgumentNullException.ThrowIfNull(caller);
        // A loop, because the old run's callback may itself start a run, which this one then replaces as well.
        while (_pendingRun != 0)
        {
            StopPolling();
            Answer(_pendingRun, false);
        }

        var run = ++_lastRun;
        _pendingRun = run;
        Caller = caller;
        _onExecuted = onExecuted;

        var tasks = _Tasks;
        var allCompleted = true;
        for (var i = 0; i < tasks.Length; i++)
        {
            var task = tasks[i];
            if (!EngineObject.Exists(task))
            {
                continue;
            }

            task.ResetResetable();
            if (task.Execute(caller) != ETaskStatus.Completed)
            {
                allCompleted = false;
            }

            if (_pendingRun != run)
            {
                // A task interrupted or restarted the executor; that run has already been answered.
                return;
            }
        }

        if (allCompleted)
        {
            Answer(run, true);
            return;
        }

        _updateRoutine = CoroutineRunner.Instance.StartRoutine(UpdateProgress(run, tasks));
    }

    /// <summary>Stops watching the current run and answers it false. The tasks themselves go on unobserved.</summary>
    public void Interrupt()
    {
        if (_pendingRun == 0)
        {
            // Nothing is owed an answer: no run yet, or it has already reported.
            return;
        }

        StopPolling();
        Answer(_pendingRun, false);
    }

    /// <summary>Resets every task and forgets them, so that the next run collects the carrier's tasks afresh.</summary>
    public void ResetResetable()
    {
        var tasks = _Tasks;
        for (var i = 0; i < tasks.Length; i++)
        {
            if (EngineObject.Exists(tasks[i]))
            {
                tasks[i].ResetResetable();
            }
        }

        _tasks = null;
    }

    // Polls the array the run started with: a reset during the run must not swap the tasks being watched.
    private IEnumerator UpdateProgress(int run, ZTTask[] tasks)
    {
        var status = Poll(tasks);
        yield return null;
        while (status == ETaskStatus.Running && _pendingRun == run)
        {
            status = Poll(tasks);
            yield return null;
        }

        Answer(run, true);
    }

    private ETaskStatus Poll(ZTTask[] tasks)
    {
        var status = ETaskStatus.Completed;
        var caller = Caller!;
        for (var i = 0; i < tasks.Length; i++)
        {
            // A task destroyed mid-run can no longer finish; it stops holding the run up.
            if (EngineObject.Exists(tasks[i]) && tasks[i].UpdateTask(caller) == ETaskStatus.Running)
            {
                status = ETaskStatus.Running;
            }
        }

        return status;
    }

    private void Answer(int run, bool result)
    {
        if (run == 0 || run != _pendingRun)
        {
            return;
        }

        _pendingRun = 0;
        _onExecuted?.Invoke(result);
    }

    private void StopPolling()
    {
        // Stopped through its handle: asking for the runner here could create one just to stop a dead routine.
        _updateRoutine?.Stop();
        _updateRoutine = null;
    }

    private ZTTask[] CollectTasks()
    {
        if (!EngineObject.Exists(_taskCarrier))
        {
            return Array.Empty<ZTTask>();
        }

        var found = new List<ZTTask>();
        _taskCarrier.SceneObject.GetComponents(found);
        return found.ToArray();
    }
}
