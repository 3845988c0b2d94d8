/*
 * Takes a view model from a request to open through to the active state, or to a refusal. A
 * request waits for initialisation, is routed to the UI manager, the pop-up queue or straight to
 * the core, and there shows the view and starts its transitions and sub-widgets. Each of those
 * reports back into ActivationCompletion, which rechecks the shared state and flags and finishes
 * only when nothing is outstanding. Callbacks collect in one delegate that completion answers with
 * true and interruption with false. CreateCallbacks must have run before the first activation,
 * because transitions and sub-widgets are handed the delegates it stores.
 */
using Engine;

namespace ZTFramework.UI;

public abstract partial class VMBase
{
    private Action _activationTransitionCompleted = null!;
    private Action<bool> _subWidgetActivationResulted = null!;
    /// <summary>
    /// True while InterruptActivation runs, so that reports set off by the interruption itself
    /// cannot complete the activation.
    /// </summary>
    private bool _isInterruptingActivation;

    /// <summary>
    /// Opens the view model once it is initialised: through the UI manager for a window, through its pop-up queue for
    /// a sequencable view (unless <paramref name="ignoreSequencable"/>), else directly. <paramref name="callback"/>
    /// receives true when the view model became <see cref="EState.Active"/>, false otherwise, exactly once.
    /// </summary>
    public void TryActivate(bool animate = true, Action<bool>? callback = null, bool ignoreSequencable = false)
    {
        if (_isInited)
        {
            RouteActivation(animate, callback, ignoreSequencable);
            return;
        }

        ActivateWhenInited(animate, callback, ignoreSequencable);
    }

    // Apart from TryActivate so that its closure is made only when the request has to wait: a lambda in the method
    // itself would allocate on every call.
    private void ActivateWhenInited(bool animate, Action<bool>? callback, bool ignoreSequencable) =>
        WhenInited(() => RouteActivation(animate, callback, ignoreSequencable));

    /// <summary>
    /// The activation core, without the initialisation wait or routing; parents call it for their sub-widgets and the
    /// UI manager for windows. <paramref name="callFromParentWidget"/> does not change what it does.
    /// </summary>
    public void TryActivateVM(bool animate = true, bool callFromParentWidget = false, Action<bool>? callback = null)
    {
        // A parent's ActivationCompletion waits for a sub-widget that is not Active while this is
        // false, so each path that ends without activating must set it again.
        IsActivationResulted = false;
        _animate = animate;
        _activateSubWidgetsCalled = false;
        switch (State)
        {
            case EState.Activating:
                // A repeated request starts nothing new; its callback joins the pending ones and
                // gets the same answer.
                _onActivationResultedCallback += callback;
                IsActivationResulted = true;
                return;
            case EState.Active:
                IsActivationResulted = true;
                callback?.Invoke(true);
                return;
        }

        // Tested before a running deactivation is interrupted, so a refused request leaves a
        // closing view to finish closing.
        if (!ActivationConditionsHold())
        {
            RefuseActivation();
            // Set before the callback, because a parent's callback runs its ActivationCompletion
            // at once and would otherwise still count this widget as pending.
            IsActivationResulted = true;
            callback?.Invoke(false);
            return;
        }

        var interruptedDeactivation = false;
        if (State == EState.Deactivating)
        {
            InterruptDeactivation();
            interruptedDeactivation = true;
        }

        // Set before the hooks run, so a request made from inside one joins this activation
        // instead of starting a second.
        State = EState.Activating;
        _onActivationResultedCallback += callback;
        DebugLog("activating");
        Show();
        ActivatingCustomActions();
        OnActivating?.Invoke();

        _isSelfActivationTransitionsCompleted = true;
        if (State != EState.Activating)
        {
            // A hook or listener closed the view again; that request has answered this one.
            return;
        }

        if (animate && _activationTransitions.Length > 0)
        {
            _isSelfActivationTransitionsCompleted = false;
            // After an interrupted deactivation the reset is skipped, so the transitions start
            // from wherever the interruption left the view.
            if (!interruptedDeactivation)
            {
                foreach (var transition in _activationTransitions)
                {
                    transition.ResetTransition(this);
                }
            }

            foreach (var transition in _activationTransitions)
            {
                transition.ActivateTransition(this, _activationTransitionCompleted);
            }
        }
        else
        {
            // CompleteInstantly is given no completion delegate, so ActivationCompletion is called
            // directly below; that call also serves an animated request on a view without
            // transitions.
            if (!animate)
            {
                foreach (var transition in _activationTransitions)
                {
                    transition.CompleteInstantly(this);
                }
            }

            ActivationCompletion();
        }

        // Active is accepted too, since the call above may already have completed the view, for
        // example when its widgets still carry a result from earlier; they must be started all the
        // same. A view closed by a callback meanwhile starts none.
        if (!_activateSubWidgetsAfterSelf && State is EState.Activating or EState.Active)
        {
            ActivateSubWidgets();
        }
    }

    private void RouteActivation(bool animate, Action<bool>? callback, bool ignoreSequencable)
    {
        // The window test comes first, so a view that is both a window and sequencable goes to the
        // UI manager and never to the queue.
        if (this is IUIWindow window)
        {
            var manager = UIManager.Instance;
            if (manager is null)
            {
                Engine.Diagnostics.EngineConsole.LogWarning(Name + " : a window needs a UIManager in the loaded scenes");
                callback?.Invoke(false);
                return;
            }

            manager.TryActivateWindow(window, animate, callback);
            return;
        }

        if (this is ISequencableVM sequencable && !ignoreSequencable)
        {
            if (sequencable.IsCurSequencable)
            {
                callback?.Invoke(false);
                return;
            }

            var sequencer = SequencableVMManager.Instance;
            if (sequencer is null)
            {
                callback?.Invoke(false);
                return;
            }

            sequencer.TryActivateVM(sequencable, animate, callback);
            return;
        }

        TryActivateVM(animate, false, callback);
    }

    private bool ActivationConditionsHold()
    {
        foreach (var condition in _vmActivationConditions)
        {
            if (!condition.IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A closed view only has its object switched off if it was left on. An Idle one is marked
    /// Active and then closed through the ordinary deactivation, without animation. Other states
    /// are left as they are.
    /// </summary>
    private void RefuseActivation()
    {
        switch (State)
        {
            case EState.Deactive:
                if (SceneObject.ActiveSelf)
                {
                    SceneObject.SetActive(false);
                }

                break;
            case EState.Idle:
                State = EState.Active;
                TryDeactivate(animate: false, callFromParentWidget: false, forceSetObjectActiveFalse: true);
                break;
        }
    }

    /// <summary>
    /// A canvas group takes precedence, and SelfCanvas is toggled only without one. Raycasts
    /// switched off here stay off until ActivationCompletion restores the initial value.
    /// </summary>
    private void Show()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
            if (_blockInputDuringActivation)
            {
                _canvasGroup.BlocksRaycasts = false;
            }
        }
        else
        {
            SelfCanvas?.ToggleCanvas(true);
        }

        if (LayoutElement is not null)
        {
            LayoutElement.IgnoreLayout = false;
        }

        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        ToggleComponentsEnabled(true);
    }

    private void OnActivationTransitionCompleted()
    {
        // Every transition reports here, and only the report that finds all of them completed goes
        // on: with three, the first two normally return.
        foreach (var transition in _activationTransitions)
        {
            if (!transition.IsCompleted)
            {
                return;
            }
        }

        _isSelfActivationTransitionsCompleted = true;
        ActivationCompletion();
    }

    private void ActivateSubWidgets()
    {
        // Completion can come here repeatedly during one activation; the flag, cleared by
        // TryActivateVM, keeps the widgets from being started again.
        if (_activateSubWidgetsCalled)
        {
            return;
        }

        _activateSubWidgetsCalled = true;
        var widgets = Widgets;
        // The count is reread on each pass, because activating a widget runs its hooks, which may
        // change the list.
        for (var i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            if (widget.ActivateTogetherWithParent && EngineObject.Exists(widget))
            {
                widget.TryActivateVM(_animate, false, _subWidgetActivationResulted);
            }
        }
    }

    /// <summary>Runs whenever a piece of the activation finishes; safe to run any number of times.</summary>
    private void ActivationCompletion()
    {
        // Only a running, uninterrupted activation completes: late answers of widgets or transitions after an
        // interruption must not open a view that is being closed.
        if (State != EState.Activating || _isInterruptingActivation || !_isSelfActivationTransitionsCompleted)
        {
            return;
        }

        if (_activateSubWidgetsAfterSelf)
        {
            ActivateSubWidgets();
            // Widgets that answer at once re-enter this method, and the last answer may already
            // have completed the view; going on would run the hooks and events twice.
            if (State != EState.Activating)
            {
                return;
            }
        }

        foreach (var widget in Widgets)
        {
            // A widget holds the view back only while it is neither Active nor resulted. With one
            // Active, one refused and one still Activating, the view waits for the third alone; a
            // refusal does not stop the parent from opening.
            if (widget.ActivateTogetherWithParent && widget.State != EState.Active && !widget.IsActivationResulted && EngineObject.Exists(widget))
            {
                return;
            }
        }

        State = EState.Active;
        if (_canvasGroup is not null)
        {
            _canvasGroup.BlocksRaycasts = _initialBlockRaycastsValue;
        }

        DebugLog("activated");
        ActivatedCustomActions();
        // Detached before the call, so a callback registered from inside it is kept for a later
        // result and none is answered twice.
        var callback = _onActivationResultedCallback;
        _onActivationResultedCallback = null;
        callback?.Invoke(true);
        OnActivated?.Invoke();
        IsActivationResulted = true;
        // A view that finishes opening under a sleeping parent goes to sleep as well.
        if (ParentVM is not null && ParentVM.IsSleeping)
        {
            TrySleep();
        }
    }

    /// <summary>Stops a running activation; its pending callback gets false. The state is left to the caller.</summary>
    private void InterruptActivation()
    {
        if (State != EState.Activating)
        {
            return;
        }

        _isInterruptingActivation = true;
        try
        {
            foreach (var transition in _activationTransitions)
            {
                transition.Kill();
            }

            // Iterates over a copy, because each interrupted widget runs its callbacks, which may
            // change the list. Their false answers reach this view's ActivationCompletion and are
            // stopped by the flag.
            foreach (var widget in Widgets.ToArray())
            {
                if (widget.ActivateTogetherWithParent && widget.State == EState.Activating)
                {
                    widget.InterruptActivation();
                }
            }

            IsActivationResulted = true;
            var callback = _onActivationResultedCallback;
            _onActivationResultedCallback = null;
            callback?.Invoke(false);
        }
        finally
        {
            // Cleared even when a callback throws; left set, it would block every later completion
            // of this view.
            _isInterruptingActivation = false;
        }
    }

    private void CreateCallbacks()
    {
        _initialResultHandler = OnInitialActivationResulted;
        _subWidgetInitedCheck = CheckSubWidgetsInited;
        _activationTransitionCompleted = OnActivationTransitionCompleted;
        _deactivationTransitionCompleted = OnDeactivationTransitionCompleted;
        // The result is ignored on purpose: a false answer settles a widget just as a true one
        // does, and completion rechecks all widgets itself.
        _subWidgetActivationResulted = _ => ActivationCompletion();
        _subWidgetDeactivationResulted = _ => DeactivationCompletion();
        _waitedWidgetDeactivated = OnWaitedWidgetDeactivated;
        _collectionChangedHandler = OnCollectionChanged;
    }
}
