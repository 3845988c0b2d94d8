using Engine;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>A reaction to a projectile being deactivated, for games to call.</summary>
public abstract class ProjectileDeactivateActionBase : Component
{
    public abstract void Deactivate(Projectile projectile);
}
