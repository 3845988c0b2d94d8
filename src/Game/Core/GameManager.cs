using System.Globalization;
using Engine.Tasks;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Processor;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.StateMachine;
using Zentha.ZTGame.Tracker;
using ZTFramework;
using ZTFramework.GameConfigSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Core;

/// <summary>
/// The game scene's backbone: owns the level state machine and the fixed-step game loop, builds the level when the
/// machine enters its load state, and is where the screens retry, give up, continue or go on to the next level.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public const string CONSECUTIVE_LEVEL_KEY = "consecutive_level";

    private GameLoop? _gameLoop;

    /// <summary>Raised at the end of every level build.</summary>
    public event Action? OnGameLoaded;

    /// <summary>Raised by <see cref="FailGame"/> and <see cref="PreWinGame"/> before their transition is asked for.</summary>
    public event Action? OnGameCompleted;

    /// <summary>Scene building: the level state machine's controller.</summary>
    public FSMController? FSMController { get; set; }

    /// <summary>False until the first level build of this scene has finished.</summary>
    public bool IsGameLoaded { get; private set; }

    /// <summary>The flag of the last <see cref="StartGame"/>: true after the player continued with bought moves.</summary>
    public bool DidContinueGame { get; private set; }

    public GameLoop GameLoop => _gameLoop ??= new GameLoop();

    /// <summary>The machine's current state; <see cref="EState.None"/> before it is entered.</summary>
    public EState CurrentState => FSMController?.GetFSM<FSM>()?.GetCurStateID() ?? EState.None;

    /// <summary>Builds the current level in its fixed order, then starts play. Called by the load state.</summary>
    public void LoadGame(bool isReloading)
    {
        GameTrackerController.Instance?.ResetResetable();
        var level = LevelManager.Instance?.GetCurrentLevel();
        if (!BuildLevel(level, isReloading))
        {
            // A level without data must not be played: it would count as won at once. The machine stays in its
            // load state and the result screen says that the level cannot be played.
            return;
        }

        IsGameLoaded = true;
        OnGameLoaded?.Invoke();
        StartGame(false);
    }

    public void StartGame(bool didContinue)
    {
        DidContinueGame = didContinue;
        FSMController?.SetTransition(EState.Game);
    }

    /// <summary>Suspends play for the out-of-moves offer; only the debug option asks for it.</summary>
    public void TriggerOutOfMoves() => FSMController?.SetTransition(EState.OutOfMoves);

    public void FailGame()
    {
        OnGameCompleted?.Invoke();
        FSMController?.SetTransition(EState.Fail);
    }

    public void PreWinGame()
    {
        OnGameCompleted?.Invoke();
        FSMController?.SetTransition(EState.PreWin);
    }

    public void WinGame() => FSMController?.SetTransition(EState.Win);

    /// <summary>Retry: back to the menu sub-scene, then a fresh game scene.</summary>
    public void ReloadGame()
    {
        GameSceneLoader.Instance?.LoadMenuScene();
        LoadGameSceneAsync().Forget();
    }

    /// <summary>After a win: back to the menu, and straight on to the next level only for the first consecutive levels.</summary>
    public void ContinueToNextLevel()
    {
        var consecutive = IsConsecutiveLevel();
        GameSceneLoader.Instance?.LoadMenuScene();
        if (consecutive)
        {
            LoadGameSceneAsync().Forget();
        }
    }

    /// <summary>Whether the current level order is below the remote "consecutive_level" (0 by default: never).</summary>
    public static bool IsConsecutiveLevel()
    {
        var limit = GameConfigManager.Instance?.GetValue(CONSECUTIVE_LEVEL_KEY, 0) ?? 0;
        var order = LevelManager.Instance?.GetCurrentLevelOrder(ELevelType.Default) ?? 1;
        return order < limit;
    }

    /// <summary>Waits for the old game scene to be gone, then asks for a new one.</summary>
    public static async Task LoadGameSceneAsync()
    {
        await FrameTasks.WaitWhile(static () => GameSceneLoader.Instance is { IsGameSceneLoaded: true });
        GameSceneLoader.Instance?.LoadGameScene();
    }

    public void StartGameLoop() => GameLoop.StartLoop(SceneObject);

    public void StopGameLoop() => _gameLoop?.StopLoop();

    public void DebugStability() => GameLoop.GameStabilityProcessor.DebugStability();

    public override string ToString() => "GameManager(" + CurrentState.ToString() + ", loaded " + IsGameLoaded.ToString(CultureInfo.InvariantCulture) + ")";

    protected override void Start() => StartFTUE();

    protected override void OnDestroyCore()
    {
        _gameLoop?.Dispose();
        base.OnDestroyCore();
    }
}
