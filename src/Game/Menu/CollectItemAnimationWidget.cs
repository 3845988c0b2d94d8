/*
 * Plays the coin flight by moving the aim point onto the counter's icon and then handing a request
 * to the animation controller. The caller's callback is passed on to that controller, or runs at
 * once when there is none, so a caller waiting for the end can still go on. Deactivating the
 * widget kills the controller's animations.
 */
using Engine;
using PuzzleGameUI.UI.CollectAnimator;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>The coin flight into the coin counter: <see cref="AnimatedItemCount"/> coins, <see cref="SpawnDelay"/> seconds apart.</summary>
public class CollectItemAnimationWidget : WidgetBase
{
    private CollectItemAnimationController_Simple? _collectItemAnimationController;
    private int _animatedItemCount = 10;
    /// <summary>
    /// With the defaults, 10 coins 0.1 seconds apart, the last coin starts 0.9 seconds after the
    /// first.
    /// </summary>
    private float _spawnDelay = 0.1f;
    private Transform? _targetTransformRef;
    private Transform? _collectionItemTransform;

    public CollectItemAnimationController_Simple? CollectItemAnimationController { get => _collectItemAnimationController; set => _collectItemAnimationController = value; }

    public int AnimatedItemCount { get => _animatedItemCount; set => _animatedItemCount = value; }

    public float SpawnDelay { get => _spawnDelay; set => _spawnDelay = value; }

    /// <summary>The point the coins aim at; it is put on <see cref="CollectionItemTransform"/> before each flight.</summary>
    public Transform? TargetTransformRef { get => _targetTransformRef; set => _targetTransformRef = value; }

    /// <summary>The counter's coin icon on screen.</summary>
    public Transform? CollectionItemTransform { get => _collectionItemTransform; set => _collectionItemTransform = value; }

    public void Animate(Action? animatedCallback)
    {
        if (_targetTransformRef is not null && _collectionItemTransform is not null)
        {
            // The position is copied once per call, so an icon that moves during the flight is not
            // followed from here.
            _targetTransformRef.Position = _collectionItemTransform.Position;
        }

        if (_collectItemAnimationController is null)
        {
            // Runs before Animate returns, so the caller must have its own state ready before
            // calling.
            animatedCallback?.Invoke();
            return;
        }

        _collectItemAnimationController.RequestAnimation(
            new CollectItemAnimationRequest_Simple(_animatedItemCount, _spawnDelay),
            null,
            animatedCallback);
    }

    protected override void DeactivatingCustomActions()
    {
        _collectItemAnimationController?.KillAnimations();
        base.DeactivatingCustomActions();
    }
}
