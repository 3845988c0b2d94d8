/*
 * Moves a long list's content in four ways: a drag, coasting on the scroll velocity, a run back to
 * an end, and a glide to a focused item. Drag and coasting ask IsDragValid first; while it holds,
 * UpdateItems adds and removes rows, and once it fails, GetRestrictionWeight slows the content
 * until a run back starts. The flags _isDragging, _runningBack and _isFocusActive keep the
 * value-changed handler quiet while another mover writes the position. Content positions start at
 * zero and grow positive as a vertical list scrolls towards its tail, negative as a horizontal one
 * does.
 */
using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;

namespace ZTFramework.UI;

/// <summary>
/// A scroll rect for very long lists: it replaces the engine's drag handling, lets the content overflow either end
/// against a growing resistance, runs it back to the nearest end, and tells its <see cref="ScrollContent"/> when to
/// add and remove rows (columns). Exactly one axis is active.
/// </summary>
/// <remarks>Main thread only: pointer-drag callbacks, the frame loop and frame-stepped routines.</remarks>
public class DynamicScrollRect : ScrollRect
{
    private const float RunBackDuration = 0.25f;
    /// <summary>
    /// Compared with the distance covered in one frame, not with units per second: at 0.02 s a
    /// frame, 5 units means 250 per second.
    /// </summary>
    private const float RunBackSpeedThreshold = 5f;

    private DynamicScrollRestrictionSettings _restrictionSettings = new();
    private FocusSettings _focusSettings = new();
    private bool _isDragging;
    private bool _runningBack;
    private bool _needRunBack;
    private bool _isFocusActive;
    private Vector2 _contentStartPos;
    private Vector2 _dragStartingPosition;
    /// <summary>
    /// Cursor at the last step that IsDragValid accepted; it stands still while the content is held
    /// back past an end.
    /// </summary>
    private Vector2 _dragCurPosition;
    private Vector2 _lastDragDelta;
    private Routine? _runBackRoutine;
    private Routine? _focusRoutine;
    private ScrollContent? _content;
    private readonly Action<Vector2> _valueChangedHandler;

    public DynamicScrollRect()
    {
        _valueChangedHandler = OnScrollRectValueChanged;
    }

    public DynamicScrollRestrictionSettings RestrictionSettings
    {
        get => _restrictionSettings;
        set => _restrictionSettings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public FocusSettings FocusSettings
    {
        get => _focusSettings;
        set => _focusSettings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool RunningBack => _runningBack;

    public bool IsFocusActive => _isFocusActive;

    private ScrollContent _Content =>
        _content ??= GetComponentInChildren<ScrollContent>(includeInactive: true)
            ?? throw new InvalidOperationException(Name + ": no ScrollContent under this scroll rect.");

    private Vector2 ContentPosition => Content!.AnchoredPosition;

    private float ViewWidth => ViewRect!.Rect.Width;

    private float ViewHeight => ViewRect!.Rect.Height;

    /// <summary>Stops all movement and puts the content back at the list start; a running focus glide goes on.</summary>
    public void ResetContent()
    {
        StopMovement();
        StopRunBackRoutine();
        SetContentAnchoredPosition(Vector2.Zero);
    }

    public void StartFocus(ScrollItem item) => StartFocusItemRoutine(item);

    public void StartFocusItemRoutine(ScrollItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        StopFocusItemRoutine();
        // The target is fixed here, before the glide starts, so rows added or removed on the way
        // don't shift it.
        var target = GetFocusPosition(item);
        _focusRoutine = StartRoutine(FocusRoutine(target));
    }

    public void CancelFocus() => StopFocusItemRoutine();

    public void StopFocusItemRoutine()
    {
        StopRoutine(_focusRoutine);
        _focusRoutine = null;
        // A routine stopped midway never reaches its own line that clears the flag, and a flag
        // left set would make OnScrollRectValueChanged return early from then on.
        _isFocusActive = false;
    }

    public void StartRunBackRoutine()
    {
        StopRunBackRoutine();
        _runBackRoutine = StartRoutine(RunBackRoutine());
    }

    public void StopRunBackRoutine()
    {
        StopRoutine(_runBackRoutine);
        _runBackRoutine = null;
        _runningBack = false;
    }

    /// <summary>
    /// Only the sign along the active axis counts, so a drag step and a normalized velocity both
    /// serve. A zero step tests the list start when vertical and the list end when horizontal.
    /// </summary>
    public bool IsDragValid(Vector2 delta)
    {
        if (Vertical)
        {
            return CheckDragValidVertical(delta);
        }

        return Horizontal && CheckDragValidHorizontal(delta);
    }

    public bool CheckDragValidVertical(Vector2 delta)
    {
        var cy = ContentPosition.Y;
        if (delta.Y > 0f)
        {
            // Moving up is allowed while the last row's bottom edge is at or below the view's.
            // With a view of 500, rows of 100 and the last row at -900, that holds up to a content
            // position of 500.
            var lastY = _Content.GetLastItemPos().Y;
            return _Content.CanAddNewItemIntoTail() || lastY + cy + ViewHeight - _Content.ItemHeight <= 0f;
        }

        return _Content.CanAddNewItemIntoHead() || cy > 0f;
    }

    public bool CheckDragValidHorizontal(Vector2 delta)
    {
        var cx = ContentPosition.X;
        if (delta.X > 0f)
        {
            return _Content.CanAddNewItemIntoHead() || cx < 0f;
        }

        var lastX = _Content.GetLastItemPos().X;
        return _Content.CanAddNewItemIntoTail() || lastX + cx > ViewWidth - _Content.ItemWidth;
    }

    public Vector2 CalculateContentPos(Vector2 localCursor) => localCursor - _dragStartingPosition + _contentStartPos;

    public Vector2 CalculateRestrictedPosition(Vector2 curPos, Vector2 nextPos, float weight) =>
        (curPos * weight) + (nextPos * (1f - weight));

    /// <summary>0 moves freely, 1 not at all; rises linearly over the overflow range past an end.</summary>
    public float GetRestrictionWeight(Vector2 delta)
    {
        // Must be above zero, as the weights divide by it.
        var range = _restrictionSettings.ContentOverflowRange;
        var position = ContentPosition;
        if (Vertical)
        {
            if (delta.Y > 0f)
            {
                var h = _Content.ItemHeight;
                var lastY = _Content.GetLastItemPos().Y;
                // The range is counted from the tail's resting place, or from the list start when
                // the rows don't fill the view. With a range of 125, a view of 500, rows of 100
                // and the last row at -900, the limit is -275: content at 500 gets weight 0, at
                // 562.5 it gets 0.5, and from 625 on 1.
                var limit = MathF.Abs(lastY) <= ViewHeight - h ? range + lastY : range + h - ViewHeight;
                return RampWeight((limit - (lastY + position.Y)) / range);
            }

            return MathF.Min(MathF.Abs(position.Y) / range, 1f);
        }

        if (Horizontal)
        {
            if (delta.X > 0f)
            {
                return MathF.Min(MathF.Abs(position.X) / range, 1f);
            }

            var w = _Content.ItemWidth;
            var lastX = _Content.GetLastItemPos().X;
            var baseX = lastX <= ViewWidth - w ? lastX - range : ViewWidth - range - w;
            return RampWeight((lastX + position.X - baseX) / range);
        }

        return 0f;
    }

    public Vector2 CalculateSnapPosition()
    {
        var position = ContentPosition;
        if (Vertical)
        {
            var h = _Content.ItemHeight;
            var lastY = _Content.GetLastItemPos().Y;
            // The sign picks the end, so the result is the nearest end only for content already at
            // or past one: a long list at position 200 would still be sent to its tail. The tail
            // position puts the last row's bottom on the view's, as in 100 - 500 + 900 = 500.
            if (position.Y >= 0f && MathF.Abs(lastY) > ViewHeight - h)
            {
                return new Vector2(position.X, h - ViewHeight - lastY);
            }

            return Vector2.Zero;
        }

        if (Horizontal)
        {
            var w = _Content.ItemWidth;
            var lastX = _Content.GetLastItemPos().X;
            if (position.X <= 0f && lastX > ViewWidth - w)
            {
                return new Vector2(ViewWidth - w - lastX, position.Y);
            }
        }

        return Vector2.Zero;
    }

    /// <summary>The content position that brings <paramref name="item"/> into view with the focus offset as margin.</summary>
    public Vector2 GetFocusPosition(ScrollItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var position = ContentPosition;
        var itemPos = item.RectTransform.AnchoredPosition;
        var offset = _focusSettings.FocusOffset;
        if (Vertical)
        {
            var h = _Content.ItemHeight;
            var iy = itemPos.Y;
            // The row's top is above the view, so it is put the offset below the view's top. A row
            // at -300 with an offset of 20 gives 280; the clamp keeps the content from passing the
            // list start.
            if (position.Y + iy > 0f)
            {
                return new Vector2(position.X, MathF.Max(-iy - offset, 0f));
            }

            if (ViewHeight + position.Y + iy - h >= 0f)
            {
                return position;
            }

            if (_Content.AtTheEndOfContent(item))
            {
                return CalculateSnapPosition();
            }

            var lastY = _Content.GetLastItemPos().Y;
            return new Vector2(position.X, MathF.Max(h - ViewHeight - iy + offset, position.Y + lastY - h + ViewHeight));
        }

        if (Horizontal)
        {
            var w = _Content.ItemWidth;
            var ix = itemPos.X;
            if (position.X + ix < 0f)
            {
                // Left edge lands the offset inside the viewport's left edge, never before the list start.
                return new Vector2(MathF.Min(offset - ix, 0f), position.Y);
            }

            if (position.X + ix + w <= ViewWidth)
            {
                return position;
            }

            if (_Content.AtTheEndOfContent(item))
            {
                return CalculateSnapPosition();
            }

            return new Vector2(ViewWidth - w - ix - offset, position.Y);
        }

        return position;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnBeginDrag(eventData);
        StopRunBackRoutine();
        _isDragging = true;
        _contentStartPos = ContentPosition;
        if (ViewRect is { } view
            && RectUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out var local))
        {
            _dragStartingPosition = local;
            _dragCurPosition = local;
        }

        StopFocusItemRoutine();
    }

    public override void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_isDragging || eventData.Button != PointerButton.Left || !IsActive() || ViewRect is not { } view)
        {
            return;
        }

        if (!RectUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        StopRunBackRoutine();
        // Measured from the last accepted cursor, not from the last event. If that was at 300 and
        // the pointer goes on to 360 and back to 340, the step is still +40 and counts as a pull
        // in the same direction.
        var delta = local - _dragCurPosition;
        if (IsDragValid(delta))
        {
            UpdateBounds();
            _needRunBack = false;
            _lastDragDelta = delta;
            _dragCurPosition = local;
            SetContentAnchoredPosition(CalculateContentPos(local));
            UpdateItems(_lastDragDelta);
            return;
        }

        _needRunBack = true;
        var weight = GetRestrictionWeight(delta);
        SetContentAnchoredPosition(RestrictAlongAxis(ContentPosition, CalculateContentPos(local), weight));
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        _isDragging = false;
        if (_needRunBack)
        {
            StopMovement();
            StartRunBackRoutine();
        }
    }

    protected override void Awake()
    {
        MovementType = MovementType.Unrestricted;
        // Horizontal wins when both axes are set, which gives the one active axis that the
        // branches here rely on.
        Vertical = !Horizontal;
        OnValueChanged.AddListener(_valueChangedHandler);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        OnValueChanged.RemoveListener(_valueChangedHandler);
        base.OnDestroy();
    }

    /// <summary>
    /// The argument is the share of the range still unused: 1 or more gives 0, 0.25 gives 0.75, and
    /// 0 or less gives 1.
    /// </summary>
    private static float RampWeight(float t) => t < 0f ? 1f : 1f - MathF.Min(t, 1f);

    private void OnScrollRectValueChanged(Vector2 amount)
    {
        // The rest is for coasting; a drag, a run back and a focus glide set the position
        // themselves.
        if (_runningBack || _isDragging || _isFocusActive)
        {
            return;
        }

        var velocity = Velocity;
        var direction = velocity.Magnitude > 1e-5f ? velocity.Normalized : Vector2.Zero;
        if (IsDragValid(direction))
        {
            UpdateItems(direction);
            return;
        }

        var weight = GetRestrictionWeight(direction);
        var dt = World.Current.Time.UnscaledDeltaTime;
        var current = ContentPosition;
        // This step uses the undamped velocity, while the threshold test below uses the damped
        // one. With a factor of 0.5, 400 units a second drops to 200, which covers 4 units in 0.02
        // s, so the run back starts.
        var free = current + (velocity * dt);
        var next = RestrictAlongAxis(current, free, weight);
        Velocity = velocity * _restrictionSettings.ContentDecelerationInOverflow;
        SetContentAnchoredPosition(next);
        if ((Velocity * dt).Magnitude < RunBackSpeedThreshold)
        {
            StopMovement();
            StartRunBackRoutine();
        }
    }

    // Only the moving axis is held back; the other keeps its current value.
    private Vector2 RestrictAlongAxis(Vector2 current, Vector2 free, float weight)
    {
        var restricted = CalculateRestrictedPosition(current, free, weight);
        return Vertical ? new Vector2(current.X, restricted.Y) : new Vector2(restricted.X, current.Y);
    }

    /// <summary>Adds at most one row (column) and removes at most one at each end, reading positions afresh each test.</summary>
    private void UpdateItems(Vector2 delta)
    {
        var content = _Content;
        var spacing = content.Spacing;
        if (Vertical)
        {
            var h = content.ItemHeight;
            if (delta.Y > 0f)
            {
                // Adds a row once the last one's top is no further than the spacing below the
                // view's bottom: with a view of 500 and a spacing of 10, at 510 or less from the
                // view's top.
                if (-content.GetLastItemPos().Y - ContentPosition.Y <= ViewHeight + spacing.Y)
                {
                    content.AddIntoTail();
                }

                // With rows of 100 and a spacing of 10, the first row goes when its top is 210
                // above the view. The next row's bottom then just touches the view's top, so one
                // hidden row stays in reserve.
                if (ContentPosition.Y + content.GetFirstItemPos().Y >= (2f * h) + spacing.Y)
                {
                    content.DeleteFromHead();
                }
            }
            else
            {
                if (ContentPosition.Y + content.GetFirstItemPos().Y <= h + spacing.Y)
                {
                    content.AddIntoHead();
                }

                // The same reserve at the tail: the last row goes at 610 below the view's top,
                // when the row before it starts at 500, just under the view.
                if (-content.GetLastItemPos().Y - ContentPosition.Y >= ViewHeight + h + spacing.Y)
                {
                    content.DeleteFromTail();
                }
            }

            return;
        }

        if (!Horizontal)
        {
            return;
        }

        var w = content.ItemWidth;
        if (delta.X > 0f)
        {
            if (content.GetFirstItemPos().X + ContentPosition.X >= -w - spacing.X)
            {
                content.AddIntoHead();
            }

            if (content.GetLastItemPos().X + ContentPosition.X >= ViewWidth + w + spacing.X)
            {
                content.DeleteFromTail();
            }
        }
        else
        {
            if (content.GetLastItemPos().X + ContentPosition.X <= ViewWidth + spacing.X)
            {
                content.AddIntoTail();
            }

            if (content.GetFirstItemPos().X + ContentPosition.X <= (-2f * w) - spacing.X)
            {
                content.DeleteFromHead();
            }
        }
    }

    private IEnumerator RunBackRoutine()
    {
        _runningBack = true;
        var start = ContentPosition;
        var end = CalculateSnapPosition();
        var elapsed = 0f;
        while (true)
        {
            if (elapsed >= RunBackDuration)
            {
                SetContentAnchoredPosition(end);
                _runningBack = false;
                yield break;
            }

            // Unscaled time keeps the run back going while game time is paused or slowed.
            elapsed += World.Current.Time.UnscaledDeltaTime;
            SetContentAnchoredPosition(Vector2.Lerp(start, end, MathF.Min(elapsed / RunBackDuration, 1f)));
            yield return null;
        }
    }

    private IEnumerator FocusRoutine(Vector2 target)
    {
        _isFocusActive = true;
        var start = ContentPosition;
        var elapsed = 0f;
        while (true)
        {
            var duration = _focusSettings.FocusDuration;
            // Tested before the division below, so a duration of zero jumps straight to the
            // target.
            if (elapsed >= duration)
            {
                SetContentAnchoredPosition(target);
                _isFocusActive = false;
                yield break;
            }

            elapsed += World.Current.Time.UnscaledDeltaTime;
            var p = Vector2.Lerp(start, target, MathF.Min(elapsed / duration, 1f));
            // Must come before the move: the step is the gap to the present position and would be
            // zero after it. The value-changed handler returns early during a glide, so rows have
            // to be changed here.
            UpdateItems(p - ContentPosition);
            SetContentAnchoredPosition(p);
            yield return null;
        }
    }
}
