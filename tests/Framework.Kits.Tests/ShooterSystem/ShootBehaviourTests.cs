/*
 * Checks where each shoot behaviour places a volley and how the projectiles then move: linear
 * fans, orbiting rings, homing shots and stationary points. Most tests create the behaviour with
 * Behaviour and activated projectiles with Projectiles, then call Shoot directly, with no shooter
 * or pool between. They read positions and velocities straight after the shot, or after some fixed
 * steps where motion matters. Directions are compared as ground headings in degrees through
 * HeadingOf, and differences of headings go through Wrap.
 */
using Engine;
using Engine.Physics;
using Xunit;
using ZTFramework.PositionProviderSystem;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.ShooterSystem.ShootBehaviours;
using ZTFramework.CombatFramework.AbilitySystem;

namespace Framework.Kits.Tests.ShooterSystem;

public sealed class ShootBehaviourTests : HostFixture
{
    /// <summary>
    /// The step is arc / count, and the first projectile lies count / 2 steps (whole division) to
    /// the negative side. Four over 90° give a step of 22.5° and start at -45°, so the last lies at
    /// 22.5°; three give a step of 30° and run from -30° to 30°.
    /// </summary>
    [Theory]
    [InlineData(1, 90f, new[] { 0f })]
    [InlineData(2, 60f, new[] { -30f, 0f })]
    [InlineData(3, 90f, new[] { -30f, 0f, 30f })]
    [InlineData(4, 90f, new[] { -45f, -22.5f, 0f, 22.5f })]
    [InlineData(5, 100f, new[] { -40f, -20f, 0f, 20f, 40f })]
    public void A_linear_fan_is_centred_for_odd_counts_and_leans_one_step_negative_for_even(int count, float arc, float[] expected)
    {
        var linear = Behaviour<LinearShootBehaviour>(new Vector3(1f, 0f, 1f));
        linear.TotalArc = arc;
        linear.Speed = 4f;
        var volley = Projectiles(count);

        linear.Shoot(volley, ETarget.SELF_DIRECTION, null, null, null);

        var angles = volley.Select(p => HeadingOf(p.Rigidbody!.Velocity)).ToArray();
        Assert.Equal(expected, angles, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.All(volley, p =>
        {
            Assert.Equal(4f, p.Rigidbody!.Velocity.Magnitude, 1e-4f);
            // Projectiles made them children of a carrier; shooting must detach them and move them
            // to the behaviour's own position.
            Assert.Null(p.Transform.Parent);
            Assert.Equal(new Vector3(1f, 0f, 1f), p.Transform.Position);
            Assert.False(p.Rigidbody.IsKinematic);
            Assert.Equal(HeadingOf(p.Rigidbody.Velocity), HeadingOf(p.Transform.Forward), 1e-3f);
        });
        Assert.Equal(arc / count, linear.ArcDiff, 1e-5f);
    }

    /// <summary>
    /// TARGET with an empty list falls back to heading 0, the same as NONE, instead of failing.
    /// </summary>
    [Theory]
    [InlineData(ETarget.TARGET, true, 90f)]
    [InlineData(ETarget.TARGET, false, 0f)]
    [InlineData(ETarget.DIRECTION, false, -90f)]
    [InlineData(ETarget.NONE, false, 0f)]
    public void A_linear_volley_aims_by_its_target_type(ETarget type, bool withTarget, float heading)
    {
        var linear = Behaviour<LinearShootBehaviour>(Vector3.Zero);
        var target = new SceneObject("target").Transform;
        // The height of 2 plays no part in the heading: atan2(5, 0) is 90°.
        target.Position = new Vector3(5f, 2f, 0f);
        var volley = Projectiles(1);

        linear.Shoot(volley, type, withTarget ? new List<Transform> { target } : new List<Transform>(), null, new List<Vector3> { Vector3.Left });

        Assert.Equal(heading, HeadingOf(volley[0].Rigidbody!.Velocity), 1e-3f);
    }

    [Fact]
    public void A_position_volley_gets_no_velocity_and_an_empty_volley_shoots_nothing()
    {
        var linear = Behaviour<LinearShootBehaviour>(Vector3.Zero);
        var volley = Projectiles(1);

        linear.Shoot(volley, ETarget.POSITION, null, null, null);
        // For the empty volley the test only asks that no exception comes; the assertion below
        // belongs to the POSITION shot.
        linear.Shoot(new List<Projectile>(), ETarget.SELF_DIRECTION, null, null, null);

        Assert.Equal(Vector3.Zero, volley[0].Rigidbody!.Velocity);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_symmetric_ring_spreads_evenly_at_one_distance_and_orbits_one_way_following_the_barret(int count)
    {
        var barret = new SceneObject("barret");
        barret.Transform.Position = new Vector3(10f, 0f, -2f);
        var circular = barret.AddComponent<CircularGroundShootBehavior>();
        circular.IsSymmetric = true;
        var volley = Projectiles(count);

        circular.Shoot(volley, ETarget.NONE, null, null, null);

        var centre = barret.Transform.Position;
        var angles = volley.Select(p => HeadingOf(p.Transform.Position - centre)).ToArray();
        var distances = volley.Select(p => (p.Transform.Position - centre).Magnitude).ToArray();
        for (var i = 1; i < count; i++)
        {
            // Neighbours lie 360° / count apart, 90° for four. Wrap is needed where the ring
            // crosses ±180°: from 135° to -135° the plain difference is -270°, which wraps to 90°.
            Assert.Equal(360f / count, Wrap(angles[i] - angles[i - 1]), 1e-3f);
            Assert.Equal(distances[0], distances[i], 1e-4f);
        }

        // The radius is drawn in [2, 5) and the ring point (r, 0, r) lies r·√2 away.
        Assert.InRange(distances[0] / MathF.Sqrt(2f), 2f, 5f);
        Host.StepFixed(3);
        var turned = volley.Select((p, i) => Wrap(HeadingOf(p.Transform.Position - centre) - angles[i])).ToArray();
        // Signed angles check speed and direction together, since a projectile orbiting the other
        // way would differ in sign. The next assertion rules out a ring that stands still, which
        // would pass this one with zeros.
        Assert.All(turned, t => Assert.Equal(turned[0], t, 1e-2f));
        Assert.NotEqual(0f, turned[0]);
        Assert.All(volley, p => Assert.Equal(distances[0], (p.Transform.Position - centre).Magnitude, 1e-3f));

        // The orbit turns about the barret where it stands now.
        barret.Transform.Position += new Vector3(0f, 0f, 4f);
        Host.StepFixed(1);
        // Measured after one step about the new centre. The move may have left the projectiles at
        // unequal distances, so each is compared with its own.
        var moved = volley.Select(p => (p.Transform.Position - barret.Transform.Position).Magnitude).ToArray();
        Host.StepFixed(5);
        Assert.All(volley, (p, i) => Assert.Equal(moved[i], (p.Transform.Position - barret.Transform.Position).Magnitude, 1e-3f));

        // Deactivating one projectile must release it alone from the orbit; its neighbour keeps
        // moving.
        volley[0].Deactivate();
        Assert.False(circular.IsMoving(volley[0]));
        Assert.True(circular.IsMoving(volley[1]));
    }

    [Fact]
    public void A_widening_orbit_grows_by_its_speed_and_configuration_keeps_its_ranges_ordered()
    {
        var circular = Behaviour<CircularGroundShootBehavior>(Vector3.Zero);
        circular.IsSymmetric = true;
        circular.RadiusIncrementSpeed = 1f;
        var volley = Projectiles(2);
        circular.Shoot(volley, ETarget.NONE, null, null, null);
        var before = volley[0].Transform.Position.Magnitude;

        Host.StepFixed(50);

        // The distance itself grows by speed times elapsed time, without the factor √2 that lies
        // between MinRadius and the starting distance.
        Assert.Equal(before + (50 * World.Time.FixedDeltaTime), volley[0].Transform.Position.Magnitude, 0.05f);
        circular.MinRadius = -3f;
        circular.MaxRadius = -1f;
        circular.MinSpeed = 200f;
        // Negative radii end at 0, and MaxSpeed reads 200 along with MinSpeed although the test
        // never sets it.
        Assert.Equal((0f, 0f, 200f, 200f), (circular.MinRadius, circular.MaxRadius, circular.MinSpeed, circular.MaxSpeed));
    }

    [Fact]
    public void Tracking_pairs_projectiles_with_targets_by_index_and_homes_while_the_target_is_active()
    {
        var tracking = Behaviour<TrackingShootBehavior>(Vector3.Zero);
        tracking.Speed = 5f;
        tracking.MaxRotation = 50f;
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var volley = Projectiles(3);

        // One target for three projectiles: index 0 homes on it, while 1 and 2 have no partner and
        // fly straight ahead at Speed.
        tracking.Shoot(volley, ETarget.TARGET, new List<Transform> { target.Transform }, null, null);
        Host.StepFixed(20);

        Assert.True(tracking.IsTracking(volley[0]));
        Assert.Equal(90f, HeadingOf(volley[0].Transform.Forward), 1f);
        Assert.True(volley[0].Transform.Position.X > 1.5f);
        // The homing projectile is kinematic, unlike those of a linear volley, which fly by their
        // rigidbody's velocity.
        Assert.True(volley[0].Rigidbody!.IsKinematic);
        Assert.All(volley.Skip(1), p => Assert.Equal(new Vector3(0f, 0f, 5f), p.Rigidbody!.Velocity));

        // Without an active target the steering stops, so the heading must hold through the next
        // five steps.
        target.SetActive(false);
        var heading = volley[0].Transform.Forward;
        Host.StepFixed(5);
        Assert.Equal(HeadingOf(heading), HeadingOf(volley[0].Transform.Forward), 1e-3f);
        volley[0].Deactivate();
        Assert.False(tracking.IsTracking(volley[0]));
    }

    [Fact]
    public void A_stationary_volley_puts_each_projectile_at_its_own_point_of_the_provider()
    {
        var stationary = Behaviour<StationaryShootBehavior>(Vector3.Zero);
        // Sitting on the same object is enough: the first shot uses this provider without
        // PositionProvider being assigned.
        var ring = stationary.AddComponent<CircularPositionProvider>();
        ring.Center = new SceneObject("centre").Transform;
        ring.Center.Position = new Vector3(3f, 7f, 3f);
        ring.Height = 1.5f;
        ring.MinRadius = 1f;
        ring.MaxRadius = 2f;
        var volley = Projectiles(4);

        stationary.Shoot(volley, ETarget.POSITION, null, null, null);

        Assert.Equal(4, volley.Select(p => p.Transform.Position).Distinct().Count());
        Assert.All(volley, p =>
        {
            // Height is absolute, not added to the centre, which stands at 7.
            Assert.Equal(1.5f, p.Transform.Position.Y);
            Assert.InRange(new Vector2(p.Transform.Position.X - 3f, p.Transform.Position.Z - 3f).Magnitude, 0f, 2f);
        });

        var offset = stationary.AddComponent<OffsetPositionProvider>();
        offset.Center = ring.Center;
        offset.Offset = new Vector3(0f, 1f, 0f);
        // The assigned provider takes over from the ring at the next shot. It has a single point,
        // centre plus offset, so all four projectiles land together on (3, 7 + 1, 3).
        stationary.PositionProvider = offset;
        stationary.Shoot(volley, ETarget.POSITION, null, null, null);
        Assert.All(volley, p => Assert.Equal(new Vector3(3f, 8f, 3f), p.Transform.Position));
    }

    /// <summary>
    /// Degrees from +Z towards +X: forward is 0, right 90, left -90. Y is ignored, and a zero
    /// vector gives 0.
    /// </summary>
    private static float HeadingOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    /// <summary>
    /// Brings an angle into (-180, 180]: 190 becomes -170 and -270 becomes 90. The 360 is added
    /// because % keeps the sign of its left operand.
    /// </summary>
    private static float Wrap(float degrees)
    {
        var d = ((degrees % 360f) + 360f) % 360f;
        return d > 180f ? d - 360f : d;
    }

    private static T Behaviour<T>(Vector3 position)
        where T : ShootBehaviourBase, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Each projectile has a rigidbody for the velocity checks and a carrier as parent, so that
    /// detaching can be seen. None has a hit detector, so they report no hits.
    /// </summary>
    private static List<Projectile> Projectiles(int count)
    {
        var carrier = new SceneObject("carrier").Transform;
        var list = new List<Projectile>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"p{i}", carrier);
            obj.AddComponent<Rigidbody>();
            var p = obj.AddComponent<Projectile>();
            p.Activate(null);
            list.Add(p);
        }

        return list;
    }
}
