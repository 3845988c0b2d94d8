using System.Globalization;
using Engine;
using Engine.UI;
using PuzzleGameUI.Currency;
using Zentha.ZTGame.Game;
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Screens;

/// <summary>
/// The plain result screen of a level: after a win it offers the next level, after a loss a retry; a level that
/// could not be built says so. Either way the player can go back to the menu.
/// </summary>
public sealed class ResultScreen : Component
{
    public const string WinTitle = "Level complete!";
    public const string FailTitle = "Out of space!";
    public const string ErrorTitle = "This level cannot be played";

    private readonly Action<EState> _onStateEntered;

    public ResultScreen()
    {
        _onStateEntered = HandleStateEntered;
    }

    /// <summary>Scene building: the panel shown at the end of a level (hidden until then).</summary>
    public SceneObject? Panel { get; set; }

    public Text? Title { get; set; }

    public Text? Caption { get; set; }

    /// <summary>The "Next level" button, shown after a win.</summary>
    public SceneObject? NextButton { get; set; }

    /// <summary>The "Retry" button, shown after a loss.</summary>
    public SceneObject? RetryButton { get; set; }

    /// <summary>The star over the caption, shown after a win.</summary>
    public SceneObject? WinBadge { get; set; }

    /// <summary>What the screen shows now: none, or the state it reports.</summary>
    public EState Shown { get; private set; }

    /// <summary>Next level: the progression already holds it, so a fresh game scene plays it.</summary>
    public static void Next() => GameManager.Instance?.ReloadGame();

    public static void Retry() => GameManager.Instance?.ReloadGame();

    /// <summary>Back to the menu; after a win the way there may go straight on to the next level ("consecutive_level").</summary>
    public static void Menu()
    {
        if (EngineObject.FindFirstActive<ResultScreen>() is { Shown: EState.Win } && GameManager.Instance is { } manager)
        {
            manager.ContinueToNextLevel();
        }
        else
        {
            Scene.GameSceneLoader.Instance?.LoadMenuScene();
        }
    }

    protected override void Start()
    {
        Panel?.SetActive(false);
        if (GameManager.Instance is { } manager)
        {
            manager.FSMController?.AddOnStateEnteredListener<FSM>(_onStateEntered);
            if (manager.LoadError is { } error)
            {
                Show(EState.None, ErrorTitle, error);
            }
        }
    }

    protected override void OnDestroy() => GameManager.Instance?.FSMController?.RemoveOnStateEnteredListener<FSM>(_onStateEntered);

    private void HandleStateEntered(EState state)
    {
        if (state == EState.Win)
        {
            // What was paid, not what was offered: a reward that reached no wallet shows nothing.
            var coins = GameTrackerController.Instance is { } trackers && trackers.TryGetTracker<GameTracker_LevelCurrencyProgression>(out var earned)
                && earned!.TryGetEarnedCurrency(ECurrency.Gold, out var gold) ? gold : 0;
            Show(state, WinTitle, coins > 0 ? "+" + coins.ToString(CultureInfo.InvariantCulture) + " coins" : string.Empty);
        }
        else if (state == EState.Fail)
        {
            Show(state, FailTitle, "Every waiting spot is taken.");
        }
    }

    private void Show(EState state, string title, string caption)
    {
        Shown = state;
        if (Title is not null)
        {
            Title.Value = title;
        }

        if (Caption is not null)
        {
            Caption.Value = caption;
        }

        NextButton?.SetActive(state == EState.Win);
        RetryButton?.SetActive(state == EState.Fail);
        WinBadge?.SetActive(state == EState.Win);
        Panel?.SetActive(true);
    }
}
