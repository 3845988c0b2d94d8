using Engine;
using Engine.Physics;
using ZTFramework.HitDetectionSystem;
using ZTFramework.ShooterSystem.ProjectileShooters;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.ShooterSystem.ShootBehaviours;
using ZTFramework.CombatFramework.AbilitySystem;
using ZTFramework.PoolingSystem;

namespace Tests.Support.Scenes;

/// <summary>
/// Builds a shooter with one barret, a pooled clip of trigger-sphere projectiles and a behaviour of the caller's
/// choice, ready to fire a volley in the current world. Used by the shooter tests, the projectile benchmark and the
/// window test; the caller dresses the projectile sample for drawing and tunes the barret.
/// </summary>
public sealed class VolleyScene
{
    private VolleyScene(ProjectileShooter shooter, Barret barret, ProjectilePoolClip clip, ShootBehaviourBase behaviour, Projectile sample)
    {
        Shooter = shooter;
        Barret = barret;
        Clip = clip;
        Behaviour = behaviour;
        Sample = sample;
    }

    public ProjectileShooter Shooter { get; }

    public Barret Barret { get; }

    public ProjectilePoolClip Clip { get; }

    public ShootBehaviourBase Behaviour { get; }

    /// <summary>The inactive sample the pool clones; configure it (or its object) before the first volley.</summary>
    public Projectile Sample { get; }

    /// <summary>
    /// A shooter at <paramref name="position"/> facing <paramref name="forward"/> (+z when zero) whose barret fires
    /// volleys of <paramref name="bulletCount"/>, from a pool of at most <paramref name="poolMax"/> projectiles.
    /// <paramref name="dressProjectile"/> may add a renderer to the sample's object.
    /// </summary>
    public static VolleyScene Build<TBehaviour>(
        Vector3 position,
        Vector3 forward = default,
        int bulletCount = 5,
        int poolMax = 64,
        float projectileRadius = 0.2f,
        Action<SceneObject>? dressProjectile = null)
        where TBehaviour : ShootBehaviourBase, new()
    {
        var sampleObject = new SceneObject("projectile");
        sampleObject.SetActive(false);
        sampleObject.AddComponent<GOPoolObject>();
        sampleObject.AddComponent<Rigidbody>();
        var collider = sampleObject.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = projectileRadius;
        sampleObject.AddComponent<ColliderHitDetector>();
        var sample = sampleObject.AddComponent<Projectile>();
        sampleObject.AddComponent<ReturnToPoolOnDeactivate>();
        dressProjectile?.Invoke(sampleObject);

        var shooterObject = new SceneObject("shooter");
        shooterObject.SetActive(false);
        shooterObject.Transform.Position = position;
        if (forward != Vector3.Zero)
        {
            shooterObject.Transform.Rotation = Quaternion.LookRotation(forward);
        }

        var shooter = shooterObject.AddComponent<ProjectileShooter>();
        var clip = shooterObject.AddComponent<ProjectilePoolClip>();
        clip.PoolTransform = new SceneObject("projectile pool", shooterObject.Transform).Transform;
        clip.PoolInfo = new GOPoolingInfo(poolMax, 0, 0f, sampleObject.GetComponent<GOPoolObject>());
        var barret = new SceneObject("barret", shooterObject.Transform).AddComponent<Barret>();
        barret.BulletCount = bulletCount;
        var behaviour = barret.AddComponent<TBehaviour>();
        shooter.BarretList.Add(barret);
        shooterObject.SetActive(true);
        return new VolleyScene(shooter, barret, clip, behaviour, sample);
    }

    /// <summary>A static sphere that projectiles hit.</summary>
    public static SceneObject AddTarget(Vector3 position, float radius = 0.5f)
    {
        var target = new SceneObject("target");
        target.Transform.Position = position;
        target.AddComponent<SphereCollider>().Radius = radius;
        return target;
    }

    /// <summary>Fires one trigger of the shooter along the barret's forward direction (or at the targets).</summary>
    public void Fire(
        ETarget targetType = ETarget.SELF_DIRECTION,
        List<Transform>? targets = null,
        Action<ProjectileHitData>? onHit = null,
        Action? onAllShot = null,
        Action? onAllDeactivated = null) =>
        Shooter.ShootProjectiles(targetType, targets, null, null, onHit, onAllShot, onAllDeactivated);

    /// <summary>
    /// Scene data standing in for a game's deactivated tasks: switches a deactivated projectile's object off, which
    /// gives it back to its pool.
    /// </summary>
    public sealed class ReturnToPoolOnDeactivate : Component
    {
        private Action<Projectile>? _handler;

        protected override void Awake()
        {
            if (GetComponent<Projectile>() is { } projectile)
            {
                projectile.OnDeactivated += _handler ??= static p => p.SceneObject.SetActive(false);
            }
        }
    }
}
