namespace ZTFramework.Tasks;

/// <summary>Marks the data one run of a <see cref="ZTTaskExecutor{TZTTask,TData}"/> hands to its tasks.</summary>
public interface IZTTaskData
{
}
