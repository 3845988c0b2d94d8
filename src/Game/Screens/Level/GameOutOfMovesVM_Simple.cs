namespace Zentha.ZTGame.Screens;

/// <summary>The out-of-moves offer with one item.</summary>
public sealed class GameOutOfMovesVM_Simple : GameOutOfMovesVMBase
{
}
