using Engine;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>A reaction to a projectile's hit, for games to call.</summary>
public abstract class ProjectileHitActionBase : Component
{
    public abstract void Hit(ProjectileHitData hitInfo);
}
