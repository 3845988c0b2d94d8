/*
 * Brings a view model from its first engine callback to a settled open or closed state. The wake
 * step builds the sub-widget list, and the first-frame step forces each sub-widget through the
 * same two steps. InitialiseSelf runs once the last of them is initialised, so initialisation
 * completes from the leaves upwards. WhenInited lets early requests wait in _onInited and forces
 * the steps, so callers need not wait for the engine's Awake and Start.
 */
namespace ZTFramework.UI;

public abstract partial class VMBase
{
    private Action<bool> _initialResultHandler = null!;
    private Action _subWidgetInitedCheck = null!;
    private bool _isInitSelfCalled;

    /// <summary>The wake step; skipped once it ran or once initialised.</summary>
    internal void RunWakeStep()
    {
        if (_isAwakeCalled || _isInited)
        {
            return;
        }

        // Marked before the work, so a hook that forces initialisation again does not repeat the
        // step.
        _isAwakeCalled = true;
        State = EState.Idle;
        FindCanvases();
        BuildSubWidgets();
        AwakeCustomActions();
    }

    /// <summary>The first-frame step; waits for every sub-widget to be initialised before initialising itself.</summary>
    internal void RunFirstFrameStep()
    {
        if (_isStartCalled || _isInited)
        {
            return;
        }

        _isStartCalled = true;
        var widgets = Widgets;
        if (widgets.Count == 0)
        {
            InitialiseSelf();
        }
        else
        {
            // Snapshot: forcing a widget's steps may add or remove widgets of this list through its collections.
            var snapshot = widgets.ToArray();
            foreach (var widget in snapshot)
            {
                if (widget._isInited)
                {
                    CheckSubWidgetsInited();
                }
                else
                {
                    // Subscribes before forcing, because the widget may finish inside that call
                    // and _onInited fires only once. With A ready and B and C not, the checks
                    // after A and B return at an unready widget, and the one after C reaches
                    // InitialiseSelf.
                    widget._onInited += _subWidgetInitedCheck;
                    widget.ForceInitialisationSteps();
                }
            }
        }

        StartCustomActions();
    }

    private void ForceInitialisationSteps()
    {
        RunWakeStep();
        RunFirstFrameStep();
    }

    /// <summary>Runs <paramref name="action"/> once the view model is initialised, forcing its steps if needed.</summary>
    private void WhenInited(Action action)
    {
        if (_isInited)
        {
            action();
            return;
        }

        // Queued before the steps are forced, so the action may already have run when this method
        // returns.
        _onInited += action;
        ForceInitialisationSteps();
    }

    private void CheckSubWidgetsInited()
    {
        if (_isInitSelfCalled)
        {
            return;
        }

        foreach (var widget in Widgets)
        {
            if (!widget._isInited)
            {
                return;
            }
        }

        InitialiseSelf();
    }

    private void InitialiseSelf()
    {
        if (_isInitSelfCalled)
        {
            return;
        }

        _isInitSelfCalled = true;
        // Read before anything opens or closes the view, since Hide and TryWake later restore this
        // value.
        if (_canvasGroup is not null)
        {
            _initialBlockRaycastsValue = _canvasGroup.BlocksRaycasts;
        }

        // An object that is inactive in the scene is closed whatever its settings say. A
        // sub-widget that its parent will open is left in Idle, neither opened nor closed here.
        if (!SceneObject.ActiveInHierarchy)
        {
            DeactivateForInitialisation();
        }
        else if (_activeOnAwake)
        {
            if (!IsSubWidget)
            {
                // Deferred by the entry to the initialised notification below.
                TryActivate(_animateOnAwakeActivation, _initialResultHandler);
            }
        }
        else if (!(IsSubWidget && this is WidgetBase { ActivateTogetherWithParent: true }))
        {
            DeactivateForInitialisation();
        }

        // Set before the queue is run, so queued requests and any they make in turn execute
        // directly.
        _isInited = true;
        DebugLog("initialised");
        var inited = _onInited;
        _onInited = null;
        inited?.Invoke();
    }

    /// <summary>
    /// A refused first opening must still end in a closed view, not in whatever the scene happened
    /// to show.
    /// </summary>
    private void OnInitialActivationResulted(bool activated)
    {
        if (!activated)
        {
            DeactivateForInitialisation();
        }
    }

    private void DeactivateForInitialisation()
    {
        // Active is the state TryDeactivateVM closes without refusing, joining or interrupting.
        // The direct call is needed because TryDeactivate would queue the request while _isInited
        // is false.
        State = EState.Active;
        TryDeactivateVM(animate: false, callFromParentWidget: false, forceSetObjectActiveFalse: false, isInitialization: true, callback: null);
    }
}
