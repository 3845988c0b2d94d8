using ZTFramework.PoolingSystem;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>Pool settings for projectile pool objects.</summary>
public class ProjectilePoolingInfo : PoolingInfo<ProjectilePoolObject>
{
}
