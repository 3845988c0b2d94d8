using Engine.Diagnostics;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Hint;

namespace Zentha.ZTGame.Processor;

/// <summary>
/// Whether the board is at rest: it counts as stable after two consecutive steps in which every configured condition
/// held, and as unstable from the first step in which one fails.
/// </summary>
public class GameProcessor_Stability : IGameProcessor, IDisposable
{
    private readonly MatchPossibilityProcessor _matchPossibilityProcessor = new();
    private HintProcessor? _hintProcessor;

    public event Action? OnStable;

    public event Action? OnUnstable;

    public bool IsGameStable { get; private set; }

    /// <summary>Whether every condition held at the previous step.</summary>
    public bool IsGamePreviouslyStable { get; private set; }

    public virtual void Process()
    {
        var result = AreConditionsSatisfied(false);
        var wasStable = IsGameStable;
        IsGameStable = IsGamePreviouslyStable && result;
        IsGamePreviouslyStable = result;
        if (IsGameStable && !wasStable)
        {
            HintProcessor.StartHintRoutine();
            OnStable?.Invoke();
        }
        else if (!IsGameStable && wasStable)
        {
            HintProcessor.StopHintRoutine();
            OnUnstable?.Invoke();
        }
    }

    /// <summary>Asks every condition with its debug lines on; prints "Game is stable." when all hold.</summary>
    public void DebugStability()
    {
        if (AreConditionsSatisfied(true))
        {
            EngineConsole.Log("Game is stable.");
        }
    }

    /// <summary>The idle hint, made on first use; it runs while the board is at rest.</summary>
    public HintProcessor HintProcessor => _hintProcessor ??= new HintProcessor(_matchPossibilityProcessor);

    public void Dispose()
    {
        _hintProcessor?.Dispose();
        GC.SuppressFinalize(this);
    }

    private static bool AreConditionsSatisfied(bool isDebugEnabled)
    {
        var conditions = GameSOContainer.Instance?.GameSO.GameStabilityConditionSOs;
        if (conditions is null)
        {
            return true;
        }

        for (var i = 0; i < conditions.Length; i++)
        {
            if (!conditions[i].IsSatisfied(isDebugEnabled))
            {
                return false;
            }
        }

        return true;
    }
}
