using ZTFramework.FSMSystem;

namespace Zentha.ZTGame.StateMachine;

/// <summary>The game scene's controller of the level state machine; it enters <see cref="EState.Load"/> when it wakes.</summary>
public sealed class FSMController : FSMController<FSMController.EState, FSMController.EState>
{
    /// <summary>The level's states; transitions are named by their target state.</summary>
    public enum EState
    {
        None = 0,
        Load = 10,
        Game = 20,
        OutOfMoves = 40,
        Fail = 50,
        PreWin = 60,
        Win = 70,
    }
}
