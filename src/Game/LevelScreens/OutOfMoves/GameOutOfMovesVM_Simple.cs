namespace Zentha.ZTGame.LevelScreens.OutOfMoves;

/// <summary>The out-of-moves offer with one item.</summary>
public sealed class GameOutOfMovesVM_Simple : GameOutOfMovesVMBase
{
}
