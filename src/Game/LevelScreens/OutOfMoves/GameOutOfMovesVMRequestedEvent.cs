using ZTFramework.EventBus;

namespace Zentha.ZTGame.LevelScreens.OutOfMoves;

/// <summary>
/// Asks for the out-of-moves offer. Nothing in play runs out of moves, so this is the testers' way in: the request
/// moves the level into its out-of-moves state, which opens the offer.
/// </summary>
public readonly struct GameOutOfMovesVMRequestedEvent : IEvent
{
}
