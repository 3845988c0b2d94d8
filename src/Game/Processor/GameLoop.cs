using System.Collections;
using Engine;
using Engine.Routines;

namespace Zentha.ZTGame.Processor;

/// <summary>
/// One fixed sequence per fixed step while the level is played: the pending tap, then stability, then the end
/// check. Loop blocks suspend the steps without stopping the routine, so a pending tap survives them.
/// </summary>
public class GameLoop : IDisposable
{
    private readonly List<GameLoopBlockRequest> _loopBlockRequests = new();
    private Routine? _gameLoopRoutineHandle;

    public GameLoop()
    {
        GameInputProcessor = new GameProcessor_Input();
        GameDropProcessor = new GameProcessor_Drop();
        GameMatchDetectionProcessor = new GameProcessor_MatchDetector();
        GameStabilityProcessor = new GameProcessor_Stability();
        GameEndProcessor = new GameProcessor_GameEnd(GameStabilityProcessor);
    }

    public GameProcessor_Input GameInputProcessor { get; }

    public GameProcessor_Drop GameDropProcessor { get; }

    /// <summary>Kept with the loop for a matching board; a token board never runs it.</summary>
    public GameProcessor_MatchDetector GameMatchDetectionProcessor { get; }

    public GameProcessor_Stability GameStabilityProcessor { get; }

    public GameProcessor_GameEnd GameEndProcessor { get; }

    public bool IsLoopBlocked { get; private set; }

    /// <summary>Whether the loop routine is running.</summary>
    public bool IsRunning => _gameLoopRoutineHandle is { IsRunning: true };

    /// <summary>Restarts the routine in the fixed-step segment; <paramref name="owner"/> ties its life to the game scene.</summary>
    public void StartLoop(SceneObject? owner = null)
    {
        StopLoop();
        _gameLoopRoutineHandle = World.Current.Routines.StartFree(Loop(), RoutineSegment.FixedUpdate, owner);
    }

    public void StopLoop()
    {
        _gameLoopRoutineHandle?.Stop();
        _gameLoopRoutineHandle = null;
    }

    public GameLoopBlockRequest RequestGameLoopBlock()
    {
        var request = new GameLoopBlockRequest();
        _loopBlockRequests.Add(request);
        IsLoopBlocked = true;
        return request;
    }

    public void RequestGameLoopUnblock(GameLoopBlockRequest request)
    {
        if (_loopBlockRequests.Remove(request) && _loopBlockRequests.Count == 0)
        {
            IsLoopBlocked = false;
        }
    }

    /// <summary>One step of the loop, as the routine runs it each fixed step.</summary>
    public void Step()
    {
        if (IsLoopBlocked)
        {
            return;
        }

        if (GameInputProcessor.HasPendingInput)
        {
            GameInputProcessor.TryProcessInput();
        }

        GameStabilityProcessor.Process();
        GameEndProcessor.Process();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            StopLoop();
            GameInputProcessor.Dispose();
            GameStabilityProcessor.Dispose();
        }
    }

    private IEnumerator Loop()
    {
        // The first step only yields, so the step that started the loop is not also its first processing step.
        yield return WaitForFixedUpdate.Instance;
        while (true)
        {
            Step();
            yield return WaitForFixedUpdate.Instance;
        }
    }
}
