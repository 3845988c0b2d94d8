/*
 * Bridges the world's static gesture callbacks to instance events, so that listeners can hold one
 * controller instead of subscribing to the recognizer directly. Constructing a controller
 * subscribes a forwarding method to each callback; from then on a gesture runs from the recognizer
 * through the matching forwarder to this controller's own event, its arguments packed into an
 * event object. Each controller has its own subscriptions, so when several are alive the same
 * gesture reaches them all. Disposal takes the forwarders off again, and the add and remove lists
 * must stay mirror images for that to work.
 */
using Engine;

namespace ZTFramework.InputSystem;

/// <summary>
/// The routed form of the gesture recognizer: it listens to every static callback of <see cref="WorldInputManager"/>
/// and raises each gesture as an event object on an instance event of its own, in the recognizer's order. It raises
/// its events whether enabled or not; only transmitters honour the enable flag. An event object is made only when its
/// event has a subscriber.
/// </summary>
public abstract class WorldInputControllerBase : InputControllerBase
{
    /// <summary>
    /// Subscribing here makes a controller live as soon as it is built. It also means
    /// StartListeningCustomEvents runs before the body of a subclass constructor, so an override
    /// may rely on field initializers but not on anything that body assigns.
    /// </summary>
    protected WorldInputControllerBase() => StartListeningEvents();

    /// <summary>
    /// Subscribers belong to this one controller and are not carried over: after disposal a
    /// listener still attached here hears nothing more from the recognizer, and has to subscribe
    /// again on the controller that the next Instance call returns.
    /// </summary>
    public event Action<Input_WI_OnTap>? OnTap;

    /// <summary>
    /// Raised from the recognizer's own left callback, not derived from OnTap, so a listener on
    /// both events gets two calls with two separate objects for one left-half tap. The other left
    /// and right events work the same way.
    /// </summary>
    public event Action<Input_WI_OnLeftTap>? OnLeftTap;

    public event Action<Input_WI_OnRightTap>? OnRightTap;

    public event Action<Input_WI_OnFingerDown>? OnFingerDown;

    public event Action<Input_WI_OnLeftFingerDown>? OnLeftFingerDown;

    public event Action<Input_WI_OnRightFingerDown>? OnRightFingerDown;

    public event Action<Input_WI_OnFingerUp>? OnFingerUp;

    public event Action<Input_WI_OnLeftFingerUp>? OnLeftFingerUp;

    public event Action<Input_WI_OnRightFingerUp>? OnRightFingerUp;

    public event Action<Input_WI_OnFingerUpOnStartPos>? OnFingerUpOnStartPos;

    public event Action<Input_WI_OnFingerUpNotOnStartPos>? OnFingerUpNotOnStartPos;

    public event Action<Input_WI_OnPress>? OnPress;

    public event Action<Input_WI_OnLeftPress>? OnLeftPress;

    public event Action<Input_WI_OnRightPress>? OnRightPress;

    public event Action<Input_WI_OnSwipe>? OnSwipe;

    public event Action<Input_WI_OnLeftSwipe>? OnLeftSwipe;

    public event Action<Input_WI_OnRightSwipe>? OnRightSwipe;

    public event Action<Input_WI_OnFingerUpSwipe>? OnFingerUpSwipe;

    public event Action<Input_WI_OnDragBegin>? OnDragBegin;

    public event Action<Input_WI_OnDragMove>? OnDragMove;

    public event Action<Input_WI_OnDragEnd>? OnDragEnd;

    public event Action<Input_WI_OnDragPaused>? OnDragPaused;

    public event Action<Input_WI_OnFingerMovedFromStartPos>? OnFingerMovedFromStartPos;

    public event Action<Input_WI_OnBeginPinchSpread>? OnBeginPinchSpread;

    public event Action<Input_WI_OnPinchSpread>? OnPinchSpread;

    public event Action<Input_WI_OnEndPinchSpread>? OnEndPinchSpread;

    public event Action<Input_WI_OnMouseScroll>? OnMouseScroll;

    /// <summary>
    /// Must run once per controller. A second call would add every forwarder again, so each gesture
    /// would be raised twice, and a single FinishListeningEvents would then remove only one of the
    /// two. A new gesture needs an event, a forwarder, a line here and its counterpart in
    /// FinishListeningEvents.
    /// </summary>
    protected void StartListeningEvents()
    {
        // The order of these lines does not affect the order of gestures, since each one is a
        // separate callback that the recognizer raises in its own time.
        WorldInputManager.OnTap += FireOnTap;
        WorldInputManager.OnLeftTap += FireOnLeftTap;
        WorldInputManager.OnRightTap += FireOnRightTap;
        WorldInputManager.OnFingerDown += FireOnFingerDown;
        WorldInputManager.OnLeftFingerDown += FireOnLeftFingerDown;
        WorldInputManager.OnRightFingerDown += FireOnRightFingerDown;
        WorldInputManager.OnFingerUp += FireOnFingerUp;
        WorldInputManager.OnLeftFingerUp += FireOnLeftFingerUp;
        WorldInputManager.OnRightFingerUp += FireOnRightFingerUp;
        WorldInputManager.OnFingerUpOnStartPos += FireOnFingerUpOnStartPos;
        WorldInputManager.OnFingerUpNotOnStartPos += FireOnFingerUpNotOnStartPos;
        WorldInputManager.OnPress += FireOnPress;
        WorldInputManager.OnLeftPress += FireOnLeftPress;
        WorldInputManager.OnRightPress += FireOnRightPress;
        WorldInputManager.OnSwipe += FireOnSwipe;
        WorldInputManager.OnLeftSwipe += FireOnLeftSwipe;
        WorldInputManager.OnRightSwipe += FireOnRightSwipe;
        WorldInputManager.OnFingerUpSwipe += FireOnFingerUpSwipe;
        WorldInputManager.OnDragBegin += FireOnDragBegin;
        WorldInputManager.OnDragMove += FireOnDragMove;
        WorldInputManager.OnDragEnd += FireOnDragEnd;
        WorldInputManager.OnDragPaused += FireOnDragPaused;
        WorldInputManager.OnFingerMovedFromStartPos += FireOnFingerMovedFromStartPos;
        WorldInputManager.OnBeginPinchSpread += FireOnBeginPinchSpread;
        WorldInputManager.OnPinchSpread += FireOnPinchSpread;
        WorldInputManager.OnEndPinchSpread += FireOnEndPinchSpread;
        WorldInputManager.OnMouseScroll += FireOnMouseScroll;
        // Comes last, so an override starts with the recognizer's callbacks already connected.
        StartListeningCustomEvents();
    }

    /// <summary>
    /// Until this has run, the callbacks hold delegates to this controller, which keeps it
    /// reachable and still forwarding. Each removal matches although it names the method afresh,
    /// because delegates are equal when target and method are equal. The callbacks are stored per
    /// world, so this has to run in the world where the controller subscribed.
    /// </summary>
    protected void FinishListeningEvents()
    {
        WorldInputManager.OnTap -= FireOnTap;
        WorldInputManager.OnLeftTap -= FireOnLeftTap;
        WorldInputManager.OnRightTap -= FireOnRightTap;
        WorldInputManager.OnFingerDown -= FireOnFingerDown;
        WorldInputManager.OnLeftFingerDown -= FireOnLeftFingerDown;
        WorldInputManager.OnRightFingerDown -= FireOnRightFingerDown;
        WorldInputManager.OnFingerUp -= FireOnFingerUp;
        WorldInputManager.OnLeftFingerUp -= FireOnLeftFingerUp;
        WorldInputManager.OnRightFingerUp -= FireOnRightFingerUp;
        WorldInputManager.OnFingerUpOnStartPos -= FireOnFingerUpOnStartPos;
        WorldInputManager.OnFingerUpNotOnStartPos -= FireOnFingerUpNotOnStartPos;
        WorldInputManager.OnPress -= FireOnPress;
        WorldInputManager.OnLeftPress -= FireOnLeftPress;
        WorldInputManager.OnRightPress -= FireOnRightPress;
        WorldInputManager.OnSwipe -= FireOnSwipe;
        WorldInputManager.OnLeftSwipe -= FireOnLeftSwipe;
        WorldInputManager.OnRightSwipe -= FireOnRightSwipe;
        WorldInputManager.OnFingerUpSwipe -= FireOnFingerUpSwipe;
        WorldInputManager.OnDragBegin -= FireOnDragBegin;
        WorldInputManager.OnDragMove -= FireOnDragMove;
        WorldInputManager.OnDragEnd -= FireOnDragEnd;
        WorldInputManager.OnDragPaused -= FireOnDragPaused;
        WorldInputManager.OnFingerMovedFromStartPos -= FireOnFingerMovedFromStartPos;
        WorldInputManager.OnBeginPinchSpread -= FireOnBeginPinchSpread;
        WorldInputManager.OnPinchSpread -= FireOnPinchSpread;
        WorldInputManager.OnEndPinchSpread -= FireOnEndPinchSpread;
        WorldInputManager.OnMouseScroll -= FireOnMouseScroll;
        FinishListeningCustomEvents();
    }

    /// <summary>Hook for subclasses that listen to more than the recognizer.</summary>
    protected virtual void StartListeningCustomEvents()
    {
    }

    /// <summary>
    /// Undo here whatever StartListeningCustomEvents attached; it is called during disposal, after
    /// the recognizer's callbacks are released.
    /// </summary>
    protected virtual void FinishListeningCustomEvents()
    {
    }

    /// <summary>Stops listening to the recognizer, then leaves the manager's list.</summary>
    protected override void DisposeCustomActions()
    {
        // Detaching comes first so that no gesture is forwarded while the base class finishes the
        // disposal.
        FinishListeningEvents();
        base.DisposeCustomActions();
    }

    /// <summary>
    /// Pattern of all the forwarders: the null-conditional call skips its arguments when nobody
    /// subscribes, so no object is built. Subscribers share the one object, and an exception from
    /// one stops those after it and travels back to the recognizer. Being protected, the method
    /// also lets a subclass raise the event, which C# otherwise allows only in the declaring class.
    /// </summary>
    protected void FireOnTap(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnTap;
        handler?.Invoke(new Input_WI_OnTap(fingerIndex, fingerPos));
    }

    protected void FireOnLeftTap(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnLeftTap;
        handler?.Invoke(new Input_WI_OnLeftTap(fingerIndex, fingerPos));
    }

    protected void FireOnRightTap(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnRightTap;
        handler?.Invoke(new Input_WI_OnRightTap(fingerIndex, fingerPos));
    }

    protected void FireOnFingerDown(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnFingerDown;
        handler?.Invoke(new Input_WI_OnFingerDown(fingerIndex, fingerPos));
    }

    protected void FireOnLeftFingerDown(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnLeftFingerDown;
        handler?.Invoke(new Input_WI_OnLeftFingerDown(fingerIndex, fingerPos));
    }

    protected void FireOnRightFingerDown(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnRightFingerDown;
        handler?.Invoke(new Input_WI_OnRightFingerDown(fingerIndex, fingerPos));
    }

    protected void FireOnFingerUp(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnFingerUp;
        handler?.Invoke(new Input_WI_OnFingerUp(fingerIndex, fingerPos));
    }

    protected void FireOnLeftFingerUp(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnLeftFingerUp;
        handler?.Invoke(new Input_WI_OnLeftFingerUp(fingerIndex, fingerPos));
    }

    protected void FireOnRightFingerUp(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnRightFingerUp;
        handler?.Invoke(new Input_WI_OnRightFingerUp(fingerIndex, fingerPos));
    }

    protected void FireOnFingerUpOnStartPos(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnFingerUpOnStartPos;
        handler?.Invoke(new Input_WI_OnFingerUpOnStartPos(fingerIndex, fingerPos));
    }

    protected void FireOnFingerUpNotOnStartPos(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnFingerUpNotOnStartPos;
        handler?.Invoke(new Input_WI_OnFingerUpNotOnStartPos(fingerIndex, fingerPos));
    }

    /// <summary>
    /// Runs every held frame, so a subscriber costs one object per frame: a two-second hold at 60
    /// frames per second makes about 120, plus one at the lift.
    /// </summary>
    protected void FireOnPress(int fingerIndex, Vector2 fingerPos, float duration)
    {
        var handler = OnPress;
        handler?.Invoke(new Input_WI_OnPress(fingerIndex, fingerPos, duration));
    }

    protected void FireOnLeftPress(int fingerIndex, Vector2 fingerPos, float duration)
    {
        var handler = OnLeftPress;
        handler?.Invoke(new Input_WI_OnLeftPress(fingerIndex, fingerPos, duration));
    }

    protected void FireOnRightPress(int fingerIndex, Vector2 fingerPos, float duration)
    {
        var handler = OnRightPress;
        handler?.Invoke(new Input_WI_OnRightPress(fingerIndex, fingerPos, duration));
    }

    /// <summary>
    /// The position is where the swipe started, so a listener that needs the finger's present place
    /// cannot take it from this event.
    /// </summary>
    protected void FireOnSwipe(int fingerIndex, Vector2 fingerPos, ESwipeDirection swipeDirection, float velocity)
    {
        var handler = OnSwipe;
        handler?.Invoke(new Input_WI_OnSwipe(fingerIndex, fingerPos, swipeDirection, velocity));
    }

    protected void FireOnLeftSwipe(int fingerIndex, Vector2 fingerPos, ESwipeDirection swipeDirection, float velocity)
    {
        var handler = OnLeftSwipe;
        handler?.Invoke(new Input_WI_OnLeftSwipe(fingerIndex, fingerPos, swipeDirection, velocity));
    }

    protected void FireOnRightSwipe(int fingerIndex, Vector2 fingerPos, ESwipeDirection swipeDirection, float velocity)
    {
        var handler = OnRightSwipe;
        handler?.Invoke(new Input_WI_OnRightSwipe(fingerIndex, fingerPos, swipeDirection, velocity));
    }

    /// <summary>
    /// Here the direction is a unit vector, not an ESwipeDirection, and multiplied by the distance
    /// it gives the offset from the pivot: (0.6, 0.8) at 50 pixels is (30, 40). Private, unlike the
    /// other forwarders, so subclasses cannot raise this event.
    /// </summary>
    private void FireOnFingerUpSwipe(int fingerIndex, Vector2 fingerPos, float deltaMovement, Vector2 swipeDirection, float velocity)
    {
        var handler = OnFingerUpSwipe;
        handler?.Invoke(new Input_WI_OnFingerUpSwipe(fingerIndex, fingerPos, deltaMovement, swipeDirection, velocity));
    }

    /// <summary>
    /// The callback documents its third value as the touch's start point, while OnDragMove passes a
    /// per-frame movement in the same place. A drag that began at (100, 100) and has reached (112,
    /// 100) therefore carries (100, 100) here, not (12, 0).
    /// </summary>
    protected void FireOnDragBegin(int fingerIndex, Vector2 fingerPos, Vector2 deltaMove)
    {
        var handler = OnDragBegin;
        handler?.Invoke(new Input_WI_OnDragBegin(fingerIndex, fingerPos, deltaMove));
    }

    protected void FireOnDragMove(int fingerIndex, Vector2 fingerPos, Vector2 deltaMove)
    {
        var handler = OnDragMove;
        handler?.Invoke(new Input_WI_OnDragMove(fingerIndex, fingerPos, deltaMove));
    }

    protected void FireOnDragEnd(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnDragEnd;
        handler?.Invoke(new Input_WI_OnDragEnd(fingerIndex, fingerPos));
    }

    protected void FireOnDragPaused(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnDragPaused;
        handler?.Invoke(new Input_WI_OnDragPaused(fingerIndex, fingerPos));
    }

    protected void FireOnFingerMovedFromStartPos(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnFingerMovedFromStartPos;
        handler?.Invoke(new Input_WI_OnFingerMovedFromStartPos(fingerIndex, fingerPos));
    }

    /// <summary>
    /// Unlike the touch gestures, this carries the reference finger's id instead of a slot key, and
    /// a viewport position instead of pixels: a midpoint at (960, 540) on a 1920 by 1080 screen
    /// arrives as (0.5, 0.5).
    /// </summary>
    protected void FireOnBeginPinchSpread(int fingerIndex, Vector2 fingerPos)
    {
        var handler = OnBeginPinchSpread;
        handler?.Invoke(new Input_WI_OnBeginPinchSpread(fingerIndex, fingerPos));
    }

    /// <summary>
    /// Wraps the record without copying it. Its fields are mutable, so a listener that needs the
    /// positions later must copy them during the call.
    /// </summary>
    protected void FireOnPinchSpread(PinchSpreadData pinchData)
    {
        var handler = OnPinchSpread;
        handler?.Invoke(new Input_WI_OnPinchSpread(pinchData));
    }

    /// <summary>
    /// Identified by the reference finger alone, so one call can close several pinches that share
    /// that finger.
    /// </summary>
    protected void FireOnEndPinchSpread(int fingerIndex)
    {
        var handler = OnEndPinchSpread;
        handler?.Invoke(new Input_WI_OnEndPinchSpread(fingerIndex));
    }

    protected void FireOnMouseScroll(float scrollAmount)
    {
        var handler = OnMouseScroll;
        handler?.Invoke(new Input_WI_OnMouseScroll(scrollAmount));
    }
}
