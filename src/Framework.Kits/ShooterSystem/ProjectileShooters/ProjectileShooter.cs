using Engine;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ProjectileShooters;

/// <summary>
/// Fires from all its barrets at once and joins their reports: every hit, each barret's completion, and once, when
/// every barret that started has completed and every projectile of the call has deactivated. Main thread only.
/// </summary>
public class ProjectileShooter : Component
{
    private List<Barret> _barretList = new();
    private ProjectileClipBase? _clip;

    public event Action<List<ShootData>>? OnShootingProjectiles;

    public event Action<List<ShootData>>? OnShotProjectiles;

    public event Action<ProjectileHitData>? OnProjectileHit;

    /// <summary>Scene building: the barrets, each given this shooter as its parent when the shooter wakes.</summary>
    public List<Barret> BarretList
    {
        get => _barretList;
        set => _barretList = value ?? new List<Barret>();
    }

    /// <summary>The clip; when unset or destroyed, the one on this object, looked up on use.</summary>
    public ProjectileClipBase? Clip
    {
        get => ZTFramework.Utilities.Utilities.OwnComponent(this, ref _clip);
        set => _clip = value;
    }

    public Barret AddBarret(Type barretType)
    {
        ArgumentNullException.ThrowIfNull(barretType);
        if (!typeof(Barret).IsAssignableFrom(barretType))
        {
            throw new ArgumentException($"{barretType.Name} is no barret.", nameof(barretType));
        }

        var holder = new SceneObject("New Object", Transform);
        return Adopt((Barret)holder.AddComponent(barretType));
    }

    public TBarret AddBarret<TBarret>()
        where TBarret : Barret, new()
    {
        var holder = new SceneObject("New Object", Transform);
        return (TBarret)Adopt(holder.AddComponent<TBarret>());
    }

    public TBarret? GetBarret<TBarret>()
        where TBarret : Barret
    {
        for (var i = 0; i < _barretList.Count; i++)
        {
            if (_barretList[i] is TBarret barret)
            {
                return barret;
            }
        }

        return null;
    }

    /// <summary>Takes the first barret of the type out of the list and destroys its object; nothing when there is none.</summary>
    public void RemoveBarret<TBarret>()
        where TBarret : Barret
    {
        var barret = GetBarret<TBarret>();
        if (barret is null)
        {
            return;
        }

        _barretList.Remove(barret);
        EngineObject.Destroy(barret.SceneObject);
    }

    public bool CanShoot()
    {
        for (var i = 0; i < _barretList.Count; i++)
        {
            if (EngineObject.Exists(_barretList[i]) && _barretList[i].CanShoot())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fires every barret that can shoot. <paramref name="onAllShotCallback"/> comes each time one barret completes;
    /// <paramref name="onAllDeactivatedCallback"/> once, when every barret that started has completed and every
    /// projectile of this call has deactivated (at once when no barret could start).
    /// </summary>
    public void ShootProjectiles(
        ETarget targetType,
        List<Transform>? targets,
        List<Vector3>? positions,
        List<Vector3>? directions,
        Action<ProjectileHitData>? onProjectileHitCallback,
        Action? onAllShotCallback,
        Action? onAllDeactivatedCallback)
    {
        var call = new ShootCall(this, onProjectileHitCallback, onAllShotCallback, onAllDeactivatedCallback);
        var barrets = _barretList.ToArray();
        for (var i = 0; i < barrets.Length; i++)
        {
            var barret = barrets[i];
            if (!EngineObject.Exists(barret) || call.Completed.ContainsKey(barret))
            {
                continue;
            }

            call.Completed[barret] = false;
            if (!barret.TryShoot(targetType, targets, positions, directions, call.Shooting, call.Shot, () => call.BarretCompleted(barret)))
            {
                // A barret that cannot shoot never completes; counting it would hold the call open for ever.
                call.Completed.Remove(barret);
            }
        }

        call.Launched();
    }

    protected override void Awake()
    {
        for (var i = 0; i < _barretList.Count; i++)
        {
            if (EngineObject.Exists(_barretList[i]))
            {
                _barretList[i].InitBarret(this);
            }
        }
    }

    private Barret Adopt(Barret barret)
    {
        barret.InitBarret(this);
        _barretList.Add(barret);
        return barret;
    }

    private void RaiseShooting(List<ShootData> data) => OnShootingProjectiles?.Invoke(data);

    private void RaiseShot(List<ShootData> data) => OnShotProjectiles?.Invoke(data);

    private void RaiseHit(ProjectileHitData hit) => OnProjectileHit?.Invoke(hit);

    /// <summary>The bookkeeping of one <see cref="ShootProjectiles"/> call.</summary>
    private sealed class ShootCall
    {
        private readonly ProjectileShooter _shooter;
        private readonly Action<ProjectileHitData>? _onHit;
        private readonly Action? _onAllShot;
        private readonly Action? _onAllDeactivated;
        private readonly List<ShootData> _all = new();
        private readonly HashSet<Projectile> _released = new();
        private readonly Action<ProjectileHitData> _hit;
        private readonly Action<Projectile> _deactivated;
        private bool _launching = true;
        private bool _reported;

        public ShootCall(ProjectileShooter shooter, Action<ProjectileHitData>? onHit, Action? onAllShot, Action? onAllDeactivated)
        {
            _shooter = shooter;
            _onHit = onHit;
            _onAllShot = onAllShot;
            _onAllDeactivated = onAllDeactivated;
            _hit = Hit;
            _deactivated = Deactivated;
            Shooting = OnShooting;
            Shot = OnShot;
        }

        public Dictionary<Barret, bool> Completed { get; } = new();

        public Action<List<ShootData>> Shooting { get; }

        public Action<List<ShootData>> Shot { get; }

        public void BarretCompleted(Barret barret)
        {
            Completed[barret] = true;
            _onAllShot?.Invoke();
            CheckAllDeactivated();
        }

        public void Launched()
        {
            _launching = false;
            CheckAllDeactivated();
        }

        private void OnShooting(List<ShootData> data)
        {
            for (var i = 0; i < data.Count; i++)
            {
                var projectile = data[i].Projectile;
                projectile.OnHit += _hit;
                projectile.OnDeactivated += _deactivated;
            }

            _shooter.RaiseShooting(data);
        }

        private void OnShot(List<ShootData> data)
        {
            _all.AddRange(data);
            _shooter.RaiseShot(data);
        }

        private void Hit(ProjectileHitData hit)
        {
            _onHit?.Invoke(hit);
            _shooter.RaiseHit(hit);
        }

        private void Deactivated(Projectile projectile)
        {
            projectile.OnHit -= _hit;
            projectile.OnDeactivated -= _deactivated;
            _released.Add(projectile);
            CheckAllDeactivated();
        }

        private void CheckAllDeactivated()
        {
            // Barrets that complete while the call is still starting the others wait for the rest to be counted.
            if (_launching || _reported)
            {
                return;
            }

            foreach (var completed in Completed.Values)
            {
                if (!completed)
                {
                    return;
                }
            }

            for (var i = 0; i < _all.Count; i++)
            {
                if (_all[i].Projectile.IsActive && IsStillOurs(_all[i].Projectile))
                {
                    return;
                }
            }

            _reported = true;
            _onAllDeactivated?.Invoke();
        }

        // A projectile of this call that deactivated and was handed out anew belongs to a later call.
        private bool IsStillOurs(Projectile projectile) => !_released.Contains(projectile);
    }
}
