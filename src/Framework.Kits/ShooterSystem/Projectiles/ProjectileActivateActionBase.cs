using Engine;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>A reaction to a projectile being activated, for games to call.</summary>
public abstract class ProjectileActivateActionBase : Component
{
    public abstract void Activate(Projectile projectile);
}
