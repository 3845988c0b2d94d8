using Engine;
using PuzzleGameUI.UI.CollectAnimator;
using ZTFramework.UI;

namespace PuzzleGameUI.Demo.CollectAnimator;

/// <summary>
/// A test screen for the collect-item animator: it plays a flight of items to its target as it opens, and its
/// buttons play another, cancel the latest, or stop them all.
/// </summary>
public class CollectAnimationTestVM : VMBase
{
    private CollectItemAnimationController_Simple? _collectItemAnimationController;
    private int _animatedCoinCount = 15;
    private float _spawnDelay = 0.1f;
    private Transform? _targetReferenceTransform;
    private Transform? _targetTransform;
    private CollectItemAnimationRequest_Simple? _lastRequest;

    public CollectItemAnimationController_Simple? CollectItemAnimationController { get => _collectItemAnimationController; set => _collectItemAnimationController = value; }

    public int AnimatedCoinCount { get => _animatedCoinCount; set => _animatedCoinCount = value; }

    /// <summary>Seconds between the starts of two items of a flight.</summary>
    public float SpawnDelay { get => _spawnDelay; set => _spawnDelay = value; }

    /// <summary>The point the items fly to; it is put on <see cref="TargetTransform"/> before each flight.</summary>
    public Transform? TargetReferenceTransform { get => _targetReferenceTransform; set => _targetReferenceTransform = value; }

    public Transform? TargetTransform { get => _targetTransform; set => _targetTransform = value; }

    public CollectItemAnimationRequest_Simple? LastRequest => _lastRequest;

    public void PlayAnimation()
    {
        if (_targetReferenceTransform is not null && _targetTransform is not null)
        {
            _targetReferenceTransform.Position = _targetTransform.Position;
        }

        _lastRequest = new CollectItemAnimationRequest_Simple(_animatedCoinCount, _spawnDelay);
        _collectItemAnimationController?.RequestAnimation(_lastRequest, null, null);
    }

    public void KillAnimation()
    {
        if (_lastRequest is not null)
        {
            _collectItemAnimationController?.CancelRequest(_lastRequest);
        }
    }

    public void KillAllAnimations() => _collectItemAnimationController?.KillAnimations();

    protected override void ActivatingCustomActions()
    {
        PlayAnimation();
        base.ActivatingCustomActions();
    }
}
