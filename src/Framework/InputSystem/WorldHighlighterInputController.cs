namespace ZTFramework.InputSystem;

/// <summary>A second, independent world input controller with its own subscribers and enable state, for input routed to highlight overlays. Made on first use; a disposed one is replaced by the next <see cref="Instance"/> call.</summary>
public class WorldHighlighterInputController : WorldInputControllerBase
{
    protected WorldHighlighterInputController()
    {
    }

    public static WorldHighlighterInputController Instance => WorldInputControllerInstance<WorldHighlighterInputController>.Get(static () => new WorldHighlighterInputController());

    protected override void DisposeCustomActions()
    {
        WorldInputControllerInstance<WorldHighlighterInputController>.Forget(this);
        base.DisposeCustomActions();
    }
}
