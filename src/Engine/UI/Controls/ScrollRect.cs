using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the scroll wheel, with inertia after release and
/// elastic or clamped bounds. Bounds, velocity and the value-changed event are brought up to date in LateUpdate, every
/// frame the content moves (a drag, a fling, a spring back or a position set from code), using unscaled time.
/// </summary>
/// <remarks>
/// Content positions are anchored positions of <see cref="Content"/>, measured in the viewport's space: the content is
/// expected to be a direct, unscaled child of the viewport, as scroll views are built. Subclasses that override a
/// handler or hook call the base one unless they replace its behaviour on purpose.
/// </remarks>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrevious;
    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; when unset, the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back inside the bounds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not a number.</exception>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Elasticity cannot be negative.");
    }

    /// <summary>Whether the content keeps moving after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its velocity a fling keeps each second (0 stops at once, 1 never slows down).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0..1.</exception>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A deceleration rate lies between 0 and 1.");
    }

    /// <summary>Content units moved per unit of scroll wheel.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Content units per second the content is moving at.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Raised with <see cref="NormalizedPosition"/> in each LateUpdate in which the content or the bounds moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The viewport's rectangle, or the scroll view's own.</summary>
    public RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    /// <summary>A drag is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Where the view lies over the content, 0..1 per axis: (0, 0) shows the lower-left corner of the content.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom edge, 1 its top edge.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Enabled, on an active object, and with content to move.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled && Content is { IsDestroyed: false };

    /// <summary>Stops a fling or spring-back where the content is now.</summary>
    public virtual void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Re-reads the viewport and content rectangles; call after changing the content's size outside a frame.</summary>
    public void UpdateBounds()
    {
        var view = ViewRect;
        var content = Content;
        if (view is null || content is null)
        {
            _viewBounds = default;
            _contentBounds = default;
            return;
        }

        _viewBounds = view.Rect;
        _contentBounds = ContentBoundsInView(view, content);

        // Content smaller than the view is treated as the view's size, placed by its pivot, so it rests inside.
        var size = _contentBounds.Size;
        var center = _contentBounds.Center;
        var excess = _viewBounds.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = new Rect(center - (size * 0.5f), size);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive() || ViewRect is not { } view)
        {
            return;
        }

        UpdateBounds();
        if (!RectUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out _pointerStartLocal))
        {
            return;
        }

        _contentStartPosition = Content!.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActive() || ViewRect is not { } view)
        {
            return;
        }

        if (!RectUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        UpdateBounds();
        var content = Content!;
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive())
        {
            return;
        }

        UpdateBounds();

        // A wheel turned away from the player (positive) shows what is above: the content moves down.
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var content = Content!;
        var position = content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        _scrolling = true;
        eventData.Use();
    }

    protected internal override void OnEnable() => _hasPrevious = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content is null || content.IsDestroyed)
        {
            return;
        }

        UpdateBounds();
        var dt = World.Current.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var start = content.AnchoredPosition;
                var position = start;
                for (var axis = 0; axis < 2; axis++)
                {
                    if (MovementType == MovementType.Elastic && offset[axis] != 0f)
                    {
                        var speed = _velocity[axis];
                        var smoothTime = _scrolling ? _elasticity * 3f : _elasticity;
                        position[axis] = SmoothDamp(start[axis], start[axis] + offset[axis], ref speed, smoothTime, dt);
                        if (MathF.Abs(speed) < 1f)
                        {
                            speed = 0f;
                        }

                        _velocity[axis] = speed;
                    }
                    else if (Inertia)
                    {
                        var v = _velocity[axis] * MathF.Pow(_decelerationRate, dt);
                        if (MathF.Abs(v) < 1f)
                        {
                            v = 0f;
                        }

                        _velocity[axis] = v;
                        position[axis] += v * dt;
                    }
                    else
                    {
                        _velocity[axis] = 0f;
                    }
                }

                if (MovementType == MovementType.Clamped)
                {
                    position += CalculateOffset(position - start);
                }

                SetContentAnchoredPosition(position);
            }

            if (_dragging && Inertia)
            {
                var moved = (content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, moved, dt * 10f);
            }
        }

        var now = content.AnchoredPosition;
        if (!_hasPrevious || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || now != _prevPosition)
        {
            var first = !_hasPrevious;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = now;
            _hasPrevious = true;
            if (!first)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }

        _scrolling = false;
    }

    /// <summary>Moves the content along the enabled axes only.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The distance that would bring the content, moved by <paramref name="delta"/>, back inside the bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin)
            {
                offset.X = _viewBounds.XMin - min.X;
            }
            else if (max.X < _viewBounds.XMax)
            {
                offset.X = _viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax)
            {
                offset.Y = _viewBounds.YMax - max.Y;
            }
            else if (min.Y > _viewBounds.YMin)
            {
                offset.Y = _viewBounds.YMin - min.Y;
            }
        }

        return offset;
    }

    // Resistance that grows with the overshoot and never lets the content go further than the view's own size.
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring (the closed-form approximation from Game Programming Gems 4, 1.10).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);

        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }

        return result;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = _contentBounds.Size[axis];
        var viewSize = _viewBounds.Size[axis];
        var contentMin = _contentBounds.Min[axis];
        var viewMin = _viewBounds.Min[axis];
        if (contentSize <= viewSize + 1e-4f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        var targetMin = _viewBounds.Min[axis] - (value * hidden);
        var position = content.AnchoredPosition;
        var moved = position[axis] + targetMin - _contentBounds.Min[axis];
        if (MathF.Abs(position[axis] - moved) > 0.01f)
        {
            position[axis] = moved;
            content.AnchoredPosition = position;
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }

    private static Rect ContentBoundsInView(RectTransform view, RectTransform content)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            Vector2 p = toView.MultiplyPoint3x4(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
