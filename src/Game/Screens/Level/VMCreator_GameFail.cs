using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Screens;

/// <summary>Opens the fail screen when the level fails, and closes it when a new attempt starts loading.</summary>
public sealed class VMCreator_GameFail : LevelStateVMCreator<GameFailVM>
{
    protected override void OnStateEntered(EState state)
    {
        if (state == EState.Fail)
        {
            LevelScreenOpener.Open(this);
        }
        else if (state == EState.Load)
        {
            LevelScreenOpener.Close(this);
        }
    }
}
