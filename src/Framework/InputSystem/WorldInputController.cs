namespace ZTFramework.InputSystem;

/// <summary>The world input controller that the game's routed gesture listeners hold. Made on first use; a disposed one is replaced by the next <see cref="Instance"/> call.</summary>
public class WorldInputController : WorldInputControllerBase
{
    private static WorldInputController? _instance;

    protected WorldInputController()
    {
    }

    public static WorldInputController Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new WorldInputController();
                InputControllerManager.RegisterWithExistingManager(_instance);
            }

            return _instance;
        }
    }

    protected override void DisposeCustomActions()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }

        base.DisposeCustomActions();
    }
}
