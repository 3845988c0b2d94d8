using Engine;

namespace ZTFramework.InputSystem;

/// <summary>
/// The one instance of a world input controller type: made on first use and registered with the input manager, and
/// forgotten when disposed so that the next request makes a fresh one.
/// </summary>
internal static class WorldInputControllerInstance<T>
    where T : WorldInputControllerBase
{
    // Each world finds its own.
    private static readonly WorldLocal<T?> PerWorld = new();

    public static T Get(Func<T> create)
    {
        if (PerWorld.Value is null)
        {
            PerWorld.Value = create();
            InputControllerManager.RegisterWithExistingManager(PerWorld.Value);
        }

        return PerWorld.Value;
    }

    public static void Forget(T disposed)
    {
        if (ReferenceEquals(PerWorld.Value, disposed))
        {
            PerWorld.Value = null;
        }
    }
}
