using ZTFramework.EventBus;
using Zentha.ZTGame.Core;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.LevelScreens.OutOfMoves;

/// <summary>
/// Opens the out-of-moves offer when the level enters its out-of-moves state. A request on the bus moves the level
/// there (the testers' way in, as nothing in play runs out of moves).
/// </summary>
public sealed class VMCreator_GameOutOfMoves : LevelVMCreator<GameOutOfMovesVMBase>
{
    public override Type GetVMType() => typeof(GameOutOfMovesVM_Simple);

    protected override bool WatchesLevelState => true;

    protected override void OnStateEntered(EState state)
    {
        if (state == EState.OutOfMoves)
        {
            Open();
        }
    }

    protected override IBusSubscription[] CreateEventBindings() => [new BusSubscription<GameOutOfMovesVMRequestedEvent>(RequestOutOfMoves)];

    private static void RequestOutOfMoves() => GameManager.Instance?.TriggerOutOfMoves();
}
