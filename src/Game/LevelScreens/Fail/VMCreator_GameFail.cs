using Zentha.ZTGame.Core;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.LevelScreens.Fail;

/// <summary>
/// Opens the fail screen when the level fails, and closes it when a new attempt starts loading. A level that could
/// not be built leaves the machine in its load state; the same screen then says why, so the player is not stuck.
/// </summary>
public sealed class VMCreator_GameFail : LevelVMCreator<GameFailVM>
{
    // Set from wake (the first load runs right after it) and on every load; cleared once the load's outcome is seen.
    private bool _isWatchingLoad = true;

    protected override bool WatchesLevelState => true;

    protected override void OnStateEntered(EState state)
    {
        if (state == EState.Fail)
        {
            Open();
        }
        else if (state == EState.Load)
        {
            _isWatchingLoad = true;
            LevelScreenOpener.Close(this);
        }
    }

    protected override void Update()
    {
        if (!_isWatchingLoad || GameManager.Instance is not { } manager)
        {
            return;
        }

        _isWatchingLoad = false;
        if (manager.CurrentState == EState.Load && manager.LoadError is { } error && LevelScreenOpener.Open(this) is GameFailVM screen)
        {
            screen.ShowLoadError(error);
        }
    }
}
