/*
 * Finds the projectile on its own object at first use, keeps it, and gives the pool its scene
 * object.
 */
using Engine;
using ZTFramework.PoolingSystem;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>The poolable component of a projectile's object.</summary>
public class ProjectilePoolObject : GOPoolObjectBase
{
    private Projectile? _projectile;

    public Projectile? Projectile => _projectile ??= GetComponent<Projectile>();

    public override SceneObject GameObject => SceneObject;
}
