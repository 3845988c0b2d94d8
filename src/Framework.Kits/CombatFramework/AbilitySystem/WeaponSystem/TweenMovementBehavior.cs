using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Tweening;
using Rigidbody = Engine.Physics.Rigidbody;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>Moves a rigid body to a point through the physics step at a speed, eased by a curve.</summary>
public class TweenMovementBehavior : Component, IMovementBehavior
{
    private Rigidbody? _rigidbody;

    public Rigidbody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>No navigation data exists to sample, so no point is known to be reachable: always false.</summary>
    public bool SamplePosition(Vector3 targetPosition, int targetLayerMask, int obstacleLayerMask, float maxDistance) => false;

    public void MoveTo(Vector3 targetPos, AnimationCurve? speedCurve, float moveSpeed, Action? onCompleteCallback)
    {
        if (!EngineObject.Exists(_rigidbody))
        {
            EngineConsole.LogWarning($"[TweenMovementBehavior]: {SceneObject.Name} has no rigid body to move.");
            return;
        }

        var tween = _rigidbody.TweenMove(targetPos, moveSpeed).SetSpeedBased();
        if (speedCurve is not null)
        {
            tween.SetEase(speedCurve);
        }

        if (onCompleteCallback is not null)
        {
            tween.OnComplete(onCompleteCallback);
        }
    }
}
