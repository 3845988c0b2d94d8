/*
 * Drops an item's visual container from a raised start position onto its place on the board. The
 * settings object creates the spec that runs the animation. Reset has to come before PlaceOnBoard:
 * it records the container's current position as the target and lifts the container away, and
 * PlaceOnBoard then tweens it back to that target. From the start of the placement until its
 * completion the item reports itself unstable.
 */
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Placeable : BoardItemPropertySOBase
{
    public float MoveSpeed { get; init; } = 0.5f;

    public AnimationCurve MoveEase { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public Vector3 InitialScale { get; init; } = new(1.2f, 1.2f, 1.2f);

    public AnimationCurve ScaleEase { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// Added to the move's duration, so the turn is still finishing when the item has reached its
    /// target.
    /// </summary>
    public float RotateExtraDuration { get; init; } = 0.1f;

    public float ScaleExtraDuration { get; init; } = 0.15f;

    public Vector3 PunchPositionStrength { get; init; } = new(0.1f, 0.1f, 0.1f);

    public float PunchPositionDuration { get; init; } = 0.1f;

    public int PunchPositionVibrato { get; init; } = 1;

    public float PunchPositionDelay { get; init; } = 0.4f;

    public Vector3 PlacementStartPositionLeft { get; init; } = new(-20f, 35f, 0f);

    public Vector3 PlacementStartPositionRight { get; init; } = new(20f, 35f, 0f);

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Placeable(this, owner);
}

/// <summary>The drop-in animation that brings an item's visual onto its place; nothing in this game starts it.</summary>
public sealed class BoardItemPropertySpec_Placeable : BoardItemPropertySpecBase, IGameStabilityChecker
{
    private readonly BoardItemPropertySO_Placeable _castedSO;
    private bool _isPlacing;
    private Vector3 _targetPosition;
    private Sequence? _placementSequence;

    public BoardItemPropertySpec_Placeable(BoardItemPropertySO_Placeable propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _castedSO = propertySO;
    }

    public event Action? OnStabilityUpdated;

    public bool IsPlacing
    {
        get => _isPlacing;
        // Stores the value before raising the event, so a listener that asks IsStable gets the new
        // state; assigning the same value raises it again.
        private set
        {
            _isPlacing = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public bool IsStable() => !IsPlacing;

    public void PlaceOnBoard(Action? onPlacementCompleted)
    {
        IsPlacing = true;
        Place(() =>
        {
            // Cleared first, so the caller's callback already finds the item stable. Without a
            // container Place invokes this at once, before PlaceOnBoard returns.
            IsPlacing = false;
            onPlacementCompleted?.Invoke();
        });
    }

    /// <summary>Remembers where the container stands and moves it to its start offset above the board.</summary>
    public void Reset()
    {
        var container = BoardItem.Visual?.VisualContainer;
        if (container is null)
        {
            return;
        }

        _targetPosition = container.Position;
        var cols = BoardManager.Instance?.Board?.Dimensions.X ?? 0;
        // Integer division sends the middle column left: with 7 columns, 7 / 2 = 3, so column 3
        // starts left and column 4 right. A missing board counts as 0 columns.
        var offset = BoardItem.BoardItemData.Col > cols / 2 ? _castedSO.PlacementStartPositionRight : _castedSO.PlacementStartPositionLeft;
        container.Position = _targetPosition + offset;
    }

    protected internal override void DisposeCore()
    {
        _placementSequence?.Kill();
        _placementSequence = null;
    }

    private void Place(Action onCompleted)
    {
        _placementSequence?.Kill();
        var container = BoardItem.Visual?.VisualContainer;
        if (container is null)
        {
            onCompleted();
            return;
        }

        var sequence = Tweens.Sequence();
        _placementSequence = sequence;
        container.LocalScale = _castedSO.InitialScale;
        // Local distance over speed: a container 10 units from its parent's origin at speed 0.5
        // gets a duration of 20.
        var moveDuration = container.LocalPosition.Magnitude / _castedSO.MoveSpeed;
        // Read before the next line overwrites it, since the turn has to end at this rotation.
        var rotation = container.LocalEulerAngles;
        container.LocalEulerAngles = new Vector3(90f, 180f, 0f);
        sequence.Append(container.TweenPosition(_targetPosition, moveDuration).SetEase(_castedSO.MoveEase));
        sequence.Join(container.TweenLocalRotation(rotation, moveDuration + _castedSO.RotateExtraDuration, RotateMode.FastBeyond360));
        sequence.Join(container.TweenScale(Vector3.One, moveDuration + _castedSO.ScaleExtraDuration).SetEase(_castedSO.ScaleEase));
        sequence.Append(container.TweenPunchPosition(_castedSO.PunchPositionStrength, _castedSO.PunchPositionDuration, _castedSO.PunchPositionVibrato, 1f));
        sequence.OnComplete(onCompleted);
    }
}
