using Engine;

namespace ZTFramework.Tasks;

/// <summary>A task of the simple form: started with the run's data, with no status and no polling.</summary>
public abstract class ZTTask<TData> : Component
    where TData : IZTTaskData
{
    public abstract void Execute(TData data);
}
