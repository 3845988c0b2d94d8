/*
 * Moves a volley's projectiles with one routine each instead of launching them with a velocity.
 * Shoot works out a start offset and a signed speed per projectile, then hands an Orbit routine to
 * the shared movement table, which stops it when the projectile deactivates. Orbit places the
 * projectile, waits out the delay and then steers its kinematic body. The spawn origin is read
 * once per volley, but the orbit centre is read again at each step.
 */
using System.Collections;
using Engine;
using Engine.Randomness;
using Engine.Timing;
using ZTFramework.Helpers;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.CombatFramework.AbilitySystem;
using Utils = ZTFramework.Utilities.Utilities;

namespace ZTFramework.ShooterSystem.ShootBehaviours;

/// <summary>
/// Spawns a volley on a ring around the barret and orbits it there about the vertical axis through the barret's
/// current position, once per fixed step, optionally widening. Speeds are degrees per second.
/// </summary>
public class CircularGroundShootBehavior : ShootBehaviourBase
{
    private ProjectileMovements _moveRoutines = new();
    private float _movementDelay;
    private float _minRadius = 2f;
    private float _maxRadius = 5f;
    private float _minSpeed = 50f;
    private float _maxSpeed = 150f;
    private float _radiusIncrementSpeed;
    private bool _isSymmetric;

    public float MovementDelay
    {
        get => _movementDelay;
        set => _movementDelay = value;
    }

    /// <summary>Never below 0; raises the maximum to itself.</summary>
    public float MinRadius
    {
        get => _minRadius;
        set => OrderedRange.SetMin(ref _minRadius, ref _maxRadius, value, floor: 0f);
    }

    /// <summary>Never below the minimum.</summary>
    public float MaxRadius
    {
        get => _maxRadius;
        set => OrderedRange.SetMax(_minRadius, ref _maxRadius, value);
    }

    /// <summary>Degrees per second; never below 0; raises the maximum to itself.</summary>
    public float MinSpeed
    {
        get => _minSpeed;
        set => OrderedRange.SetMin(ref _minSpeed, ref _maxSpeed, value, floor: 0f);
    }

    /// <summary>Degrees per second; never below the minimum.</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set => OrderedRange.SetMax(_minSpeed, ref _maxSpeed, value);
    }

    /// <summary>World units per second the orbit widens by.</summary>
    public float RadiusIncrementSpeed
    {
        get => _radiusIncrementSpeed;
        set => _radiusIncrementSpeed = value;
    }

    /// <summary>One radius, speed and turning sense for the whole volley, spread evenly round the ring.</summary>
    public bool IsSymmetric
    {
        get => _isSymmetric;
        set => _isSymmetric = value;
    }

    public bool IsMoving(Projectile projectile) => _moveRoutines.IsMoving(projectile);

    /// <summary>
    /// Gives the clone a table of its own, so that its routines are kept apart from the original's.
    /// </summary>
    protected override void OnCloned(Component original) => _moveRoutines = new ProjectileMovements();

    public override void Shoot(List<Projectile> pList, ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        ArgumentNullException.ThrowIfNull(pList);
        var n = pList.Count;
        var radius = 0f;
        var speed = 0f;
        // A symmetric volley draws once, before the loop; otherwise each projectile draws its own
        // radius, speed and sense inside it.
        if (_isSymmetric)
        {
            (radius, speed) = DrawOrbit();
        }

        var origin = BarretPosition;
        for (var i = 0; i < n; i++)
        {
            Vector3 offset;
            if (_isSymmetric)
            {
                // The turn grows by 360 / n per index: four projectiles sit at 0, 90, 180 and 270
                // degrees.
                offset = Utils.RotatePointAroundPointBy(new Vector3(radius, 0f, radius), Vector3.Zero, Vector3.Up, 360f / n * i);
            }
            else
            {
                (radius, speed) = DrawOrbit();
                var u = RandomSource.Shared.OnUnitSphere();
                offset = new Vector3(u.X * radius, 0f, u.Z * radius);
            }

            _moveRoutines.Start(pList[i], Orbit(pList[i], origin + offset, speed));
        }
    }

    /// <summary>
    /// Folds the turning sense into the speed's sign: a drawn speed of 100 comes back as 100 or
    /// -100.
    /// </summary>
    private (float Radius, float SignedSpeed) DrawOrbit()
    {
        var radius = Utils.NextFloat(_minRadius, _maxRadius);
        var speed = Utils.NextFloat(_minSpeed, _maxSpeed);
        var sign = Utils.NextFloat(-1f, 1f) < 0f ? -1f : 1f;
        return (radius, speed * sign);
    }

    private IEnumerator Orbit(Projectile p, Vector3 spawnPosition, float signedSpeed)
    {
        PlaceAtRoot(p, spawnPosition);
        var body = p.Rigidbody;
        // Without a body the projectile stays at its spawn point and the routine ends.
        if (body is null)
        {
            yield break;
        }

        // Kinematic, so that the moves below drive the body rather than forces or a leftover
        // velocity.
        body.IsKinematic = true;
        // Counts down in frame time; a delay of 0 or less skips the wait, and 0.05 at 0.02 per
        // frame takes three frames.
        var remaining = _movementDelay;
        while (remaining > 0f)
        {
            remaining -= Time.DeltaTime;
            yield return null;
        }

        // Has no exit of its own; it runs until the movement table or the projectile's object ends
        // it.
        while (true)
        {
            var dt = Time.FixedDeltaTime;
            // Read at each step, so the orbit follows a moving barret. At 150 degrees per second
            // and a step of 0.02, the turn is 3 degrees.
            var centre = BarretPosition;
            Utils.CalculateRotationRigidBodyAroundPointBy(body, centre, Vector3.Up, signedSpeed * dt, out var position, out var rotation);
            if (_radiusIncrementSpeed > 0f)
            {
                // Taken from the position before this step's turn and flattened, so widening never
                // changes the height; a rate of 2 adds 0.04 units per 0.02 step.
                var outward = body.Position - centre;
                outward.Y = 0f;
                position += outward.Normalized * _radiusIncrementSpeed * dt;
            }

            body.MovePosition(position);
            body.MoveRotation(rotation);
            yield return Utils.WaitForFixedUpdate;
        }
    }
}
