using Engine;
using ZTFramework.ShooterSystem.Projectiles;

namespace ZTFramework.ShooterSystem.ProjectileShooters;

/// <summary>Where a shooter's projectiles come from.</summary>
public abstract class ProjectileClipBase : Component
{
    /// <summary>Up to <paramref name="projectileCount"/> projectiles; fewer (or none) when the clip runs short.</summary>
    public abstract List<Projectile> GetAvailableProjectiles(int projectileCount);

    public abstract void ActivateProjectiles(List<Projectile> pList);
}
