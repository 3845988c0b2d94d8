using Engine.Animation;
using Zentha.ZTGame.BoardItem.Property;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>
/// A visual that shows an item's hits: each health level may have a hit animation (played as the item reaches it)
/// and a reset animation (the undamaged look of that level).
/// </summary>
public class BoardItemVisual_HitAnimatable : BoardItemVisualBase
{
    private BoardItemPropertySpec_Health_Simple? _health;
    private readonly Action _onHealthUpdated;
    private readonly Action _onHitSequenceCompleted;
    private int _curHealthCount = -99;
    private int _activeHitSequences;

    public BoardItemVisual_HitAnimatable()
    {
        _onHealthUpdated = OnHealthUpdated;
        _onHitSequenceCompleted = OnHitSequenceCompleted;
    }

    /// <summary>Template: the animations of each health level.</summary>
    public HealthAnimationInfo[] HealthAnimationInfoMapping { get; set; } = Array.Empty<HealthAnimationInfo>();

    public bool IsHitAnimPlaying => _activeHitSequences > 0;

    public void UpdateVisualManual(int targetHealth)
    {
        foreach (var info in HealthAnimationInfoMapping)
        {
            if (info.Health == targetHealth && info.HitSequencer is { } hit)
            {
                _activeHitSequences++;
                hit.Play(_onHitSequenceCompleted);
            }
        }
    }

    public void ResetVisualAuto()
    {
        if (_health is not null && _health.CurHealth != _curHealthCount)
        {
            ResetVisualManual(_health.CurHealth);
        }
    }

    /// <summary>Without animation: every level at or above the health shows its hit as done, every lower one as not yet.</summary>
    public void ResetVisualManual(int targetHealth)
    {
        foreach (var info in HealthAnimationInfoMapping)
        {
            var sequence = info.Health < targetHealth ? info.ResetSequencer : info.HitSequencer;
            if (sequence is not null)
            {
                sequence.Play();
                sequence.Complete();
            }
        }
    }

    protected override void InitCore()
    {
        _health = BoardItem!.TryGetPropertySpec<BoardItemPropertySpec_Health_Simple>(out var health) ? health : null;
        UpdateVisualAuto(isInitialization: true);
        if (_health is not null)
        {
            _health.OnHealthUpdated += _onHealthUpdated;
        }

        _activeHitSequences = 0;
    }

    protected override void DisposeCore()
    {
        if (_health is not null)
        {
            _health.OnHealthUpdated -= _onHealthUpdated;
            _health = null;
        }
    }

    private void OnHealthUpdated() => UpdateVisualAuto(isInitialization: false);

    private void UpdateVisualAuto(bool isInitialization)
    {
        if (_health is null)
        {
            return;
        }

        var target = _health.CurHealth;
        if (target == _curHealthCount)
        {
            return;
        }

        if (_curHealthCount < target || isInitialization)
        {
            ResetVisualAuto();
            _curHealthCount = target;
        }
        else
        {
            _curHealthCount = target;
            UpdateVisualManual(target);
        }
    }

    private void OnHitSequenceCompleted() => _activeHitSequences--;

    /// <summary>The animations of one health level.</summary>
    public sealed class HealthAnimationInfo
    {
        public int Health { get; set; }

        public AnimationSequence? HitSequencer { get; set; }

        public AnimationSequence? ResetSequencer { get; set; }
    }
}
