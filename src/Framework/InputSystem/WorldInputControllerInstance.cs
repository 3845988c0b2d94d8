namespace ZTFramework.InputSystem;

/// <summary>
/// The one instance of a world input controller type: made on first use and registered with the input manager, and
/// forgotten when disposed so that the next request makes a fresh one.
/// </summary>
internal static class WorldInputControllerInstance<T>
    where T : WorldInputControllerBase
{
    private static T? _instance;

    public static T Get(Func<T> create)
    {
        if (_instance is null)
        {
            _instance = create();
            InputControllerManager.RegisterWithExistingManager(_instance);
        }

        return _instance;
    }

    public static void Forget(T disposed)
    {
        if (ReferenceEquals(_instance, disposed))
        {
            _instance = null;
        }
    }
}
