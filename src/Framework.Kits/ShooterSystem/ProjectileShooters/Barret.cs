/*
 * Runs one muzzle from the request to shoot to the aftermath of each volley. TryShoot checks
 * cooldown, conditions and behaviour, then Trigger passes the request to the shoot behaviour, with
 * Shot wrapped around the caller's volley callback. Shot starts the cooldown and the lifetime
 * waits, and both run as routines on this component. Projectiles come from the parent shooter's
 * clip, so InitBarret has to run before a volley can contain any. Lifetime waits are shared
 * between Shot, the deactivation handler and OnDisable, and they are removed through
 * ForgetLifeTime.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.ShooterSystem.ShootBehaviours;
using ZTFramework.Tasks;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ProjectileShooters;

/// <summary>
/// One muzzle of a shooter: when its conditions allow and it is not cooling down, it waits its initial delay and
/// hands itself to its shoot behaviour, which fires its volleys. After each volley it cools down and, when
/// configured, gives every projectile a lifetime. Main thread only.
/// </summary>
public class Barret : Component
{
    /// <summary>
    /// Holds at most one entry per projectile, because Shot forgets an old wait before adding a new
    /// one; ForgetLifeTime relies on this when it stops at the first match.
    /// </summary>
    private readonly List<LifeTimeWait> _waitForLifeTimeRoutines = new();
    private Action<Projectile>? _onLifeTimeProjectileDeactivated;
    private float _defaultCooldown;
    private float _attackSpeed = 1f;
    private float _initialDelay;
    private int _bulletCount = 1;
    private int _shotCount = 1;
    private float _shotDelay;
    private float _lifeTime;
    private ZTTaskExecutor _shotTaskExecutor = new();
    private List<ProjectileShootCondition>? _shootConditionlist;
    private ShootBehaviourBase? _shootBehaviour;
    private Routine? _cooldownRoutine;
    private bool _warnedNoBehaviour;

    /// <summary>
    /// Raised once per trigger, after the initial delay and before the behaviour fires, not once
    /// per volley.
    /// </summary>
    public event Action? OnBarretTriggered;

    public float DefaultCooldown
    {
        get => _defaultCooldown;
        set => _defaultCooldown = value;
    }

    /// <summary>Divides the cooldown, the initial delay and the delay after each volley.</summary>
    public float AttackSpeed
    {
        get => _attackSpeed;
        set => _attackSpeed = value;
    }

    public float InitialDelay
    {
        get => _initialDelay;
        set => _initialDelay = value;
    }

    /// <summary>Projectiles per volley.</summary>
    public int BulletCount
    {
        get => _bulletCount;
        set => _bulletCount = value;
    }

    /// <summary>Volleys per trigger.</summary>
    public int ShotCount
    {
        get => _shotCount;
        set => _shotCount = value;
    }

    /// <summary>Seconds of pause after each volley.</summary>
    public float ShotDelay
    {
        get => _shotDelay;
        set => _shotDelay = value;
    }

    /// <summary>Seconds a projectile lives after its volley; 0 or less: no lifetime.</summary>
    public float LifeTime
    {
        get => _lifeTime;
        set => _lifeTime = value;
    }

    public ZTTaskExecutor ShotTaskExecutor
    {
        get => _shotTaskExecutor;
        // Null becomes a fresh executor, so Shot can run it without a null check.
        set => _shotTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ProjectileShooter? ParentProjectileShooter { get; private set; }

    /// <summary>The behaviour; when unset or destroyed, the one on this object, looked up on use.</summary>
    public ShootBehaviourBase? ShootBehaviour
    {
        get => ZTFramework.Utilities.Utilities.OwnComponent(this, ref _shootBehaviour);
        set => _shootBehaviour = value;
    }

    public bool IsInCooldown { get; private set; }

    /// <summary>
    /// Set when a cooldown starts and lowered each frame; the last step can leave it slightly below
    /// zero, so IsInCooldown is the value to test.
    /// </summary>
    public float RemCooldown { get; private set; }

    /// <summary>
    /// With a default cooldown of 3 and an attack speed of 2 this gives 1.5 seconds.
    /// </summary>
    public float CurCooldown => _defaultCooldown / _attackSpeed;

    public float CurInitialDelay => _initialDelay / _attackSpeed;

    public float CurShotDelay => _shotDelay / _attackSpeed;

    /// <summary>
    /// Gathered from this object on first use and then kept; afterwards the list changes only
    /// through AddShootCondition and RemoveThrowCondition.
    /// </summary>
    private List<ProjectileShootCondition> ShootConditions => _shootConditionlist ??= GatherConditions();

    public void InitBarret(ProjectileShooter thrower) => ParentProjectileShooter = thrower;

    /// <summary>False while cooling down; otherwise every condition must hold (none: true).</summary>
    public bool CanShoot()
    {
        if (IsInCooldown)
        {
            return false;
        }

        var conditions = ShootConditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].CanShoot())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Starts shooting when the barret can: after the initial delay its behaviour fires the volleys, calling back
    /// before and after each and once when done. Gives whether it started; a barret that cannot shoot (or has no
    /// behaviour) does nothing and calls nothing back.
    /// </summary>
    public bool TryShoot(
        ETarget targetType,
        List<Transform>? targets,
        List<Vector3>? positions,
        List<Vector3>? directions,
        Action<List<ShootData>>? onShootingCallback,
        Action<List<ShootData>>? onShotCallback,
        Action? onCompletedCallback)
    {
        if (!CanShoot())
        {
            return false;
        }

        // Tested before any delay starts, so the caller gets false at once; ProjectileShooter then
        // drops this barret from the completions it waits for.
        if (ShootBehaviour is null)
        {
            if (!_warnedNoBehaviour)
            {
                _warnedNoBehaviour = true;
                EngineConsole.LogWarning($"[Barret]: {SceneObject.Name} has no shoot behaviour; it shoots nothing.");
            }

            return false;
        }

        // The request refers to the caller's own lists, so changes made to them during the initial
        // delay reach the volleys.
        var request = new ShootRequest(targetType, targets, positions, directions, onShootingCallback, onShotCallback, onCompletedCallback);
        if (CurInitialDelay > 0f)
        {
            ZTFramework.Utilities.Utilities.WaitForSeconds(this, CurInitialDelay, () => Trigger(request));
        }
        else
        {
            // Without a delay the behaviour is called inside TryShoot, so callbacks can arrive
            // before this method returns; ProjectileShooter holds back its final report until all
            // barrets are launched for this reason.
            Trigger(request);
        }

        return true;
    }

    public List<Projectile> GetAvailableProjectiles()
    {
        if (ParentProjectileShooter is { } shooter && shooter.Clip is { } clip)
        {
            // The clip may return fewer than the bullet count, or none, so callers must use the
            // size of the returned list.
            return clip.GetAvailableProjectiles(_bulletCount);
        }

        EngineConsole.LogWarning($"[Barret]: {SceneObject.Name} has no shooter with a clip; the volley is empty.");
        return new List<Projectile>();
    }

    public void ActivateProjectiles(List<Projectile> pList)
    {
        // Without a shooter or clip this does nothing and stays silent, as GetAvailableProjectiles
        // already logs that case.
        if (ParentProjectileShooter is { } shooter && shooter.Clip is { } clip)
        {
            clip.ActivateProjectiles(pList);
        }
    }

    public Vector3 GetShootDirection() => Transform.Forward;

    public void AddShootCondition<TCondition>()
        where TCondition : ProjectileShootCondition, new()
    {
        // Read before the component is added: a first read gathers the conditions on this object,
        // and would otherwise find the new one and list it twice.
        var conditions = ShootConditions;
        var condition = AddComponent<TCondition>();
        conditions.Add(condition);
        condition.SetCondition(this);
    }

    public void RemoveThrowCondition<TCondition>()
        where TCondition : ProjectileShootCondition
    {
        var condition = GetComponent<TCondition>();
        if (condition is null)
        {
            return;
        }

        // Taken out of the list first, so CanShoot no longer asks a condition that is being
        // destroyed.
        ShootConditions.Remove(condition);
        EngineObject.Destroy(condition);
    }

    protected override void OnDisable()
    {
        for (var i = _waitForLifeTimeRoutines.Count - 1; i >= 0; i--)
        {
            // One deactivation can run handlers that remove further entries, so the index is
            // checked again before use.
            if (i < _waitForLifeTimeRoutines.Count)
            {
                // Deactivating forgets the projectile's wait through the handler below.
                _waitForLifeTimeRoutines[i].Projectile.Deactivate();
            }
        }
    }

    private void Trigger(ShootRequest request)
    {
        OnBarretTriggered?.Invoke();
        // Looked up again because the behaviour may have been replaced or destroyed during the
        // initial delay.
        var behaviour = ShootBehaviour;
        if (behaviour is null)
        {
            return;
        }

        var onShot = request.OnShot;
        // Only OnShot is replaced in the copy; the aim and the other callbacks reach the behaviour
        // unchanged.
        behaviour.Shoot(this, request with { OnShot = data => Shot(data, onShot) });
    }

    private void Shot(List<ShootData> data, Action<List<ShootData>>? onShotCallback)
    {
        if (CurCooldown > 0f)
        {
            // Two running cooldowns would both lower RemCooldown, so the old one is stopped. Each
            // volley therefore starts the full cooldown anew: with a cooldown of 1 second, it ends
            // about 1 second after the last volley.
            _cooldownRoutine?.Stop();
            _cooldownRoutine = StartRoutine(CooldownRoutine());
        }

        if (_lifeTime > 0f)
        {
            for (var i = 0; i < data.Count; i++)
            {
                var projectile = data[i].Projectile;
                // Drops a wait left from an earlier volley, so its timer cannot end this new
                // flight and the handler is not subscribed twice.
                ForgetLifeTime(projectile);
                projectile.OnDeactivated += _onLifeTimeProjectileDeactivated ??= LifeTimeProjectileDeactivated;
                _waitForLifeTimeRoutines.Add(new LifeTimeWait(projectile, StartRoutine(LifeTimeRoutine(projectile))));
            }
        }

        // Cooldown and lifetimes are set up before the tasks and the caller's callback run.
        _shotTaskExecutor.Execute(this);
        onShotCallback?.Invoke(data);
    }

    private IEnumerator CooldownRoutine()
    {
        IsInCooldown = true;
        // The length is fixed here; a later change of attack speed affects only the next cooldown.
        RemCooldown = CurCooldown;
        while (RemCooldown > 0f)
        {
            RemCooldown -= Time.DeltaTime;
            yield return null;
        }

        IsInCooldown = false;
    }

    private IEnumerator LifeTimeRoutine(Projectile projectile)
    {
        // Copied at the start, so later changes to LifeTime leave this projectile alone. With 0.05
        // seconds and frames of 0.02, the rest goes 0.03, 0.01, -0.01, and the projectile ends
        // when the routine next resumes.
        var remaining = _lifeTime;
        while (remaining > 0f)
        {
            remaining -= Time.DeltaTime;
            yield return null;
        }

        projectile.Deactivate();
    }

    /// <summary>
    /// Also covers projectiles that end early, for example by a hit: their timer is stopped, so it
    /// cannot deactivate them after the pool hands them out again.
    /// </summary>
    private void LifeTimeProjectileDeactivated(Projectile projectile)
    {
        projectile.OnDeactivated -= _onLifeTimeProjectileDeactivated;
        ForgetLifeTime(projectile);
    }

    private void ForgetLifeTime(Projectile projectile)
    {
        for (var i = 0; i < _waitForLifeTimeRoutines.Count; i++)
        {
            if (ReferenceEquals(_waitForLifeTimeRoutines[i].Projectile, projectile))
            {
                _waitForLifeTimeRoutines[i].Routine.Stop();
                _waitForLifeTimeRoutines.RemoveAt(i);
                projectile.OnDeactivated -= _onLifeTimeProjectileDeactivated;
                return;
            }
        }
    }

    private List<ProjectileShootCondition> GatherConditions()
    {
        var found = new List<ProjectileShootCondition>();
        GetComponents(found);
        for (var i = 0; i < found.Count; i++)
        {
            // Gives each condition its barret before CanShoot is first asked, and lets it run its
            // own setup.
            found[i].SetCondition(this);
        }

        return found;
    }

    private readonly record struct LifeTimeWait(Projectile Projectile, Routine Routine);
}
