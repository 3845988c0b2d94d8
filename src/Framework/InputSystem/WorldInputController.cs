namespace ZTFramework.InputSystem;

/// <summary>The world input controller that the game's routed gesture listeners hold. Made on first use; a disposed one is replaced by the next <see cref="Instance"/> call.</summary>
public class WorldInputController : WorldInputControllerBase
{
    protected WorldInputController()
    {
    }

    public static WorldInputController Instance => WorldInputControllerInstance<WorldInputController>.Get(static () => new WorldInputController());

    protected override void DisposeCustomActions()
    {
        WorldInputControllerInstance<WorldInputController>.Forget(this);
        base.DisposeCustomActions();
    }
}
