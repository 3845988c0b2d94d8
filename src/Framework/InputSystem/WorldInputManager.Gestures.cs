/*
 * Recognizes gestures for one input slot at a time. The frame loop writes the slot's current
 * position into its WorldInputTouch and then calls TouchStart on a press, HeldFrame while the
 * pointer stays down, and FingerUp on a lift or cancel. HeldFrame and FingerUp pass the record
 * through the swipe, drag and press steps, which raise the static callbacks. Everything remembered
 * between frames lives in that record, so the steps depend on each other's order. Distance limits
 * are squared pixels and are compared with squared lengths.
 */
using Engine;
using Engine.Timing;

namespace ZTFramework.InputSystem;

public partial class WorldInputManager
{
    private const float RadToDeg = 57.29578f;

    private static float Now => Time.GameTime;

    /// <summary>
    /// The middle belongs to the left half: on a screen 1000 wide, X = 500 gives Left and 501 gives
    /// Right.
    /// </summary>
    private static ScreenArea AreaOf(Vector2 point) => point.X <= Screen.Width * 0.5f ? ScreenArea.Left : ScreenArea.Right;

    private static float SqrDistance(Vector2 a, Vector2 b) => (a - b).SqrMagnitude;

    /// <summary>
    /// Needs TouchPoint to hold the press position already. The record is reused, so flags left by
    /// the slot's previous touch have to be reset here or they would leak into this one.
    /// </summary>
    private void TouchStart(int index, WorldInputTouch r)
    {
        var now = Now;
        r.IsTouchDown = true;
        r.StartPoint = r.TouchPoint;
        r.StartTime = now;
        r.IsSwipePossible = true;
        r.IsAlreadySwiped = false;
        r.SwipeDirection = ESwipeDirection.None;
        // Until now PrevPoint held the slot's position before the press, perhaps that of an
        // earlier touch; left alone, a reader such as CheckPinchSpread would see that jump as
        // movement.
        r.PrevPoint = r.TouchPoint;
        r.SwipeStartPoint = r.TouchPoint;
        r.FingerUpSwipePivotPos = r.TouchPoint;
        r.FingerUpSwipePivotChangeTime = now;
        r.IsMovedForDrag = false;
        r.IsDragPaused = false;
        r.IsMovedFromStartPos = false;
        r.IsMovedForSwipe = false;
        r.TouchStartScreenArea = AreaOf(r.StartPoint);

        Callbacks.OnFingerDown?.Invoke(index, r.TouchPoint);
        if (r.TouchStartScreenArea == ScreenArea.Left)
        {
            Callbacks.OnLeftFingerDown?.Invoke(index, r.TouchPoint);
        }
        else
        {
            Callbacks.OnRightFingerDown?.Invoke(index, r.TouchPoint);
        }
    }

    private void HeldFrame(int index, WorldInputTouch r)
    {
        var now = Now;
        // Computed first because the reversal test in SwipeCheck and the movement test in
        // DragCheck both read it.
        r.DeltaMove = r.TouchPoint - r.PrevPoint;
        r.TouchContinueScreenArea = AreaOf(r.TouchPoint);

        if (!r.IsMovedFromStartPos && SqrDistance(r.TouchPoint, r.StartPoint) > _moveFromStartPosPixelTreshold)
        {
            r.IsMovedFromStartPos = true;
            Callbacks.OnFingerMovedFromStartPos?.Invoke(index, r.TouchPoint);
        }

        // A slow finger drags both swipe origins along, so only fast movement builds swipe distance.
        if (r.DeltaMove.SqrMagnitude < _perFrameSwipePixelTreshold)
        {
            // With the default of 0 inches the limit is 0, which no squared length is below, so
            // only a reversal moves the origins. At 0.02 inches and 100 DPI the limit is 4, and a
            // step of 1 pixel resets them.
            r.FingerUpSwipePivotPos = r.TouchPoint;
            r.FingerUpSwipePivotChangeTime = now;
            r.SwipeStartPoint = r.TouchPoint;
        }

        SwipeCheck(index, r);
        DragCheck(index, r);
        RaisePress(index, r);
    }

    /// <summary>
    /// Listeners hear the drag end first, then a possible swipe, the last press, the lift, the lift
    /// swipe, the tap and the start position result. A canceled touch takes the same path without
    /// the tap.
    /// </summary>
    private void FingerUp(int index, WorldInputTouch r, bool allowTap)
    {
        var now = Now;
        if (r.IsMovedForDrag)
        {
            r.IsMovedForDrag = false;
            Callbacks.OnDragEnd?.Invoke(index, r.TouchPoint);
        }

        // DeltaMove is the last held frame's: a lift is not a movement.
        SwipeCheck(index, r);
        RaisePress(index, r);
        Callbacks.OnFingerUp?.Invoke(index, r.TouchPoint);
        FingerUpSwipe(index, r);

        var fromStart = SqrDistance(r.TouchPoint, r.StartPoint);
        // Only the lift point counts, so a finger that strayed and came back in time still taps.
        // At 100 DPI the default 0.2 inches is 20 pixels, limit 400: a lift 15 pixels away (225)
        // after 0.15 seconds is a tap.
        if (allowTap && now - r.StartTime <= _inputSettings.TapDuration && fromStart <= _tapPixelTreshold)
        {
            Callbacks.OnTap?.Invoke(index, r.TouchPoint);
            if (r.TouchStartScreenArea == ScreenArea.Left)
            {
                Callbacks.OnLeftTap?.Invoke(index, r.TouchPoint);
            }
            else
            {
                Callbacks.OnRightTap?.Invoke(index, r.TouchPoint);
            }
        }

        // The flag remembers an earlier departure even if the finger returned; the distance
        // catches a jump in the lift frame itself, which HeldFrame did not see.
        if (!r.IsMovedFromStartPos && fromStart <= _moveFromStartPosPixelTreshold)
        {
            Callbacks.OnFingerUpOnStartPos?.Invoke(index, r.TouchPoint);
        }
        else
        {
            Callbacks.OnFingerUpNotOnStartPos?.Invoke(index, r.TouchPoint);
        }

        // The side is that of the press, so a touch begun on the left ends as a left one wherever
        // it lifts.
        if (r.TouchStartScreenArea == ScreenArea.Left)
        {
            Callbacks.OnLeftFingerUp?.Invoke(index, r.TouchPoint);
        }
        else
        {
            Callbacks.OnRightFingerUp?.Invoke(index, r.TouchPoint);
        }

        r.IsTouchDown = false;
    }

    /// <summary>
    /// Runs in each held frame and once more at the lift, so the last call carries the full hold
    /// time in seconds.
    /// </summary>
    private void RaisePress(int index, WorldInputTouch r)
    {
        var held = Now - r.StartTime;
        Callbacks.OnPress?.Invoke(index, r.TouchPoint, held);
        if (r.TouchStartScreenArea == ScreenArea.Left)
        {
            Callbacks.OnLeftPress?.Invoke(index, r.TouchPoint, held);
        }
        else
        {
            Callbacks.OnRightPress?.Invoke(index, r.TouchPoint, held);
        }
    }

    /// <summary>
    /// Works in two stages: past the first limit the direction is fixed, past the second the swipe
    /// fires. With default settings at 100 DPI, 25 pixels to the right (625 &gt; 400) fixes Right,
    /// and 35 pixels (1225 &gt; 900) fires it.
    /// </summary>
    private void SwipeCheck(int index, WorldInputTouch r)
    {
        var d2 = SqrDistance(r.TouchPoint, r.SwipeStartPoint);
        if (r.IsMovedForSwipe)
        {
            var reversed = r.SwipeDirection switch
            {
                ESwipeDirection.Left => r.DeltaMove.X > 0f,
                ESwipeDirection.Right => r.DeltaMove.X < 0f,
                ESwipeDirection.Up => r.DeltaMove.Y < 0f,
                ESwipeDirection.Down => r.DeltaMove.Y > 0f,
                _ => false,
            };
            // Turning back starts the measurement anew from here, but does not re-arm a swipe that
            // already fired.
            if (reversed)
            {
                r.IsMovedForSwipe = false;
                r.SwipeStartPoint = r.TouchPoint;
                r.FingerUpSwipePivotPos = r.TouchPoint;
                r.FingerUpSwipePivotChangeTime = Now;
                r.SwipeDirection = ESwipeDirection.None;
                return;
            }
        }
        else
        {
            // Whether or not a swipe may still fire, the direction is tracked once the finger has gone far enough.
            if (!(d2 > _moveForSwipePixelTreshold))
            {
                return;
            }

            r.IsMovedForSwipe = true;
            r.SwipeDirection = DirectionOf(r.SwipeStartPoint, r.TouchPoint);
        }

        if (r.IsSwipePossible && d2 > _swipePixelTreshold)
        {
            // Pixels per second since the press, not since SwipeStartPoint was last moved: 35
            // pixels at 0.1 seconds gives 350. A click pressed and released within one frame has
            // distance 0 and never gets here.
            var speed = MathF.Sqrt(d2) / (Now - r.StartTime);
            Callbacks.OnSwipe?.Invoke(index, r.SwipeStartPoint, r.SwipeDirection, speed);
            r.IsSwipePossible = false;
            r.IsAlreadySwiped = true;
            if (r.TouchStartScreenArea == ScreenArea.Left)
            {
                Callbacks.OnLeftSwipe?.Invoke(index, r.SwipeStartPoint, r.SwipeDirection, speed);
            }
            else
            {
                Callbacks.OnRightSwipe?.Invoke(index, r.SwipeStartPoint, r.SwipeDirection, speed);
            }
        }
    }

    /// <summary>
    /// Absolute values fold the angle into 0 to 90 degrees, and the signs then pick the side. With
    /// a limit of 45, (30, 10) is about 18 degrees and gives Right; (10, -30) is about 72 and gives
    /// Down. An angle equal to the limit counts as vertical.
    /// </summary>
    private ESwipeDirection DirectionOf(Vector2 from, Vector2 to)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var angle = MathF.Atan2(MathF.Abs(dy), MathF.Abs(dx)) * RadToDeg;
        if (angle < _inputSettings.SwipeHorAngleTrashold)
        {
            return MathF.Abs(dx) <= float.Epsilon ? ESwipeDirection.None : dx > 0f ? ESwipeDirection.Right : ESwipeDirection.Left;
        }

        return MathF.Abs(dy) <= float.Epsilon ? ESwipeDirection.None : dy > 0f ? ESwipeDirection.Up : ESwipeDirection.Down;
    }

    private void DragCheck(int index, WorldInputTouch r)
    {
        if (!r.IsMovedForDrag)
        {
            // With the default of 0 inches this holds in the first held frame even without
            // movement, so a short tap can also begin and end a drag. OnDragMove can follow from
            // the next frame on.
            if (SqrDistance(r.TouchPoint, r.StartPoint) >= _initialDragPixelTreshold)
            {
                r.IsMovedForDrag = true;
                r.LastMoveTime = Now;
                Callbacks.OnDragBegin?.Invoke(index, r.TouchPoint, r.StartPoint);
            }

            return;
        }

        if (r.DeltaMove.SqrMagnitude > _perFrameDragPixelTreshold)
        {
            r.LastMoveTime = Now;
            r.IsDragPaused = false;
            Callbacks.OnDragMove?.Invoke(index, r.TouchPoint, r.DeltaMove);
        }
        else if (!r.IsDragPaused)
        {
            // SwipeCheck disarms the swipe when it fires; without this a touch swipes at most
            // once. It already ran this frame, so the re-arming counts from the next check.
            if (IsContinuousSwipeEnabled)
            {
                r.IsSwipePossible = true;
                r.IsAlreadySwiped = false;
            }

            // Keeps a resting finger from raising the pause again until it has moved.
            r.IsDragPaused = true;
            Callbacks.OnDragPaused?.Invoke(index, r.TouchPoint);
        }
    }

    /// <summary>
    /// Measures from the last slow frame, reversal or press, whether or not OnSwipe fired. From
    /// pivot (100, 100) to a lift at (130, 140) after 0.1 seconds, the distance is 50, the
    /// direction (0.6, 0.8) and the speed 500.
    /// </summary>
    private void FingerUpSwipe(int index, WorldInputTouch r)
    {
        var v = r.TouchPoint - r.FingerUpSwipePivotPos;
        var distance = v.Magnitude;
        // Avoids dividing by zero when the finger lifts on the pivot.
        var direction = distance > 0.00001f ? v / distance : Vector2.Zero;
        if (distance * distance > _moveForSwipePixelTreshold)
        {
            Callbacks.OnFingerUpSwipe?.Invoke(index, r.TouchPoint, distance, direction, distance / (Now - r.FingerUpSwipePivotChangeTime));
        }
    }
}
