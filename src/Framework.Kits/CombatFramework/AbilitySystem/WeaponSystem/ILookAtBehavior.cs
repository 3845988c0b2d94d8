using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>Turns a wielder to face a point.</summary>
public interface ILookAtBehavior
{
    void LookAt(Vector3 targetPos, float lookAtDuration, Action? completeCallback);
}
