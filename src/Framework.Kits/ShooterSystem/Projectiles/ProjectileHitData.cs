using Engine;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>One hit of a projectile. A value, so that reporting hits makes no garbage.</summary>
public readonly struct ProjectileHitData
{
    public ProjectileHitData(Projectile projectile, Transform other)
    {
        Projectile = projectile;
        Other = other;
    }

    public Projectile Projectile { get; }

    public Transform Other { get; }
}
