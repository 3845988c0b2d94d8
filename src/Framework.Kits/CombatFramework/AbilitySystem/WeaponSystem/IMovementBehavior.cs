using Engine;
using Engine.Animation;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>Moves a wielder for an attack.</summary>
public interface IMovementBehavior
{
    /// <summary>Whether a point near <paramref name="targetPosition"/> can be reached.</summary>
    bool SamplePosition(Vector3 targetPosition, int targetLayerMask, int obstacleLayerMask, float maxDistance);

    void MoveTo(Vector3 targetPos, AnimationCurve? speedCurve, float moveSpeed, Action? onCompleteCallback);
}
