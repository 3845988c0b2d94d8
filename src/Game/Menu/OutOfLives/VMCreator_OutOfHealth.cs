using ZTFramework.UI;

namespace Zentha.ZTGame.Menu.OutOfLives;

/// <summary>Creates the out-of-lives offer on demand (a creator button); nothing in the game opens it by itself.</summary>
public sealed class VMCreator_OutOfHealth : VMCreator_TypeBased<OutOfHealthVM_Simple>
{
}
