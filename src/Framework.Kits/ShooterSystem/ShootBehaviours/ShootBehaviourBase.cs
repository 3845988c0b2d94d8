using System.Collections;
using Engine;
using Engine.Routines;
using ZTFramework.ShooterSystem.ProjectileShooters;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ShootBehaviours;

/// <summary>
/// Fires a barret's volleys: for each, takes projectiles from the clip, describes, activates and launches them, then
/// waits the barret's shot delay. One volley loop at a time: shooting again restarts it. Main thread only.
/// </summary>
public abstract class ShootBehaviourBase : Component
{
    private Routine? _shootRoutine;

    /// <summary>The barret of the current volleys; its position and forward direction are read as each volley is shot.</summary>
    public Barret? Barret { get; private set; }

    public void Shoot(
        Barret barret,
        ETarget targetType,
        List<Transform>? targets,
        List<Vector3>? positions,
        List<Vector3>? directions,
        Action<List<ShootData>>? onShootingCallback,
        Action<List<ShootData>>? onShotCallback,
        Action? onCompletedCallback)
    {
        ArgumentNullException.ThrowIfNull(barret);
        Shoot(barret, new ShootRequest(targetType, targets, positions, directions, onShootingCallback, onShotCallback, onCompletedCallback));
    }

    internal void Shoot(Barret barret, ShootRequest request)
    {
        Barret = barret;
        StopShooting();
        _shootRoutine = StartRoutine(VolleyLoop(barret, request));
    }

    /// <summary>Stops the volley loop, if any, without callbacks.</summary>
    public void StopShooting()
    {
        _shootRoutine?.Stop();
        _shootRoutine = null;
    }

    /// <summary>Places and launches the projectiles of one volley, after they were activated.</summary>
    public abstract void Shoot(List<Projectile> pList, ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions);

    /// <summary>The barret's world position, or the behaviour's own when it has no barret yet.</summary>
    protected Vector3 BarretPosition => EngineObject.Exists(Barret) ? Barret.Transform.Position : Transform.Position;

    /// <summary>The barret's forward direction, or the behaviour's own when it has no barret yet.</summary>
    protected Vector3 BarretForward => EngineObject.Exists(Barret) ? Barret.GetShootDirection() : Transform.Forward;

    /// <summary>Makes <paramref name="projectile"/> a root object at <paramref name="position"/>.</summary>
    protected static void PlaceAtRoot(Projectile projectile, Vector3 position)
    {
        projectile.Transform.SetParent(null, worldPositionStays: true);
        projectile.Transform.Position = position;
    }

    /// <summary>Turns the projectile to look along <paramref name="direction"/>, its own up as the hint; a zero direction leaves it.</summary>
    protected static void LookAlong(Transform transform, Vector3 direction)
    {
        if (direction.SqrMagnitude > 0f)
        {
            transform.Rotation = Quaternion.LookRotation(direction, transform.Up);
        }
    }

    /// <summary>Sends the projectile off along <paramref name="direction"/> at <paramref name="speed"/> through the physics step.</summary>
    protected static void Launch(Projectile projectile, Vector3 direction, float speed)
    {
        LookAlong(projectile.Transform, direction);
        if (projectile.Rigidbody is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = direction * speed;
        }
    }

    private IEnumerator VolleyLoop(Barret barret, ShootRequest request)
    {
        for (var i = 0; i < barret.ShotCount; i++)
        {
            var pList = barret.GetAvailableProjectiles();
            var data = new List<ShootData>(pList.Count);
            for (var j = 0; j < pList.Count; j++)
            {
                data.Add(new ShootData(barret, pList[j], request.TargetType, request.Targets, request.Positions, request.Directions));
            }

            request.OnShooting?.Invoke(data);
            barret.ActivateProjectiles(pList);
            Shoot(pList, request.TargetType, request.Targets, request.Positions, request.Directions);
            request.OnShot?.Invoke(data);
            yield return new WaitForSeconds(barret.CurShotDelay);
        }

        _shootRoutine = null;
        request.OnCompleted?.Invoke();
    }
}
