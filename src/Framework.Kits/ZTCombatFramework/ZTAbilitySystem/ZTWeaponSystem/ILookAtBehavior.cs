using Engine;

namespace ZTFramework.ZTCombatFramework.ZTAbilitySystem.ZTWeaponSystem;

/// <summary>Turns a wielder to face a point.</summary>
public interface ILookAtBehavior
{
    void LookAt(Vector3 targetPos, float lookAtDuration, Action? completeCallback);
}
