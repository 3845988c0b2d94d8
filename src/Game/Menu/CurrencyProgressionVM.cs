/*
 * Runs the coin pop-up from the main scene's sub-scene events, which it subscribes to on waking.
 * When the menu loads and the tracker reports earned gold, the counter is frozen at the earlier
 * amount and activation is requested. Activation starts the flight, and the flight's callback
 * turns automatic counting back on and deactivates the pop-up. Unloading the menu also deactivates
 * it.
 */
using PuzzleGameUI.Currency;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Tracker;
using Zentha.ZTGame.UI;
using ZTFramework.UserSystem;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>
/// The menu's coin pop-up after a level that paid coins: the counter is put back to the amount before the win, the
/// coins fly into it, then it counts up to the amount the player has now.
/// </summary>
public sealed class CurrencyProgressionVM : VMBase, ISequencableVM
{
    private CurrencyWidget? _targetCurrencyWidget;
    private CollectItemAnimationWidget? _collectItemAnimationWidget;
    /// <summary>
    /// The instance subscribed to, kept so that destruction can tell whether it is still the
    /// current one.
    /// </summary>
    private MainScene? _main;
    private Action<MainScene.EScene>? _onLoaded;
    private Action<MainScene.EScene>? _onUnloading;
    private Action? _onFlightOver;

    public CurrencyWidget? TargetCurrencyWidget { get => _targetCurrencyWidget; set => _targetCurrencyWidget = value; }

    public CollectItemAnimationWidget? CollectItemAnimationWidget { get => _collectItemAnimationWidget; set => _collectItemAnimationWidget = value; }

    public VMBase VM => this;

    public bool IsCurSequencable { get; set; }

    public Action? OnSequencableDeactivated { get; set; }

    public Type GetModuleType() => typeof(SequencableVMModule_Menu);

    /// <summary>
    /// The last two arguments are always opposites: true passes (true, true, false), false passes
    /// (true, false, true).
    /// </summary>
    public void SetAutoUpdateCounter(bool isSmooth) => _targetCurrencyWidget?.SetAutoUpdate(true, isSmooth, !isSmooth);

    protected override void AwakeCustomActions()
    {
        _main = MainScene.Instance;
        // Covers a menu that is already the current sub-scene on waking, without waiting for a
        // load event.
        if (_main is { CurSubSceneType: MainScene.EScene.MenuScene })
        {
            SetAutoUpdateCounter(false);
        }

        if (_main is not null)
        {
            _onLoaded = OnSubSceneLoaded;
            _onUnloading = OnSubSceneUnloading;
            _main.OnSubSceneLoaded += _onLoaded;
            _main.OnSubSceneUnloading += _onUnloading;
        }

        base.AwakeCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        _onFlightOver ??= OnFlightOver;
        if (_collectItemAnimationWidget is null)
        {
            // Without a flight the end step runs directly, so the counter still returns to
            // automatic updating and the pop-up does not stay active.
            OnFlightOver();
            return;
        }

        _collectItemAnimationWidget.Animate(_onFlightOver);
    }

    protected override void OnDestroyCustomActions()
    {
        // Handlers are removed only while the current main scene is the one they were added to.
        if (_main is not null && MainScene.Instance is { } main && ReferenceEquals(main, _main))
        {
            main.OnSubSceneLoaded -= _onLoaded;
            main.OnSubSceneUnloading -= _onUnloading;
        }

        base.OnDestroyCustomActions();
    }

    /// <summary>
    /// Gives 0 when there is no local user or the user has no currency module.
    /// </summary>
    private static int CurrentGold() =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserCurrencyModuleSpec>(out var currency)
            ? currency!.GetCurrencyAmount(ECurrency.Gold)
            : 0;

    private void OnSubSceneLoaded(MainScene.EScene scene)
    {
        if (scene != MainScene.EScene.MenuScene)
        {
            return;
        }

        if (GameTrackerController.Instance is { } trackers && trackers.TryGetTracker<GameTracker_LevelCurrencyProgression>(out var tracker)
            && tracker!.TryGetEarnedCurrency(ECurrency.Gold, out var earned) && earned != 0)
        {
            _targetCurrencyWidget?.SetAutoUpdate(false, false, false);
            // With 150 gold now and 30 earned, the counter starts at 120. Automatic updating is
            // switched off first so that it does not replace this amount.
            _targetCurrencyWidget?.SetCounterInstantManually(CurrentGold() - earned);
            TryActivate();
            return;
        }

        SetAutoUpdateCounter(false);
    }

    private void OnSubSceneUnloading(MainScene.EScene scene)
    {
        if (scene == MainScene.EScene.MenuScene)
        {
            // This leaves the counter's update mode alone; the next menu load sets it on either
            // path.
            TryDeactivate();
        }
    }

    private void OnFlightOver()
    {
        // Smooth updating takes the counter from the manually set amount to the current one.
        SetAutoUpdateCounter(true);
        TryDeactivate();
    }
}
