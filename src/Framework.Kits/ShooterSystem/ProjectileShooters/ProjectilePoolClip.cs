using Engine;
using Engine.Diagnostics;
using ZTFramework.Helpers;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.PoolingSystem;

namespace ZTFramework.ShooterSystem.ProjectileShooters;

/// <summary>
/// A clip over a pool of projectile objects. It switches each handed-out object on (the pool leaves that to its
/// user) and puts it back under the pool's carrier when the projectile deactivates; the object returns to its pool
/// when it is switched off, by the projectile's deactivated tasks or the game.
/// </summary>
public class ProjectilePoolClip : ProjectileClipBase
{
    private Transform? _poolTransform;
    private GOPoolingInfo _poolInfo = new();
    private ProjectileShooter? _shooter;
    private GameObjectPool<GOPoolObject, GOPoolingInfo>? _projectilePool;
    private bool _warned;
    private Action<Projectile>? _onProjectileDeactivated;

    /// <summary>Scene building: the pool's carrier.</summary>
    public Transform? PoolTransform
    {
        get => _poolTransform;
        set => _poolTransform = value;
    }

    /// <summary>Scene building: the pool's sample and counts.</summary>
    public GOPoolingInfo PoolInfo
    {
        get => _poolInfo;
        set => _poolInfo = value ?? new GOPoolingInfo();
    }

    /// <summary>The shooter; when unset or destroyed, the one on this object, looked up on use.</summary>
    public ProjectileShooter? Shooter
    {
        get => ZTFramework.Utilities.Utilities.OwnComponent(this, ref _shooter);
        set => _shooter = value;
    }

    /// <summary>The pool, made on wake or first use; null (with a warning) without a carrier or a sample.</summary>
    public GameObjectPool<GOPoolObject, GOPoolingInfo>? ProjectilePool => _projectilePool ??= MakePool();

    public override List<Projectile> GetAvailableProjectiles(int projectileCount)
    {
        var result = new List<Projectile>(Math.Max(projectileCount, 0));
        var pool = ProjectilePool;
        if (pool is null || projectileCount <= 0)
        {
            return result;
        }

        var popped = pool.TryPopPoolObjects(projectileCount);
        for (var i = 0; i < popped.Count; i++)
        {
            var projectile = popped[i].GetComponent<Projectile>();
            if (projectile is null)
            {
                // A sample without a projectile is a configuration fault: the object goes back unused.
                Warn($"[ProjectilePoolClip]: the pool's objects of {SceneObject.Name} carry no projectile.");
                popped[i].Push();
                continue;
            }

            result.Add(projectile);
        }

        return result;
    }

    public override void ActivateProjectiles(List<Projectile> pList)
    {
        ArgumentNullException.ThrowIfNull(pList);
        for (var i = 0; i < pList.Count; i++)
        {
            var projectile = pList[i];
            projectile.Transform.ResetLocalTransform();
            projectile.SceneObject.SetActive(true);
            projectile.Activate(Shooter);
            projectile.OnDeactivated += _onProjectileDeactivated ??= ProjectileDeactivated;
        }
    }

    protected override void Awake()
    {
        // Built here when the scene configured it first; otherwise on first use, which warns when it is still missing.
        if (EngineObject.Exists(_poolTransform) && EngineObject.Exists(_poolInfo.PoolObjectSample))
        {
            _projectilePool ??= MakePool();
        }
    }

    private void ProjectileDeactivated(Projectile projectile)
    {
        projectile.OnDeactivated -= _onProjectileDeactivated;
        if (EngineObject.Exists(_poolTransform) && EngineObject.Exists(projectile))
        {
            projectile.Transform.SetParent(_poolTransform, worldPositionStays: true);
        }
    }

    private GameObjectPool<GOPoolObject, GOPoolingInfo>? MakePool()
    {
        if (!EngineObject.Exists(_poolTransform) || !EngineObject.Exists(_poolInfo.PoolObjectSample))
        {
            Warn($"[ProjectilePoolClip]: {SceneObject.Name} has no pool carrier or no pool sample; it gives no projectiles.");
            return null;
        }

        return new GameObjectPool(_poolTransform, _poolInfo);
    }

    private void Warn(string text)
    {
        if (!_warned)
        {
            _warned = true;
            EngineConsole.LogWarning(text);
        }
    }
}
