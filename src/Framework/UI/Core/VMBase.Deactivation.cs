/*
 * Closes a view model, from the request to the final callback. TryDeactivateVM moves State to
 * Deactivating and starts the view's own transitions, DeactivateSubWidgets passes the close down,
 * and DeactivationCompletion is the gate that both sides report to. It lets the view become
 * Deactive only when its own transitions are done and no sub-widget that closes with it is still
 * open. The flags stored by TryDeactivateVM serve these later steps, which may run in another
 * frame. InterruptDeactivation and AnswerPendingOnDestroy are the other ways out, and both answer
 * waiting callers with false.
 */
using Engine;

namespace ZTFramework.UI;

public abstract partial class VMBase
{
    private Action _deactivationTransitionCompleted = null!;
    private Action<bool> _subWidgetDeactivationResulted = null!;
    /// <summary>
    /// Removed from the widget by delegate equality, so it must stay the same between WaitForWidget
    /// and StopWaitingForWidget.
    /// </summary>
    private Action _waitedWidgetDeactivated = null!;
    private WidgetBase? _waitedWidget;
    /// <summary>
    /// True only while InterruptDeactivation runs. State is still Deactivating then, so without
    /// this flag a killed transition or a callback could drive DeactivationCompletion to close the
    /// view.
    /// </summary>
    private bool _isInterruptingDeactivation;
    private bool _deactivationFromParentWidget;
    private bool _deactivationForcesObjectOff;
    private bool _deactivationIsInitialization;

    /// <summary>
    /// Closes the view model once it is initialised. <paramref name="callback"/> receives true when it became
    /// <see cref="EState.Deactive"/>, false when refused (already closed) or interrupted, exactly once.
    /// </summary>
    public void TryDeactivate(bool animate = true, bool callFromParentWidget = false, bool forceSetObjectActiveFalse = false, Action<bool>? callback = null)
    {
        if (_isInited)
        {
            TryDeactivateVM(animate, callFromParentWidget, forceSetObjectActiveFalse, false, callback);
            return;
        }

        DeactivateWhenInited(animate, callFromParentWidget, forceSetObjectActiveFalse, callback);
    }

    // Apart from TryDeactivate for the same reason as ActivateWhenInited.
    private void DeactivateWhenInited(bool animate, bool callFromParentWidget, bool forceSetObjectActiveFalse, Action<bool>? callback) =>
        WhenInited(() => TryDeactivateVM(animate, callFromParentWidget, forceSetObjectActiveFalse, false, callback));

    /// <summary>
    /// Skips the wait for initialisation, so DeactivateForInitialisation and parents can call it
    /// directly. A closed view answers false. A closing view only queues the callback and keeps the
    /// stored flags of the running close, though the new animate value already applies to
    /// sub-widgets closed from then on.
    /// </summary>
    internal void TryDeactivateVM(bool animate, bool callFromParentWidget, bool forceSetObjectActiveFalse, bool isInitialization, Action<bool>? callback)
    {
        _animate = animate;
        _deactivateSubWidgetsCalled = false;
        switch (State)
        {
            case EState.Deactive:
                callback?.Invoke(false);
                return;
            case EState.Deactivating:
                _onDeactivationResultedCallback += callback;
                return;
        }

        var interruptedActivation = false;
        if (State == EState.Activating)
        {
            InterruptActivation();
            interruptedActivation = true;
        }

        IsSleeping = false;
        State = EState.Deactivating;
        _onDeactivationResultedCallback += callback;
        _deactivationFromParentWidget = callFromParentWidget;
        _deactivationForcesObjectOff = forceSetObjectActiveFalse;
        _deactivationIsInitialization = isInitialization;
        DebugLog("deactivating");
        if (_canvasGroup is not null && _blockInputDuringDeactivation)
        {
            _canvasGroup.BlocksRaycasts = false;
        }

        DeactivatingCustomActions();
        if (!isInitialization)
        {
            OnDeactivating?.Invoke();
        }

        // Set before the State check and taken back below only if transitions really start, so a
        // view without any passes the gate in DeactivationCompletion at once.
        _isSelfDectivationTransitionsCompleted = true;
        if (State != EState.Deactivating)
        {
            // A hook or listener opened the view again; that request has answered this one.
            return;
        }

        if (animate && _deactivationTransitions.Length > 0)
        {
            _isSelfDectivationTransitionsCompleted = false;
            // After an interrupted activation the reset is skipped, so the closing transitions
            // start from wherever the opening had got to. Otherwise all are reset before the first
            // one starts, because a transition that ends at once makes
            // OnDeactivationTransitionCompleted read IsCompleted on the whole array.
            if (!interruptedActivation)
            {
                foreach (var transition in _deactivationTransitions)
                {
                    transition.ResetTransition(this);
                }
            }

            foreach (var transition in _deactivationTransitions)
            {
                transition.ActivateTransition(this, _deactivationTransitionCompleted);
            }
        }
        else
        {
            if (!animate)
            {
                foreach (var transition in _deactivationTransitions)
                {
                    transition.CompleteInstantly(this);
                }
            }

            DeactivationCompletion();
        }

        // Runs after the view's own part has started. Without animation, DeactivationCompletion
        // has already run and may be waiting for an open widget; closing that widget here is what
        // lets it finish. The pattern covers both states, so an already closed view also passes.
        if (!_deactivateSubWidgetsAfterSelf && State is EState.Deactivating or EState.Deactive)
        {
            DeactivateSubWidgets();
        }
    }

    /// <summary>
    /// Each transition reports here, but only the report that finds them all completed goes on.
    /// With three transitions, the first two reports return at an unfinished one and the third
    /// closes the view's own part.
    /// </summary>
    private void OnDeactivationTransitionCompleted()
    {
        foreach (var transition in _deactivationTransitions)
        {
            if (!transition.IsCompleted)
            {
                return;
            }
        }

        _isSelfDectivationTransitionsCompleted = true;
        DeactivationCompletion();
    }

    private void DeactivateSubWidgets()
    {
        if (_deactivateSubWidgetsCalled)
        {
            return;
        }

        _deactivateSubWidgetsCalled = true;
        // A sub-widget told that its parent closes it may leave its scene object on, since the
        // parent hides it. When objects are forced off, that exception is not wanted.
        var fromParent = !_deactivationForcesObjectOff;
        // Iterates over a copy, because hooks and callbacks run by a closing widget may change the
        // list.
        foreach (var widget in Widgets.ToArray())
        {
            if (widget.DeactivateTogetherWithParent && EngineObject.Exists(widget))
            {
                widget.TryDeactivateVM(_animate, fromParent, _deactivationForcesObjectOff, _deactivationIsInitialization, _subWidgetDeactivationResulted);
            }
        }
    }

    /// <summary>Runs whenever a piece of the deactivation finishes; safe to run any number of times.</summary>
    private void DeactivationCompletion()
    {
        // Reports can arrive late, repeatedly or in the middle of an interruption. Only one that
        // finds the view still closing, with its own transitions done, may continue.
        if (State != EState.Deactivating || _isInterruptingDeactivation || !_isSelfDectivationTransitionsCompleted)
        {
            return;
        }

        if (_deactivateSubWidgetsAfterSelf)
        {
            DeactivateSubWidgets();
            // Closing the sub-widgets may have run callbacks that already finished this close or
            // reopened the view, so the state is read again.
            if (State != EState.Deactivating)
            {
                return;
            }
        }

        // Waits for one widget at a time. If A and B are both open, it subscribes to A and
        // returns; when A closes, OnWaitedWidgetDeactivated comes back here, finds B and waits for
        // that.
        foreach (var widget in Widgets)
        {
            if (widget.DeactivateTogetherWithParent && widget.State != EState.Deactive && EngineObject.Exists(widget))
            {
                WaitForWidget(widget);
                return;
            }
        }

        StopWaitingForWidget();
        // Set before any hook or callback below, so they see a closed view and a nested
        // DeactivationCompletion returns at its first check.
        State = EState.Deactive;
        if (LayoutElement is not null)
        {
            LayoutElement.IgnoreLayout = true;
        }

        var hasHidingMeans = Hide();
        // A view that cannot hide itself has to be switched off, unless its parent closes it and
        // it also opens with that parent. For example, a widget without canvas group or own canvas
        // stays on when its parent closes it unforced, but goes off when closed directly.
        var switchOff = _setActiveFalseOnDeactivate
            || _deactivationForcesObjectOff
            || (!hasHidingMeans && (!_deactivationFromParentWidget || this is WidgetBase { ActivateTogetherWithParent: false }));
        if (switchOff && SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }

        // Has to follow Hide, which has just put the initial raycast value back.
        if (_canvasGroup is not null && _blockInputDuringDeactivation)
        {
            _canvasGroup.BlocksRaycasts = false;
        }

        ToggleComponentsEnabled(false);
        DebugLog("deactivated");
        DeactivatedCustomActions();
        // Cleared before the call, so a request made inside the callback registers afresh and the
        // old callers are not answered twice.
        var callback = _onDeactivationResultedCallback;
        _onDeactivationResultedCallback = null;
        callback?.Invoke(true);
        // Raised at initialisation too, unlike OnDectivated below, because a parent may be waiting
        // on it.
        _onDeactivated?.Invoke();
        if (!_deactivationIsInitialization)
        {
            OnDectivated?.Invoke();
        }

        if (this is ISequencableVM sequencable)
        {
            sequencable.OnSequencableDeactivated?.Invoke();
        }

        IsActivationResulted = false;
    }

    /// <returns>Whether the view has a hiding means of its own (a canvas group or its own canvas).</returns>
    private bool Hide()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.BlocksRaycasts = _initialBlockRaycastsValue;
            _canvasGroup.Alpha = 0f;
            return true;
        }

        var canvas = SelfCanvas;
        if (canvas is not null)
        {
            canvas.ToggleCanvas(false);
            return true;
        }

        return false;
    }

    private void WaitForWidget(WidgetBase widget)
    {
        // DeactivationCompletion can run several times while the same widget is still open;
        // without this check each run would renew the subscription.
        if (ReferenceEquals(_waitedWidget, widget))
        {
            return;
        }

        StopWaitingForWidget();
        _waitedWidget = widget;
        widget._onDeactivated += _waitedWidgetDeactivated;
    }

    private void StopWaitingForWidget()
    {
        if (_waitedWidget is not null)
        {
            _waitedWidget._onDeactivated -= _waitedWidgetDeactivated;
            _waitedWidget = null;
        }
    }

    /// <summary>
    /// Lets go of the closed widget first, then scans again for the next open one.
    /// </summary>
    private void OnWaitedWidgetDeactivated()
    {
        StopWaitingForWidget();
        DeactivationCompletion();
    }

    /// <summary>Stops a running deactivation; its pending callback gets false.</summary>
    private void InterruptDeactivation()
    {
        if (State != EState.Deactivating)
        {
            return;
        }

        // Reset in the finally block, since a callback that throws would otherwise leave the flag
        // set and DeactivationCompletion would refuse every later close.
        _isInterruptingDeactivation = true;
        try
        {
            StopWaitingForWidget();
            foreach (var transition in _deactivationTransitions)
            {
                transition.Kill();
            }

            foreach (var widget in Widgets.ToArray())
            {
                // Only widgets that open together with this view are stopped; the others go on
                // closing.
                if (widget.ActivateTogetherWithParent && widget.State == EState.Deactivating)
                {
                    widget.InterruptDeactivation();
                }
            }

            var callback = _onDeactivationResultedCallback;
            _onDeactivationResultedCallback = null;
            callback?.Invoke(false);
        }
        finally
        {
            _isInterruptingDeactivation = false;
        }
    }

    /// <summary>A destroyed view can no longer open or close: whoever still waits hears false, and a queue stops waiting for it.</summary>
    private void AnswerPendingOnDestroy()
    {
        // Unsubscribes first, so a widget that closes later does not call into the destroyed view.
        // Both callback fields are emptied before either is invoked, which keeps a nested call
        // from answering them again.
        StopWaitingForWidget();
        var activation = _onActivationResultedCallback;
        var deactivation = _onDeactivationResultedCallback;
        _onActivationResultedCallback = null;
        _onDeactivationResultedCallback = null;
        activation?.Invoke(false);
        deactivation?.Invoke(false);
        if (this is ISequencableVM { IsCurSequencable: true } sequencable)
        {
            sequencable.OnSequencableDeactivated?.Invoke();
        }
    }
}
