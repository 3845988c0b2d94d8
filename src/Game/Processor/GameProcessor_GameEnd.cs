using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameInput;
using Zentha.ZTGame.Objective;
using Zentha.ZTGame.Tracker;


namespace Zentha.ZTGame.Processor;

/// <summary>
/// Decides the end of a level once the board is at rest: a win (checked first) books the win, a full row of
/// temporary slots holding arrived tokens fails the level, and so does a board on which no token can take a slot any
/// more. Input is blocked from the first step the level is won.
/// </summary>
public partial class GameProcessor_GameEnd : IGameProcessor
{
    private readonly GameProcessor_Stability _stability;
    private GameInputManager.InputBlockRequest? _winInputBlockRequest;

    public GameProcessor_GameEnd(GameProcessor_Stability stability)
    {
        _stability = stability ?? throw new ArgumentNullException(nameof(stability));
    }

    public void Process()
    {
        var isWon = IsLevelWon();
        if (isWon && _winInputBlockRequest is null)
        {
            // Never given back: once won, nothing the player taps may change the board.
            _winInputBlockRequest = GameInputManager.Instance?.RequestInputBlock();
        }

        if (!_stability.IsGameStable)
        {
            return;
        }

        if (isWon)
        {
            GameManager.Instance?.PreWinGame();
        }
        else if (AreAllTempSlotsSlotted() || !CanAnyItemMove())
        {
            GameManager.Instance?.FailGame();
        }
    }

    private bool IsLevelWon()
    {
        var objectivesMet = GameTrackerController.Instance is { } trackers
            && trackers.TryGetTracker<GameTracker_Objective>(out var objectives)
            && objectives!.IsObjectivesCompleted;
        return objectivesMet || AreAllItemsPermanentlySlotted();
    }
}
