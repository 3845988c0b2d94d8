namespace Zentha.ZTGame.Menu.OutOfLives;

/// <summary>The out-of-lives offer with its one refill item.</summary>
public sealed class OutOfHealthVM_Simple : OutOfHealthVMBase
{
}
