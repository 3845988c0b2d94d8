namespace ZTFramework.Tasks;

/// <summary>Where a task stands; the executor only tells <see cref="Running"/> apart from the rest.</summary>
public enum ETaskStatus
{
    NotStarted = 0,
    Running = 1,
    Completed = 2,
}
