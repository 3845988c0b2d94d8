using System.Collections;
using Engine;
using Engine.Timing;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.Utilities;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ShootBehaviours;

/// <summary>
/// Pairs projectiles with targets by index: each paired projectile homes on its target once per fixed step, turning
/// at most a share of the way per step; the others fly straight along the barret's forward direction.
/// </summary>
public class TrackingShootBehavior : ShootBehaviourBase
{
    // The engine's vector equality for "no direction at all".
    private const float SameVectorSqr = 9.9999994e-11f;

    private ProjectileMovements _trackRoutines = new();
    private float _speed = 10f;
    private float _maxRotation = 5f;
    private bool _keepYPosition;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>The share of the way to the target the heading turns per second (the fixed step's share is clamped to 1).</summary>
    public float MaxRotation
    {
        get => _maxRotation;
        set => _maxRotation = value;
    }

    public bool KeepYPosition
    {
        get => _keepYPosition;
        set => _keepYPosition = value;
    }

    /// <summary>Configuration a game may read; the kit does not.</summary>
    public ShootBehaviourBase? FallbackShootBehavior { get; set; }

    public bool IsTracking(Projectile projectile) => _trackRoutines.IsMoving(projectile);

    protected override void OnCloned(Component original) => _trackRoutines = new ProjectileMovements();

    public override void Shoot(List<Projectile> pList, ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        ArgumentNullException.ThrowIfNull(pList);
        var origin = BarretPosition;
        for (var i = 0; i < pList.Count; i++)
        {
            var p = pList[i];
            if (targets is not null && i < targets.Count)
            {
                _trackRoutines.Start(p, Track(p, origin, targets[i]));
            }
            else
            {
                PlaceAtRoot(p, origin);
                Launch(p, BarretForward, _speed);
            }
        }
    }

    private IEnumerator Track(Projectile p, Vector3 spawnPosition, Transform? target)
    {
        PlaceAtRoot(p, spawnPosition);
        var body = p.Rigidbody;
        if (body is null)
        {
            yield break;
        }

        body.IsKinematic = true;
        while (true)
        {
            var dt = Time.FixedDeltaTime;
            var d = Vector3.Zero;
            if (EngineObject.Exists(target) && target.SceneObject.ActiveSelf)
            {
                d = TrackDirection(body, target.Position, dt);
            }

            if ((d - Vector3.Zero).SqrMagnitude < SameVectorSqr)
            {
                d = body.Forward;
            }

            if (d.SqrMagnitude > 0f)
            {
                body.MoveRotation(Quaternion.LookRotation(d, p.Transform.Up));
            }

            var next = body.Position + (d * _speed * dt);
            if (_keepYPosition)
            {
                next.Y = body.Position.Y;
            }

            body.MovePosition(next);
            yield return Utilities.Utilities.WaitForFixedUpdate;
        }
    }

    // Not normalised: a projectile that turns moves slower than its speed.
    private Vector3 TrackDirection(Engine.Physics.Rigidbody body, Vector3 targetPosition, float dt)
    {
        var forward = body.Forward;
        var to = targetPosition - body.Position;
        if (_keepYPosition)
        {
            to.Y = 0f;
        }

        to = to.Normalized;
        var t = Math.Clamp(dt * _maxRotation, 0f, 1f);
        return forward + ((to - forward) * t);
    }
}
