/*
 * Decides when the menu's pop-up queue may run. The menu's post-load starts a short delay, after
 * which Evaluate looks up the navigation widget, subscribes to it and sets the module active or
 * inactive. From then on each start or completion of a navigation runs Evaluate again. Unloading
 * the menu cancels the delay, switches the module off, drops the navigation and resets the queue.
 */
using Engine.Routines;
using PuzzleGameUI.UI.Navigation;
using Zentha.ZTGame.Scene;
using ZTFramework;
using ZTFramework.Utilities;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>
/// The menu's pop-up queue: active only while the menu is the current sub-scene and its Home page is shown, so
/// pop-ups wait while the player is on another page. It first looks a moment after the menu has come in.
/// </summary>
public sealed class SequencableVMModule_Menu : SequencableVMModuleBase
{
    private float _moduleActivationDelay = 0.03f;
    private Routine? _pendingCall;
    private MainScene? _main;
    private NavigationViewWidget? _navigation;
    private Action<MainScene.EScene>? _onPostLoaded;
    private Action<MainScene.EScene>? _onUnloading;
    private Action<Enum>? _onNavigation;
    private Action? _onDelayElapsed;

    /// <summary>Seconds after the menu's post-load before the queue is first evaluated.</summary>
    public float ModuleActivationDelay { get => _moduleActivationDelay; set => _moduleActivationDelay = value; }

    /// <summary>
    /// Switches the queue on without checking sub-scene or page; the next Evaluate decides anew and
    /// may switch it off.
    /// </summary>
    public void Activate() => SetModuleActive(true);

    protected override void AwakeCustomActions()
    {
        _onPostLoaded = OnSubScenePostLoaded;
        _onUnloading = OnSubSceneUnloading;
        // The page passed with the event is ignored; Evaluate reads the active page from the
        // widget itself.
        _onNavigation = _ => Evaluate();
        _onDelayElapsed = Evaluate;
        _main = MainScene.Instance;
        if (_main is not null)
        {
            _main.OnSubScenePostLoaded += _onPostLoaded;
            _main.OnSubSceneUnloading += _onUnloading;
        }

        base.AwakeCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        StopPendingCall();
        SetModuleActive(false);
        if (_main is not null && MainScene.Instance is { } main && ReferenceEquals(main, _main))
        {
            main.OnSubScenePostLoaded -= _onPostLoaded;
            main.OnSubSceneUnloading -= _onUnloading;
        }

        UnsubscribeNavigation();
        base.OnDestroyCustomActions();
    }

    private void OnSubScenePostLoaded(MainScene.EScene scene)
    {
        if (scene != MainScene.EScene.MenuScene)
        {
            return;
        }

        // Restarts the wait, so a second post-load within the delay leads to one evaluation,
        // counted from the later event.
        StopPendingCall();
        _pendingCall = Utilities.WaitForSeconds(CoroutineRunner.Instance, _moduleActivationDelay, _onDelayElapsed);
    }

    private void OnSubSceneUnloading(MainScene.EScene scene)
    {
        if (scene != MainScene.EScene.MenuScene)
        {
            return;
        }

        // The pending call goes first, so that a delay begun just before the unload cannot run
        // Evaluate afterwards and subscribe to the navigation again.
        StopPendingCall();
        SetModuleActive(false);
        UnsubscribeNavigation();
        ResetSequencableQueue();
    }

    private void Evaluate()
    {
        _pendingCall = null;
        // Evaluate runs many times, so the old handlers come off before the widget is looked up
        // again. Without this, every navigation event would add another pair, and one page change
        // would evaluate several times. It also moves the subscription over if the provider now
        // returns another widget.
        UnsubscribeNavigation();
        _navigation = MenuNavigationViewWidgetProvider.Instance?.NavigationViewWidget;
        if (_navigation is not null)
        {
            _navigation.OnNavigationStarted += _onNavigation;
            _navigation.OnNavigationCompleted += _onNavigation;
        }

        if (MainScene.Instance is not { CurSubSceneType: MainScene.EScene.MenuScene })
        {
            SetModuleActive(false);
            return;
        }

        // With no navigation widget the module stays off. Equals compares the page by value and
        // gives false for a null page; for example, moving from Home to another page turns the
        // result from true to false.
        SetModuleActive(_navigation is not null && Equals(_navigation.ActiveNavigationPage, EGenericNavigationItem.Home));
    }

    private void UnsubscribeNavigation()
    {
        if (_navigation is not null)
        {
            _navigation.OnNavigationStarted -= _onNavigation;
            _navigation.OnNavigationCompleted -= _onNavigation;
            _navigation = null;
        }
    }

    /// <summary>
    /// Safe to call with nothing pending, as on destruction after an unload.
    /// </summary>
    private void StopPendingCall()
    {
        _pendingCall?.Stop();
        _pendingCall = null;
    }
}
