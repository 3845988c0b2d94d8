namespace ZTFramework.PoolingSystem;

/// <summary>The notifications by which a pooled object tells its pool what happened to it.</summary>
public static class IPoolObjectExtensions
{
    public static void Popped(this IPoolObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.IsActive = true;
        obj.OnPopped?.Invoke(obj);
    }

    public static void Pushed(this IPoolObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.IsActive = false;
        obj.OnPushed?.Invoke(obj);
    }

    public static void Destroyed(this IPoolObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.OnDestroyed?.Invoke(obj);
    }
}
