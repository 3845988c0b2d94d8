using Engine;
using ZTFramework.Tasks;

namespace Framework.Tests.Tasks;

/// <summary>A task that answers from a script and writes what it was asked to a shared log.</summary>
public sealed class ScriptedTask : ZTTask
{
    private readonly Queue<ETaskStatus> _updates = new();

    public List<string>? Log { get; set; }

    public string Label { get; set; } = "task";

    public ETaskStatus ExecuteResult { get; set; } = ETaskStatus.Completed;

    /// <summary>Answered once the scripted updates have run out.</summary>
    public ETaskStatus LaterUpdates { get; set; } = ETaskStatus.Completed;

    public int UpdateCalls { get; private set; }

    public Component? LastCaller { get; private set; }

    public Action? DuringExecute { get; set; }

    public void ScriptUpdates(params ETaskStatus[] results)
    {
        foreach (var r in results)
        {
            _updates.Enqueue(r);
        }
    }

    public override ETaskStatus Execute(Component caller)
    {
        LastCaller = caller;
        Log?.Add("execute " + Label);
        DuringExecute?.Invoke();
        return ExecuteResult;
    }

    public override ETaskStatus UpdateTask(Component caller)
    {
        UpdateCalls++;
        return _updates.Count > 0 ? _updates.Dequeue() : LaterUpdates;
    }

    public override void ResetResetable() => Log?.Add("reset " + Label);
}
