/*
 * Plays the collection as tweens on the visual's container: a scale-up, then a scale-down joined
 * by a local move, and finally the base class's completion callback. Targets, durations and eases
 * come from the asset; the defaults add up to 0.25 + 0.25 = 0.5. DisposeCore ends a running
 * sequence and restores the container's scale.
 */
using Engine;
using Engine.Tweening;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_CollectGoal_Sequence : BoardItemPropertySO_CollectGoalBase
{
    public float ScaleUpDuration { get; init; } = 0.25f;

    public Vector3 ScaleUpValue { get; init; } = new(1.25f, 1.25f, 1.25f);

    public Ease ScaleUpEase { get; init; } = Ease.InOutQuad;

    public float ScaleDownDuration { get; init; } = 0.25f;

    public Vector3 ScaleDownValue { get; init; } = Vector3.Zero;

    public Ease ScaleDownEase { get; init; } = Ease.InOutQuad;

    public Vector3 LocalMoveValue { get; init; } = Vector3.Zero;

    public Ease LocalMoveEase { get; init; } = Ease.InOutQuad;

    /// <summary>Played when the scale-up ends; none plays nothing.</summary>
    public Engine.Particles.ParticleSystem? CollectionEffect { get; init; }

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_CollectGoal_Sequence(this, owner);
}

/// <summary>Swells the item's visual, then shrinks it away, and completes when that has played.</summary>
public sealed class BoardItemPropertySpec_CollectGoal_Sequence : BoardItemPropertySpec_CollectGoalBase
{
    private readonly BoardItemPropertySO_CollectGoal_Sequence _castedSO;
    private Sequence? _collectSequence;

    public BoardItemPropertySpec_CollectGoal_Sequence(BoardItemPropertySO_CollectGoal_Sequence propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _castedSO = propertySO;
    }

    protected override void ExecuteCore(Action onCompleted, bool hasRemainingObjective)
    {
        // A sequence left from an earlier run is stopped first, so that two never drive the same
        // container.
        _collectSequence?.Kill();
        var container = BoardItem.Visual?.VisualContainer;
        if (container is null)
        {
            // With nothing to animate, completing here still counts the item and keeps it from
            // staying unstable.
            onCompleted();
            return;
        }

        var sequence = Tweens.Sequence();
        _collectSequence = sequence;
        sequence.Append(container.TweenScale(_castedSO.ScaleUpValue, _castedSO.ScaleUpDuration).SetEase(_castedSO.ScaleUpEase).OnComplete(PlayEffect));
        sequence.Append(container.TweenScale(_castedSO.ScaleDownValue, _castedSO.ScaleDownDuration).SetEase(_castedSO.ScaleDownEase));
        // Joined to the scale-down so both play together; the move has no duration of its own and
        // takes ScaleDownDuration.
        sequence.Join(container.TweenLocalPosition(_castedSO.LocalMoveValue, _castedSO.ScaleDownDuration).SetEase(_castedSO.LocalMoveEase));
        sequence.OnComplete(onCompleted);
    }

    protected internal override void DisposeCore()
    {
        _collectSequence?.Kill();
        // Cleared so that a repeated DisposeCore does not kill the same sequence again.
        _collectSequence = null;
        // The container may already have been destroyed when the item is disposed, so it is
        // checked before it is touched.
        if (BoardItem.Visual?.VisualContainer is { } container && EngineObject.Exists(container))
        {
            // The sequence ends at ScaleDownValue, zero by default; without this reset a visual
            // reused from its pool would appear at that scale.
            container.LocalScale = Vector3.One;
        }
    }

    private void PlayEffect()
    {
        if (_castedSO.CollectionEffect is { } effect && BoardItem.Visual is { } visual)
        {
            // The effect belongs to the asset, which the specs it creates share, so it is moved to
            // this item's visual before each play.
            effect.Transform.Position = visual.Transform.Position;
            effect.Play();
        }
    }
}
