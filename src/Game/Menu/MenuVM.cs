/*
 * Drives the menu screen from two sources of events. The main scene, picked up once on waking,
 * opens the screen when the menu sub-scene loads and closes it when that unloads. While open, the
 * screen also follows the level progression, so its label is rewritten on each update. That second
 * subscription is made on activation and dropped on deactivation or destruction.
 */
using PuzzleGameUI.Lives;
using PuzzleGameUI.Progression;
using PuzzleGameUI.UI.Alert;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.UI;
using ZTFramework.UserSystem;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>
/// The menu screen: "Level N" and the play button, open exactly while the menu sub-scene is current. Play starts the
/// level only when a life is left; without one it does nothing.
/// </summary>
public sealed class MenuVM : VMBase
{
    private readonly AlertSender_Common _alertSender = new();
    private string _levelOrder = string.Empty;
    private MainScene? _main;
    private UserLevelProgressionModuleSpec? _progression;
    private Action<MainScene.EScene>? _onLoaded;
    private Action<MainScene.EScene>? _onUnloaded;
    private Action<int, UserLevelProgressionData.Progression>? _onProgressionUpdated;

    public string LevelOrder
    {
        get => _levelOrder;
        private set => SetFieldAndNotify(ref _levelOrder, value);
    }

    /// <summary>The play button.</summary>
    public void PlayGame()
    {
        // A missing user manager, user or health module gives null here, which the check below
        // treats like having no lives. The lives are only checked in this method, not spent.
        var lives = LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var module) ? module : null;
        if (lives is null || !lives.HasHealth())
        {
            return;
        }

        GameSceneLoader.Instance?.LoadGameScene();
        TryDeactivate();
    }

    /// <summary>A button of something not built yet.</summary>
    public void DisplayComingSoonNotification() => _alertSender.Send(AlertSender_Common.AlertType.ComingSoon);

    protected override void AwakeCustomActions()
    {
        _main = MainScene.Instance;
        if (_main is not null)
        {
            _onLoaded = OnSubSceneLoaded;
            _onUnloaded = OnSubSceneUnloaded;
            _main.OnSubSceneLoaded += _onLoaded;
            _main.OnSubSceneUnloaded += _onUnloaded;
        }

        base.AwakeCustomActions();
    }

    protected override void ActivatingCustomActions()
    {
        // The label is read before subscribing, because updates raised while the screen was closed
        // were not heard.
        UpdateLevelOrder();
        _progression = LevelManager.Instance?.LevelProgressionModuleSpec;
        if (_progression is not null)
        {
            // The delegate is kept in a field because removal needs an equal one; a new lambda
            // written at the removal would not match, and the old handler would stay attached.
            _onProgressionUpdated ??= (_, _) => UpdateLevelOrder();
            _progression.OnProgressionUpdated += _onProgressionUpdated;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        StopListeningToProgression();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        if (_main is not null && MainScene.Instance is { } main && ReferenceEquals(main, _main))
        {
            main.OnSubSceneLoaded -= _onLoaded;
            main.OnSubSceneUnloaded -= _onUnloaded;
        }

        StopListeningToProgression();
        base.OnDestroyCustomActions();
    }

    /// <summary>
    /// Runs on deactivation and again on destruction. Clearing the field makes the second run do
    /// nothing and lets the next activation pick up the current module.
    /// </summary>
    private void StopListeningToProgression()
    {
        if (_progression is not null && LevelManager.Instance is not null)
        {
            _progression.OnProgressionUpdated -= _onProgressionUpdated;
        }

        _progression = null;
    }

    private void UpdateLevelOrder() => LevelOrder = LevelOrderWidget.CurrentLevelText();

    private void OnSubSceneLoaded(MainScene.EScene scene)
    {
        if (scene == MainScene.EScene.MenuScene)
        {
            TryActivate();
        }
    }

    /// <summary>
    /// Closes the screen when the menu is left by any route; after PlayGame the screen has already
    /// been asked to close.
    /// </summary>
    private void OnSubSceneUnloaded(MainScene.EScene scene)
    {
        if (scene == MainScene.EScene.MenuScene)
        {
            TryDeactivate();
        }
    }
}
