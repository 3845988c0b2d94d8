namespace Zentha.ZTGame.Menu.OutOfLives;

/// <summary>The out-of-lives offer's form for a screen that lays out more than one option; it behaves as the simple one.</summary>
public sealed class OutOfHealthVM_MultiOption : OutOfHealthVMBase
{
}
