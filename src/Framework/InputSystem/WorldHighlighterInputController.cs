namespace ZTFramework.InputSystem;

/// <summary>A second, independent world input controller with its own subscribers and enable state, for input routed to highlight overlays. Made on first use; a disposed one is replaced by the next <see cref="Instance"/> call.</summary>
public class WorldHighlighterInputController : WorldInputControllerBase
{
    private static WorldHighlighterInputController? _instance;

    protected WorldHighlighterInputController()
    {
    }

    public static WorldHighlighterInputController Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new WorldHighlighterInputController();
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
