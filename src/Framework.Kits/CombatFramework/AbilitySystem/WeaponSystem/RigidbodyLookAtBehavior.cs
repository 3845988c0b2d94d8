using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Rigidbody = Engine.Physics.Rigidbody;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>Turns a rigid body to face a point over a duration, the world's up kept up.</summary>
public class RigidbodyLookAtBehavior : Component, ILookAtBehavior
{
    private Rigidbody? _rigidbody;

    public Rigidbody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    public void LookAt(Vector3 targetPos, float lookAtDuration, Action? completeCallback)
    {
        if (!EngineObject.Exists(_rigidbody))
        {
            EngineConsole.LogWarning($"[RigidbodyLookAtBehavior]: {SceneObject.Name} has no rigid body to turn.");
            return;
        }

        var direction = targetPos - _rigidbody.Position;
        if (direction.SqrMagnitude < 1e-10f)
        {
            // Standing on the point, there is nothing to face.
            completeCallback?.Invoke();
            return;
        }

        var tween = _rigidbody.TweenRotation(Quaternion.LookRotation(direction, Vector3.Up), lookAtDuration);
        if (completeCallback is not null)
        {
            tween.OnComplete(completeCallback);
        }
    }
}
