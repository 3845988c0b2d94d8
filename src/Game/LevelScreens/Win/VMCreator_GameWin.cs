using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.LevelScreens.Win;

/// <summary>Opens the win screen when the level enters its win state.</summary>
public sealed class VMCreator_GameWin : LevelVMCreator<GameWinVM>
{
    protected override bool WatchesLevelState => true;

    protected override void OnStateEntered(EState state)
    {
        if (state == EState.Win)
        {
            Open();
        }
    }
}
