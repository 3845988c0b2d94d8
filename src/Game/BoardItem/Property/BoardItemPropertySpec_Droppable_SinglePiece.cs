/*
 * Drives one item's fall, landing and bounce from repeated TryDrop calls, which the base class
 * forwards to TryDropCore. Each call reads the item's first piece and visual afresh, stops when
 * the item is busy or held, and otherwise looks for a target cell through CanBeTargeted. With a
 * target, DropStep moves the piece to that cell on the board and then moves the drawing towards
 * it; without one, the drop ends and AdvanceBounce plays the landing. Speed, wait count and bounce
 * time are kept in fields between calls, so calls must keep coming for a bounce to finish.
 */
using Engine;
using Engine.Animation;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.GameBoard;
using EngineTime = Engine.Timing.Time;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Droppable_SinglePiece : BoardItemPropertySO_DroppableBase
{
    /// <summary>Steps a started drop waits before it moves.</summary>
    public int InitialDropDelayFrameCount { get; set; } = 2;

    /// <summary>Speed gained each step, and lost to <see cref="Drag"/>; not scaled by time.</summary>
    public float Gravity { get; set; } = 10f;

    /// <summary>
    /// Taken off in the same step that adds Gravity, so the defaults gain 10 - 5 = 5 a step: after
    /// a landing the speed goes 5, 10, 15 and so on up to MaxSpeed.
    /// </summary>
    public float Drag { get; set; } = 5f;

    /// <summary>Speed of a first drop (an item coming out of a generator).</summary>
    public float GenerationSpeed { get; set; } = 30f;

    public float MinSpeed { get; set; } = 5f;

    public float MaxSpeed { get; set; } = 40f;

    /// <summary>Share of the step spent sideways (x) and downwards (y) while the item shifts columns.</summary>
    public Vector2 ShiftSpeedCoef { get; set; } = new(1f, 0.5f);

    public Vector2 DropStretch { get; set; } = new(1.065f, 0.935f);

    /// <summary>
    /// Multiplied by the step time to give the share of the remaining stretch applied in one step:
    /// 5 at a step of 0.02 s closes a tenth of the gap.
    /// </summary>
    public float DropStretchSpeed { get; set; } = 5f;

    public Vector2 BounceSquish { get; set; } = new(0.965f, 1.035f);

    public float BounceSquishDuration { get; set; } = 0.1f;

    public float BounceSquishPositionY { get; set; } = -0.015f;

    public AnimationCurve BounceSquishCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float BounceStretchDuration { get; set; } = 0.1f;

    public AnimationCurve BounceStretchCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Droppable_SinglePiece(this, owner);
}

/// <summary>
/// Falls cell by cell, one call per fixed step: gaining speed up to a cap, stretched while falling, squished and
/// stretched back in a short bounce when it lands.
/// </summary>
public sealed class BoardItemPropertySpec_Droppable_SinglePiece : BoardItemPropertySpec_DroppableBase
{
    private readonly BoardItemPropertySO_Droppable_SinglePiece _castedSO;
    /// <summary>
    /// Checked copies taken at construction, so later changes to these settings don't reach this
    /// item, while Gravity, Drag and the stretch values are read from the settings on each step.
    /// </summary>
    private readonly float _minSpeed;
    private readonly float _maxSpeed;
    private readonly int _initialDropDelayFrameCount;
    private readonly Func<Cell, bool> _canBeTargeted;
    private Transform? _droppableTransform;
    private BoardItemPieceBase? _piece;
    private float _currentSpeed;
    private bool _isBouncing;
    private float _bounceDurationPassed;
    private int _waitedFrameCount;

    public BoardItemPropertySpec_Droppable_SinglePiece(BoardItemPropertySO_Droppable_SinglePiece propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _castedSO = propertySO;
        _minSpeed = DormantSettings.AtLeast(propertySO.MinSpeed, 0f, nameof(BoardItemPropertySO_Droppable_SinglePiece.MinSpeed), owner);
        // The checked minimum is the floor here because Math.Clamp throws when its minimum is
        // above its maximum.
        _maxSpeed = DormantSettings.AtLeast(propertySO.MaxSpeed, _minSpeed, nameof(BoardItemPropertySO_Droppable_SinglePiece.MaxSpeed), owner);
        _initialDropDelayFrameCount = DormantSettings.AtLeast(propertySO.InitialDropDelayFrameCount, 0, nameof(BoardItemPropertySO_Droppable_SinglePiece.InitialDropDelayFrameCount), owner);
        // Kept as one delegate, since converting the method at each call would allocate a new one
        // every step.
        _canBeTargeted = CanBeTargeted;
    }

    public event Action? OnBounceStarted;

    /// <summary>Units per second.</summary>
    public float CurrentSpeed => _currentSpeed;

    /// <summary>
    /// Not part of IsStable, which looks at IsDropping alone, so a bouncing item counts as stable
    /// here.
    /// </summary>
    public bool IsBouncing => _isBouncing;

    protected override bool TryDropCore(bool firstDrop)
    {
        var dt = EngineTime.FixedDeltaTime;
        if (firstDrop)
        {
            _currentSpeed = _castedSO.GenerationSpeed;
        }

        // Both fields must be set before the target search, because CanBeTargeted reads them.
        _piece = BoardItem.Pieces.Count > 0 ? BoardItem.Pieces[0] : null;
        _droppableTransform = BoardItem.Visual?.Transform;
        if (IsBusy(BoardItem, out var activating))
        {
            // Ends the drop, with the post-drop pause if one was running. The setter raises
            // OnStabilityUpdated even when the value was already false.
            IsDropping = false;
            if (activating)
            {
                ResetVisualEffects();
            }

            return false;
        }

        if (_piece?.Cell is not { } cell || _droppableTransform is null || cell.IsDropBlocked()
            || BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Placeable>(out var placeable) && placeable.IsPlacing)
        {
            IsDropping = false;
            return false;
        }

        // The search starts from the drawing's height, not only from the cell, as the two differ
        // while the item is between cells.
        if (!BoardExtensions.TryGetDropTargetCell(cell, _droppableTransform.Position.Y, _canBeTargeted, out var target))
        {
            IsDropping = false;
            AdvanceBounce(dt);
            return false;
        }

        if (!IsDropping)
        {
            // The starting call only resets the count. With a delay of 2, the next two calls count
            // 1 and 2 and still wait, and the one after counts 3 and moves.
            _waitedFrameCount = 0;
            IsDropping = true;
            return true;
        }

        _waitedFrameCount++;
        if (_waitedFrameCount > _initialDropDelayFrameCount)
        {
            DropStep(target!, dt);
        }

        // Also true for the call in which DropStep lands the item.
        return true;
    }

    /// <summary>
    /// Matching and destroying return before activation is checked, so activating is true only when
    /// activation alone keeps the item busy; the caller then resets the squash and stretch as well.
    /// </summary>
    private static bool IsBusy(BoardItemBase item, out bool activating)
    {
        activating = false;
        if (item.TryGetPropertySpec<BoardItemPropertySpec_MatchableBase>(out var matchable) && matchable.IsMatching)
        {
            return true;
        }

        if (item.TryGetPropertySpec<BoardItemPropertySpec_DestroyableBase>(out var destroyable) && destroyable.IsDestroying)
        {
            return true;
        }

        activating = item.TryGetPropertySpec<BoardItemPropertySpec_ActivationBase>(out var activation) && activation.IsActivating;
        return activating;
    }

    private bool CanBeTargeted(Cell cell)
    {
        // The item's own cell stays a target until the drawing sits on it, which keeps the drop
        // going after the piece has already been assigned there. Other cells must accept this item
        // type.
        if (ReferenceEquals(cell, _piece?.Cell))
        {
            return cell.Visual is { } visual && _droppableTransform is not null
                && Vector3.Distance(visual.Transform.Position, _droppableTransform.Position) >= 0.00001f;
        }

        return cell.CanAddBoardItem(BoardItem.GetBoardItemType());
    }

    private void DropStep(Cell target, float dt)
    {
        var board = BoardManager.Instance?.Board;
        if (board is null || _piece is null || _droppableTransform is null || target.Visual is null)
        {
            return;
        }

        // The board is updated before the drawing arrives, so the target is claimed and the
        // previous cell released while the item is still visibly falling.
        if (!ReferenceEquals(target, _piece.Cell))
        {
            board.TryAddBoardItemPieceToPosition(_piece, target.Position, removeFromPreviousCell: true);
        }

        _currentSpeed = Math.Clamp(_currentSpeed + _castedSO.Gravity - _castedSO.Drag, _minSpeed, _maxSpeed);
        if (BoardItem.Visual?.VisualContainer is { } container)
        {
            var stretch = new Vector3(_castedSO.DropStretch.X, _castedSO.DropStretch.Y, container.LocalScale.Z);
            container.LocalScale = Vector3.Lerp(container.LocalScale, stretch, Math.Clamp(_castedSO.DropStretchSpeed * dt, 0f, 1f));
        }

        var step = _currentSpeed * dt;
        var position = _droppableTransform.Position;
        var targetPosition = target.Visual.Transform.Position;
        var vertical = step;
        // Exact comparison works because Min and Max stop the sideways move precisely on the
        // target's X. At speed 40 and a step of 0.02 s, the step is 0.8: by default 0.8 sideways
        // and 0.4 down.
        if (position.X != targetPosition.X)
        {
            vertical = step * _castedSO.ShiftSpeedCoef.Y;
            var horizontal = step * _castedSO.ShiftSpeedCoef.X;
            position.X = position.X < targetPosition.X
                ? Math.Min(position.X + horizontal, targetPosition.X)
                : Math.Max(position.X - horizontal, targetPosition.X);
        }

        position.Y -= vertical;
        if (position.Y > targetPosition.Y)
        {
            _droppableTransform.Position = position;
            return;
        }

        // A further cell in the same column lets the item pass through at full speed, keeping the
        // distance it has gone below the target instead of stopping at each cell.
        if (BoardExtensions.TryGetDropTargetCell(target, position.Y, _canBeTargeted, out var next) && next!.Col == target.Col)
        {
            position.X = targetPosition.X;
            _droppableTransform.Position = position;
            return;
        }

        _droppableTransform.Position = targetPosition;
        _currentSpeed = 0f;
        // The next cell is in another column: the item stays dropping from the snapped position,
        // so the sideways shift starts from rest at the cell's centre.
        if (next is not null)
        {
            return;
        }

        IsDropping = false;
        _isBouncing = true;
        _bounceDurationPassed = 0f;
        OnBounceStarted?.Invoke();
    }

    private void AdvanceBounce(float dt)
    {
        if (!_isBouncing || BoardItem.Visual?.VisualContainer is not { } container)
        {
            return;
        }

        _bounceDurationPassed += dt;
        var squish = _castedSO.BounceSquishDuration;
        var stretch = _castedSO.BounceStretchDuration;
        // This check also protects the divisions below: with a zero squish or stretch duration,
        // the branch dividing by it is not reached.
        if (_bounceDurationPassed >= squish + stretch)
        {
            ResetVisualEffects();
            return;
        }

        var scale = container.LocalScale;
        var local = container.LocalPosition;
        if (_bounceDurationPassed < squish)
        {
            // Halfway through a 0.1 s squish the linear curve gives 0.5, so Y is half of
            // BounceSquishPositionY. Scale blends from its current value, not from the value at
            // landing, so it closes in faster than the curve alone suggests.
            var a = Math.Clamp(_castedSO.BounceSquishCurve.Evaluate(_bounceDurationPassed / squish), 0f, 1f);
            container.LocalScale = new Vector3(Lerp(scale.X, _castedSO.BounceSquish.X, a), Lerp(scale.Y, _castedSO.BounceSquish.Y, a), scale.Z);
            container.LocalPosition = new Vector3(local.X, a * _castedSO.BounceSquishPositionY, local.Z);
        }
        else
        {
            var b = Math.Clamp(_castedSO.BounceStretchCurve.Evaluate((_bounceDurationPassed - squish) / stretch), 0f, 1f);
            container.LocalScale = new Vector3(Lerp(scale.X, 1f, b), Lerp(scale.Y, 1f, b), scale.Z);
            container.LocalPosition = new Vector3(local.X, Lerp(local.Y, 0f, b), local.Z);
        }
    }

    private void ResetVisualEffects()
    {
        if (BoardItem.Visual?.VisualContainer is { } container)
        {
            container.LocalScale = Vector3.One;
            container.LocalPosition = Vector3.Zero;
        }

        // Cleared even without a container, so a missing drawing can't leave the bounce state set.
        _isBouncing = false;
        _bounceDurationPassed = 0f;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
