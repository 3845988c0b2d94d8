namespace ZTFramework;

public static class IInitializableExtensions
{
    /// <summary>The init flag; when false and a callback is given, the callback waits for initialisation.</summary>
    public static bool IsInited(this IInitializable initializable, Action? callback)
    {
        var isInited = initializable.Initializable.IsInited;
        if (!isInited && callback is not null)
        {
            initializable.WaitForInit(callback);
        }

        return isInited;
    }

    /// <summary>Waits for initialisation, or calls back at once when already initialised.</summary>
    public static void WaitForInit(this IInitializable initializable, Action? callback)
    {
        var baseObj = initializable.Initializable;
        if (!baseObj.IsInited)
        {
            baseObj.WaitForInit(callback);
        }
        else
        {
            callback?.Invoke();
        }
    }
}
