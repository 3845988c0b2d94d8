using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Screens;

/// <summary>Opens the win screen when the level enters its win state.</summary>
public sealed class VMCreator_GameWin : LevelStateVMCreator<GameWinVM>
{
    protected override void OnStateEntered(EState state)
    {
        if (state == EState.Win)
        {
            LevelScreenOpener.Open(this);
        }
    }
}
