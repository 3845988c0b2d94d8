using Zentha.ZTGame.Game;
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Screens;

/// <summary>
/// Opens the out-of-moves offer when the level enters its out-of-moves state. A request on the bus moves the level
/// there (the testers' way in, as nothing in play runs out of moves).
/// </summary>
public sealed class VMCreator_GameOutOfMoves : LevelStateVMCreator<GameOutOfMovesVMBase>
{
    private BusSubscription<GameOutOfMovesVMRequestedEvent>? _eventBinding;

    public override Type GetVMType() => typeof(GameOutOfMovesVM_Simple);

    protected override void OnStateEntered(EState state)
    {
        if (state == EState.OutOfMoves)
        {
            LevelScreenOpener.Open(this);
        }
    }

    protected override void AwakeCore()
    {
        (_eventBinding ??= new BusSubscription<GameOutOfMovesVMRequestedEvent>(RequestOutOfMoves)).Register();
        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        _eventBinding?.Deregister();
        base.OnDestroyCore();
    }

    protected override void OnCloned(Engine.Component original)
    {
        _eventBinding = null;
        base.OnCloned(original);
    }

    private static void RequestOutOfMoves() => GameManager.Instance?.TriggerOutOfMoves();
}
