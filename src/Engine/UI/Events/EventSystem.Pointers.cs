/*
 * Turns touch or mouse input into enter, exit, down, up, click, drag and scroll events on scene
 * objects. ProcessPointers picks the source; either path raycasts, updates hover, then runs Press,
 * Release or Drag on that pointer's PointerEventData. That object carries the pressed, dragged and
 * hovered objects from one pass to the next, so Drag and Release act only on what Press recorded.
 * ReleasePointers closes whatever is still open and resets the tracking.
 */
using Engine.Input;

namespace Engine.UI.Events;

public sealed partial class EventSystem
{
    /// <summary>
    /// Mouse ids are negative, so they can't collide with finger ids, which FindPointer looks up
    /// from zero upwards.
    /// </summary>
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    /// <summary>
    /// Indexed by button number; a slot stays null until MousePointer first fills it.
    /// </summary>
    private readonly PointerEventData[] _mouse = new PointerEventData[3];
    /// <summary>
    /// Scratch list shared by all pointers, so it is emptied as soon as the first valid hit has
    /// been read.
    /// </summary>
    private readonly List<RaycastResult> _hits = new();
    private readonly Dictionary<int, PointerEventData> _touches = new();
    /// <summary>
    /// Data of lifted fingers, kept for the next new finger instead of allocating again.
    /// </summary>
    private readonly Stack<PointerEventData> _spareTouches = new();
    private bool _mouseSeen;

    private PointerEventData? FindPointer(int pointerId)
    {
        if (pointerId >= 0)
        {
            return _touches.GetValueOrDefault(pointerId);
        }

        // Undoes the id mapping: -1 gives slot 0, -3 gives slot 2, and -4 gives 3, which is out of
        // range and returns null.
        var button = -1 - pointerId;
        return (uint)button < (uint)_mouse.Length ? _mouse[button] : null;
    }

    private void ProcessPointers()
    {
        var input = World.Current.Input;

        // A touch screen drives the UI through its fingers; the mouse is read only while no finger is down.
        if (input.TouchCount > 0)
        {
            ProcessTouches(input);
            return;
        }

        ProcessMouse(input);
    }

    private void ProcessTouches(InputState input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!_touches.TryGetValue(touch.FingerId, out var data))
            {
                data = _spareTouches.Count > 0 ? _spareTouches.Pop() : new PointerEventData(this);
                // Recycled data may still name the object an earlier finger pressed, which Press
                // would compare against when counting clicks.
                data.SetLastPress(null);
                data.PointerId = touch.FingerId;
                data.Button = PointerButton.Left;
                // Seeds the position so that a finger first seen after its Began phase gets a zero
                // delta, not a jump from a stale point.
                data.Position = touch.Position;
                _touches[touch.FingerId] = data;
            }

            // Must be worked out before Position is overwritten on the next line.
            data.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.ScrollDelta = Vector2.Zero;
            RaycastAll(data, _hits);
            data.PointerCurrentRaycast = FirstValid(_hits);
            _hits.Clear();
            var hit = data.PointerCurrentRaycast.SceneObject;
            if (touch.Phase == TouchPhase.Began)
            {
                // Hover is settled before the press, so an object hears enter before down.
                HandleEnterExit(data, hit);
                Press(data);
            }

            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // The system taking a touch away is no tap: the pressed object hears the release without a click.
                if (touch.Phase == TouchPhase.Canceled)
                {
                    data.EligibleForClick = false;
                }

                // Release comes before the exits, so the pressed object hears up, and any click,
                // while it still counts as hovered.
                Release(data);

                // A lifted finger hovers over nothing.
                HandleEnterExit(data, null);
                _touches.Remove(touch.FingerId);
                _spareTouches.Push(data);
            }
            else
            {
                HandleEnterExit(data, hit);
                Drag(data);
            }
        }
    }

    private void ProcessMouse(InputState input)
    {
        var left = MousePointer(0);
        var position = input.PointerPosition;

        // The first frame has no previous position: no movement, or a press on it would count as a drag.
        var delta = _mouseSeen ? position - left.Position : Vector2.Zero;
        _mouseSeen = true;
        left.Position = position;
        left.Delta = delta;
        left.ScrollDelta = input.ScrollDelta;
        RaycastAll(left, _hits);
        left.PointerCurrentRaycast = FirstValid(_hits);
        _hits.Clear();
        // The other buttons reuse the left button's raycast. Their scroll stays zero because only
        // the left data sends the wheel event.
        for (var b = 1; b < _mouse.Length; b++)
        {
            var other = MousePointer(b);
            other.Position = position;
            other.Delta = delta;
            other.ScrollDelta = Vector2.Zero;
            other.PointerCurrentRaycast = left.PointerCurrentRaycast;
        }

        // The left button's data carries hover, as a mouse has one position for all its buttons.
        HandleEnterExit(left, left.PointerCurrentRaycast.SceneObject);

        // Down and up are tested separately, so a click that starts and ends within one pass still
        // gets both Press and Release. A release rules out Drag for that button.
        for (var b = 0; b < _mouse.Length; b++)
        {
            var data = _mouse[b];
            var pressed = input.GetPointerButtonDown(b);
            var released = input.GetPointerButtonUp(b);
            if (pressed)
            {
                Press(data);
            }

            if (released)
            {
                Release(data);
            }
            else if (input.GetPointerButton(b))
            {
                Drag(data);
            }
        }

        if (left.ScrollDelta.SqrMagnitude > 0f)
        {
            left.Reset();
            ExecuteEvents.ExecuteHierarchy(left.PointerCurrentRaycast.SceneObject, left, ExecuteEvents.ScrollHandler);
        }
    }

    private PointerEventData MousePointer(int button)
    {
        var data = _mouse[button];
        if (data is null)
        {
            data = new PointerEventData(this) { PointerId = -1 - button, Button = (PointerButton)button };
            _mouse[button] = data;
        }

        return data;
    }

    private static RaycastResult FirstValid(List<RaycastResult> hits)
    {
        // The first valid hit wins, so the result depends on the order RaycastAll leaves in the
        // list.
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].IsValid)
            {
                return hits[i];
            }
        }

        return default;
    }

    /// <summary>
    /// Records where the press began and which objects will get its release, click and drag. These
    /// can be three different objects on the parent chain of the hit.
    /// </summary>
    private void Press(PointerEventData data)
    {
        var hit = data.PointerCurrentRaycast.SceneObject;
        data.Reset();
        data.EligibleForClick = true;
        // Drag can follow in the same pass; movement made before the press must not count towards
        // it.
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        // Restored on each press, before the potential-drag event below, because a handler such as
        // Slider turns it off for that press.
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // Pressing anything that is not (part of) the selected object ends its selection: an input field stops editing.
        if (!_selecting && !ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(hit), CurrentSelected))
        {
            SetSelected(null);
        }

        var press = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDownHandler);
        // When nothing handles pointer down, the click handler becomes the pressed object, so
        // something that only listens for clicks can still be clicked.
        press ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);

        var now = World.Current.Time.UnscaledTime;
        // Time is measured from the previous press, not the first, so three quick presses on one
        // object count 1, 2, 3. LastPress has to be read here, before SetLastPress replaces it.
        if (press is not null && ReferenceEquals(press, data.LastPress) && now - data.ClickTime < DoubleClickTime)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.PointerPress = press;
        data.RawPointerPress = hit;
        data.SetLastPress(press);
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    /// <summary>
    /// Sends up, then click, then end drag. A click needs the object now under the pointer to
    /// resolve to the same handler that was pressed, so sliding off a button before letting go
    /// gives no click.
    /// </summary>
    private void Release(PointerEventData data)
    {
        var hit = data.PointerCurrentRaycast.SceneObject;
        data.Reset();
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (data.EligibleForClick && data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        // EndDrag goes out only if BeginDrag did; a press that never passed the threshold ends
        // silently.
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }

        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving)
        {
            return;
        }

        if (!data.Dragging)
        {
            var threshold = (float)PixelDragThreshold;
            // Squared lengths are compared, measured from the press point. With a threshold of 10,
            // a move of (6, 7) gives 85 and waits, while (6, 8) gives 100, which is not below 100,
            // and starts the drag.
            var moved = (data.PressPosition - data.Position).SqrMagnitude;
            if (data.UseDragThreshold && moved < threshold * threshold)
            {
                return;
            }

            data.Reset();
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            // Set after the handler runs, so BeginDrag still sees Dragging as false.
            data.Dragging = true;
        }

        // A drag takes the press over: the pressed object hears its button go up now and gets no click.
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            data.Reset();
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        else
        {
            // An object that handles both press and drag, like Slider, loses the click but keeps
            // its press until the button really comes up.
            data.EligibleForClick = false;
        }

        data.Reset();
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>Sends exits to what the pointer left and enters to what it came onto, up to their common ancestor.</summary>
    private static void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        if (target is null || data.PointerEnter is null || data.PointerEnter.IsDestroyed)
        {
            // Works from the recorded list rather than the parent chain, as the old target may be
            // destroyed. Each entry is removed before its handler is called.
            for (var i = data.Hovered.Count - 1; i >= 0; i--)
            {
                var hovered = data.Hovered[i];
                data.Hovered.RemoveAt(i);
                ExecuteEvents.Execute(hovered, data, ExecuteEvents.PointerExitHandler);
            }

            data.PointerEnter = null;
            if (target is null)
            {
                return;
            }
        }

        if (ReferenceEquals(data.PointerEnter, target))
        {
            return;
        }

        // Moving from child B to its sibling C under A exits B and enters C; A hears nothing,
        // since the pointer never left it. Moving from B to A only exits B.
        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                data.Hovered.Remove(t.SceneObject);
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
            }
        }

        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.SceneObject);
        }
    }

    /// <summary>
    /// Returns the nearest ancestor both share, counting the objects themselves, or null when
    /// either is null or they sit in separate trees. A null result makes the caller's walks run up
    /// to the root.
    /// </summary>
    private static Transform? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ReferenceEquals(ta, tb))
                {
                    return ta;
                }
            }
        }

        return null;
    }

    /// <summary>A system switched off mid-gesture ends its drags and hovers, so no handler waits for an end that never comes.</summary>
    private void ReleasePointers()
    {
        for (var b = 0; b < _mouse.Length; b++)
        {
            var data = _mouse[b];
            if (data is null)
            {
                continue;
            }

            data.Reset();
            if (data.PointerPress is not null)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            }

            if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            }

            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            data.EligibleForClick = false;
            // Passing null empties the hover list, so exits follow the up and end-drag events, as
            // for a lifted finger.
            HandleEnterExit(data, null);
        }

        foreach (var data in _touches.Values)
        {
            data.Reset();
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            }

            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            HandleEnterExit(data, null);
            _spareTouches.Push(data);
        }

        // The data now belongs to the spare stack; an entry left here would let two fingers share
        // one object.
        _touches.Clear();
        // The next mouse pass then starts with a zero delta, ignoring how far the mouse moved in
        // between.
        _mouseSeen = false;
    }
}
