using Engine;
using ZTFramework.ResetableSystem;

namespace ZTFramework.Tasks;

/// <summary>
/// One designer-placed step of a reaction. Tasks sit on the carrier object of a <see cref="ZTTaskExecutor"/>, which
/// resets, starts and then polls them on the main thread.
/// </summary>
public abstract class ZTTask : Component, IResetable
{
    /// <summary>Starts the task for <paramref name="caller"/> and says whether it is already done.</summary>
    public abstract ETaskStatus Execute(Component caller);

    /// <summary>Polled once per frame while the executor watches the run; a task that needs no time is done.</summary>
    public virtual ETaskStatus UpdateTask(Component caller) => ETaskStatus.Completed;

    /// <summary>Returns the task to its initial state; the executor calls it before every run.</summary>
    public virtual void ResetResetable()
    {
    }
}
