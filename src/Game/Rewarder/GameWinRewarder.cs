using PuzzleGameUI.Rewarder;
using ZTFramework;
using ZTFramework.WorthSystem;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.StateMachine;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Rewarder;

/// <summary>Grants the win reward when the level state machine enters its pre-win state, and keeps what it granted.</summary>
public sealed class GameWinRewarder : Singleton<GameWinRewarder>, IWorthProvider
{
    private readonly Action<EState> _onStateEntered;
    private List<WorthOption> _lastWorthedOptions = new();

    public GameWinRewarder()
    {
        _onStateEntered = HandleStateEntered;
    }

    /// <summary>Scene building: the reward provider, set to its game-win configuration.</summary>
    public RewarderDataProvider? RewarderDataProvider { get; set; }

    public List<WorthOption> GetWorthOptions() => RewarderDataProvider?.GetWorthOptions() ?? new List<WorthOption>();

    public List<WorthOption> GetLastWorthedOptions() => _lastWorthedOptions;

    /// <summary>
    /// Grants the win reward once and keeps what was granted: without a local user and its worth pipeline nothing
    /// is granted, so nothing is kept either and the win screen shows no coins it never paid.
    /// </summary>
    public void WorthRewards()
    {
        _lastWorthedOptions = RewarderDataProvider is { } provider && provider.WorthRewards()
            ? provider.GetWorthOptions()
            : new List<WorthOption>();
    }

    protected override void AwakeCore()
    {
        GameManager.Instance?.FSMController?.AddOnStateEnteredListener<FSM>(_onStateEntered);
        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        GameManager.Instance?.FSMController?.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
        base.OnDestroyCore();
    }

    private void HandleStateEntered(EState state)
    {
        if (state == EState.PreWin)
        {
            WorthRewards();
        }
    }
}
