using Engine;

namespace ZTFramework.Tasks;

/// <summary>Starts every <typeparamref name="TZTTask"/> on a carrier object with one piece of data, in order.</summary>
[Serializable]
public class ZTTaskExecutor<TZTTask, TData>
    where TZTTask : ZTTask<TData>
    where TData : IZTTaskData
{
    private Transform? _taskCarrier;
    private TZTTask[]? _tasks;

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

    /// <summary>The carrier's tasks, collected on first use and then kept; empty without a live carrier.</summary>
    public TZTTask[] Tasks => _tasks ??= CollectTasks();

    public void Execute(TData data)
    {
        var tasks = Tasks;
        for (var i = 0; i < tasks.Length; i++)
        {
            if (EngineObject.Exists(tasks[i]))
            {
                tasks[i].Execute(data);
            }
        }
    }

    private TZTTask[] CollectTasks()
    {
        if (!EngineObject.Exists(_taskCarrier))
        {
            return Array.Empty<TZTTask>();
        }

        var found = new List<TZTTask>();
        _taskCarrier.SceneObject.GetComponents(found);
        return found.ToArray();
    }
}
