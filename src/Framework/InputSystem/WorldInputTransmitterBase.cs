/*
 * Forwards the gesture events of a world input controller to Raise, the inherited method that
 * passes them on. A subclass names the controller through GetInputController; registering adds one
 * private handler per event to it, and each handler hands its event object on together with the
 * event's type. The controller in use is remembered in _subscribed, which makes repeated
 * registration harmless and lets unregistering reach the right object. Registration has to be
 * undone by the matching call, since the controller's delegates otherwise keep referring to this
 * transmitter.
 */
namespace ZTFramework.InputSystem;

/// <summary>A transmitter of the 27 gesture events of a world input controller, each passed on under its exact class.</summary>
public abstract class WorldInputTransmitterBase : InputTransmitter
{
    // The controller the handlers were added to: the singleton may have been replaced since, and the handlers must
    // come off the one that holds them.
    private WorldInputControllerBase? _subscribed;

    /// <summary>
    /// Looked up anew on each read, so the result can differ between calls. It is null both when
    /// there is no controller and when the controller is of another kind.
    /// </summary>
    protected WorldInputControllerBase? WIControllerBase => GetInputController() as WorldInputControllerBase;

    /// <summary>
    /// May be called repeatedly, for instance to follow a replaced controller: after registering
    /// with A and then finding B, the handlers leave A and go to B, so events from A are no longer
    /// forwarded.
    /// </summary>
    public override void RegisterToInputControllerEvents()
    {
        var c = WIControllerBase;
        // Adding the handlers to the same controller twice would forward each gesture twice. When
        // no controller is found, an existing subscription is left as it is.
        if (c is null || ReferenceEquals(c, _subscribed))
        {
            return;
        }

        // Has to come before _subscribed is overwritten, because that field is the only way back
        // to the previous controller.
        UnregisterToInputControllerEvents();
        _subscribed = c;
        // Each line here needs its counterpart in UnregisterToInputControllerEvents. A gesture
        // added only here would still be forwarded after unregistering, and would arrive twice
        // after registering with the same controller again.
        c.OnTap += OnTap;
        c.OnLeftTap += OnLeftTap;
        c.OnRightTap += OnRightTap;
        c.OnFingerDown += OnFingerDown;
        c.OnLeftFingerDown += OnLeftFingerDown;
        c.OnRightFingerDown += OnRightFingerDown;
        c.OnFingerUp += OnFingerUp;
        c.OnLeftFingerUp += OnLeftFingerUp;
        c.OnRightFingerUp += OnRightFingerUp;
        c.OnFingerUpOnStartPos += OnFingerUpOnStartPos;
        c.OnFingerUpNotOnStartPos += OnFingerUpNotOnStartPos;
        c.OnPress += OnPress;
        c.OnLeftPress += OnLeftPress;
        c.OnRightPress += OnRightPress;
        c.OnSwipe += OnSwipe;
        c.OnLeftSwipe += OnLeftSwipe;
        c.OnRightSwipe += OnRightSwipe;
        c.OnFingerUpSwipe += OnFingerUpSwipe;
        c.OnDragBegin += OnDragBegin;
        c.OnDragMove += OnDragMove;
        c.OnDragEnd += OnDragEnd;
        c.OnDragPaused += OnDragPaused;
        c.OnFingerMovedFromStartPos += OnFingerMovedFromStartPos;
        c.OnBeginPinchSpread += OnBeginPinchSpread;
        c.OnPinchSpread += OnPinchSpread;
        c.OnEndPinchSpread += OnEndPinchSpread;
        c.OnMouseScroll += OnMouseScroll;
    }

    /// <summary>
    /// Works on the remembered controller and does not ask GetInputController, whose answer may
    /// have changed. Without a subscription, or on a second call, it does nothing.
    /// </summary>
    public override void UnregisterToInputControllerEvents()
    {
        var c = _subscribed;
        if (c is null)
        {
            return;
        }

        // Once this is null, a later registration with the same controller subscribes again; if it
        // kept its value, the ReferenceEquals test would return early and no gesture would arrive.
        _subscribed = null;
        // Removal works with a freshly made delegate because delegates are equal when their target
        // and method are, so the ones added earlier need not be stored.
        c.OnTap -= OnTap;
        c.OnLeftTap -= OnLeftTap;
        c.OnRightTap -= OnRightTap;
        c.OnFingerDown -= OnFingerDown;
        c.OnLeftFingerDown -= OnLeftFingerDown;
        c.OnRightFingerDown -= OnRightFingerDown;
        c.OnFingerUp -= OnFingerUp;
        c.OnLeftFingerUp -= OnLeftFingerUp;
        c.OnRightFingerUp -= OnRightFingerUp;
        c.OnFingerUpOnStartPos -= OnFingerUpOnStartPos;
        c.OnFingerUpNotOnStartPos -= OnFingerUpNotOnStartPos;
        c.OnPress -= OnPress;
        c.OnLeftPress -= OnLeftPress;
        c.OnRightPress -= OnRightPress;
        c.OnSwipe -= OnSwipe;
        c.OnLeftSwipe -= OnLeftSwipe;
        c.OnRightSwipe -= OnRightSwipe;
        c.OnFingerUpSwipe -= OnFingerUpSwipe;
        c.OnDragBegin -= OnDragBegin;
        c.OnDragMove -= OnDragMove;
        c.OnDragEnd -= OnDragEnd;
        c.OnDragPaused -= OnDragPaused;
        c.OnFingerMovedFromStartPos -= OnFingerMovedFromStartPos;
        c.OnBeginPinchSpread -= OnBeginPinchSpread;
        c.OnPinchSpread -= OnPinchSpread;
        c.OnEndPinchSpread -= OnEndPinchSpread;
        c.OnMouseScroll -= OnMouseScroll;
    }

    /// <summary>
    /// The key is the declared event type, not e.GetType(), so an object of a derived class would
    /// still go out as Input_WI_OnTap. The compiler checks the parameter against the controller's
    /// event but not the typeof, so in a copied handler both have to be changed.
    /// </summary>
    private void OnTap(Input_WI_OnTap e) => Raise(typeof(Input_WI_OnTap), e);

    private void OnLeftTap(Input_WI_OnLeftTap e) => Raise(typeof(Input_WI_OnLeftTap), e);

    private void OnRightTap(Input_WI_OnRightTap e) => Raise(typeof(Input_WI_OnRightTap), e);

    private void OnFingerDown(Input_WI_OnFingerDown e) => Raise(typeof(Input_WI_OnFingerDown), e);

    private void OnLeftFingerDown(Input_WI_OnLeftFingerDown e) => Raise(typeof(Input_WI_OnLeftFingerDown), e);

    private void OnRightFingerDown(Input_WI_OnRightFingerDown e) => Raise(typeof(Input_WI_OnRightFingerDown), e);

    private void OnFingerUp(Input_WI_OnFingerUp e) => Raise(typeof(Input_WI_OnFingerUp), e);

    private void OnLeftFingerUp(Input_WI_OnLeftFingerUp e) => Raise(typeof(Input_WI_OnLeftFingerUp), e);

    private void OnRightFingerUp(Input_WI_OnRightFingerUp e) => Raise(typeof(Input_WI_OnRightFingerUp), e);

    private void OnFingerUpOnStartPos(Input_WI_OnFingerUpOnStartPos e) => Raise(typeof(Input_WI_OnFingerUpOnStartPos), e);

    private void OnFingerUpNotOnStartPos(Input_WI_OnFingerUpNotOnStartPos e) => Raise(typeof(Input_WI_OnFingerUpNotOnStartPos), e);

    private void OnPress(Input_WI_OnPress e) => Raise(typeof(Input_WI_OnPress), e);

    private void OnLeftPress(Input_WI_OnLeftPress e) => Raise(typeof(Input_WI_OnLeftPress), e);

    private void OnRightPress(Input_WI_OnRightPress e) => Raise(typeof(Input_WI_OnRightPress), e);

    private void OnSwipe(Input_WI_OnSwipe e) => Raise(typeof(Input_WI_OnSwipe), e);

    private void OnLeftSwipe(Input_WI_OnLeftSwipe e) => Raise(typeof(Input_WI_OnLeftSwipe), e);

    private void OnRightSwipe(Input_WI_OnRightSwipe e) => Raise(typeof(Input_WI_OnRightSwipe), e);

    private void OnFingerUpSwipe(Input_WI_OnFingerUpSwipe e) => Raise(typeof(Input_WI_OnFingerUpSwipe), e);

    private void OnDragBegin(Input_WI_OnDragBegin e) => Raise(typeof(Input_WI_OnDragBegin), e);

    private void OnDragMove(Input_WI_OnDragMove e) => Raise(typeof(Input_WI_OnDragMove), e);

    private void OnDragEnd(Input_WI_OnDragEnd e) => Raise(typeof(Input_WI_OnDragEnd), e);

    private void OnDragPaused(Input_WI_OnDragPaused e) => Raise(typeof(Input_WI_OnDragPaused), e);

    private void OnFingerMovedFromStartPos(Input_WI_OnFingerMovedFromStartPos e) => Raise(typeof(Input_WI_OnFingerMovedFromStartPos), e);

    private void OnBeginPinchSpread(Input_WI_OnBeginPinchSpread e) => Raise(typeof(Input_WI_OnBeginPinchSpread), e);

    private void OnPinchSpread(Input_WI_OnPinchSpread e) => Raise(typeof(Input_WI_OnPinchSpread), e);

    private void OnEndPinchSpread(Input_WI_OnEndPinchSpread e) => Raise(typeof(Input_WI_OnEndPinchSpread), e);

    private void OnMouseScroll(Input_WI_OnMouseScroll e) => Raise(typeof(Input_WI_OnMouseScroll), e);
}
