/*
 * Checks which contact callbacks colliders receive, in what order and at which step, using a
 * shared text log. Body creates an object with a collider, an optional Rigidbody and a
 * ContactRecorder that writes to _log; the test then moves or switches objects and steps the
 * world. Comparing the whole log, not just parts of it, also catches repeated or unexpected
 * events. The last test leaves contacts aside and checks when moves requested from a Rigidbody
 * take effect.
 */
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Tests.Support;
using Xunit;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>
    /// Each entry reads receiver&gt;event(other collider). The recorders of one test write to this
    /// one list, so it also keeps the order between objects. xUnit makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void Two_kinematic_colliders_moved_on_the_fixed_step_start_touching_once_each_and_exit_when_apart()
    {
        using var w = new TestWorld();
        SceneObject a = null!, b = null!;
        w.Load("Contacts", _ =>
        {
            a = Body<SphereCollider>("A", new Vector3(0, 0, 0), kinematic: true);
            b = Body<BoxCollider>("B", new Vector3(3, 0, 0), kinematic: true);
        });
        var moverA = a.AddComponent<FixedMover>();
        var moverB = b.AddComponent<FixedMover>();
        // The targets are 0.6 apart, closer than the 1 at which the surfaces meet, so the movers
        // are sure to run into contact.
        moverA.Target = new Vector3(1.2f, 0, 0);
        moverB.Target = new Vector3(1.8f, 0, 0);

        w.Host.RunUntil(() => _log.Count >= 2, maxFrames: 100);

        // Surfaces meet at a centre distance of 1 and close by 0.2 a step: the step that got there reported it.
        Assert.InRange(b.Transform.Position.X - a.Transform.Position.X, 0.8f, 1.0001f);
        // Thirty more steps in contact must add nothing: Enter comes once for each side and is not
        // repeated.
        w.Step(30);
        Assert.Equal(["A>Enter(B)", "B>Enter(A)"], _log);
        var contact = a.GetComponent<ContactRecorder>()!.LastEnter!;
        Assert.Same(b.GetComponent<BoxCollider>(), contact.Collider);
        Assert.Same(a.GetComponent<SphereCollider>(), contact.GetContact(0).ThisCollider);
        // The normal points from the other collider towards the receiver. A is on the left, so it
        // gets (-1, 0, 0), and B gets the opposite for the same contact.
        MathAssertNear(new Vector3(-1, 0, 0), contact.GetContact(0).Normal);
        MathAssertNear(new Vector3(1, 0, 0), b.GetComponent<ContactRecorder>()!.LastEnter!.GetContact(0).Normal);
        Assert.InRange(contact.GetContact(0).Point.X, 0.4f, 1.6f);

        // The targets are 9 apart, far beyond touching distance, so exactly one Exit a side is
        // expected.
        moverA.Target = new Vector3(-3, 0, 0);
        moverB.Target = new Vector3(6, 0, 0);
        w.Step(30);

        Assert.Equal(["A>Enter(B)", "B>Enter(A)", "A>Exit(B)", "B>Exit(A)"], _log);
        // Both recorders must have counted no callback that arrived outside the fixed step.
        Assert.Equal(0, a.GetComponent<ContactRecorder>()!.OutsideFixedStep + b.GetComponent<ContactRecorder>()!.OutsideFixedStep);
    }

    [Fact]
    public void A_pair_reports_only_when_one_side_has_a_body_that_is_not_shared()
    {
        using var w = new TestWorld();
        w.Load("Pairs", _ =>
        {
            // Two static colliders overlapping: no body, no report.
            Body<BoxCollider>("S1", new Vector3(-10, 0, 0), kinematic: null);
            // The centres are 0.5 apart and each box is 1 wide, so they overlap by half; only the
            // missing body keeps the log free of them.
            Body<BoxCollider>("S2", new Vector3(-10.5f, 0, 0), kinematic: null);

            // A kinematic capsule standing in a static box: reported.
            Body<CapsuleCollider>("K", new Vector3(10, 0, 0), kinematic: true);
            Body<BoxCollider>("Static", new Vector3(10, 1.5f, 0), kinematic: null);

            // Two colliders under one body touch each other: not reported.
            var parent = Body<SphereCollider>("P", new Vector3(30, 0, 0), kinematic: true);
            // The child gets a collider but no Rigidbody, so it belongs to the body of its parent
            // P.
            var child = new SceneObject("C", parent.Transform);
            child.AddComponent<SphereCollider>();
            child.AddComponent<ContactRecorder>().Log = _log;
        });
        w.Step(3);

        // Sorted because this test is about which pairs report, not about which side hears first.
        Assert.Equal(["K>Enter(Static)", "Static>Enter(K)"], _log.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_collider_moved_under_a_body_without_moving_in_the_world_reports_with_that_body()
    {
        using var w = new TestWorld();
        SceneObject resting = null!, carrier = null!;
        w.Load("Reparent", _ =>
        {
            resting = Body<SphereCollider>("R", Vector3.Zero, kinematic: null);
            Body<BoxCollider>("Static", new Vector3(0.5f, 0, 0), kinematic: null);
            carrier = Body<SphereCollider>("Carrier", new Vector3(0, 50, 0), kinematic: true, record: false);
        });
        w.Step(3);
        // R and the static box overlap, but neither has a body yet, so nothing is reported.
        Assert.Empty(_log);

        // The carrier's place makes the child's world matrix come out the same, so only the new parent changes.
        carrier.Transform.Position = Vector3.Zero;
        // Moved to the origin, the carrier's own sphere would overlap the static box too and add
        // events to the log. With it disabled, only R can cause a report.
        carrier.GetComponent<SphereCollider>()!.Enabled = false;
        // A step before the change of parent lets the carrier's move settle, so that the next
        // steps see nothing but the new parent.
        w.Step(1);
        resting.Transform.SetParent(carrier.Transform, worldPositionStays: true);
        w.Step(3);

        Assert.Equal(["R>Enter(Static)", "Static>Enter(R)"], _log.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_with_the_other_collider_and_no_collision()
    {
        using var w = new TestWorld();
        SceneObject runner = null!;
        w.Load("Triggers", _ =>
        {
            // The zone has no body, so the report depends on the runner's kinematic one.
            Body<BoxCollider>("Zone", Vector3.Zero, kinematic: null).GetComponent<BoxCollider>()!.IsTrigger = true;
            runner = Body<SphereCollider>("Runner", new Vector3(-3, 0, 0), kinematic: true);
        });
        runner.AddComponent<FixedMover>().Target = new Vector3(3, 0, 0);
        w.Step(120);

        // The runner passes right through from x = -3 to 3. Comparing the full log also shows that
        // no collision event was sent for a trigger.
        Assert.Equal(
            ["Zone>TriggerEnter(Runner)", "Runner>TriggerEnter(Zone)", "Zone>TriggerExit(Runner)", "Runner>TriggerExit(Zone)"],
            _log);
    }

    /// <summary>
    /// A board's worth of colliders enabled at once, row by row: their first contacts come along x, and those
    /// standing at the same x come in the order they were enabled.
    /// </summary>
    [Fact]
    public void Colliders_entering_together_report_along_x_and_in_enable_order_at_the_same_x()
    {
        using var w = new TestWorld();
        var expected = new List<string>();
        w.Load("Board", _ =>
        {
            var zone = Body<BoxCollider>("Zone", Vector3.Zero, kinematic: null).GetComponent<BoxCollider>()!;
            zone.IsTrigger = true;
            zone.Size = new Vector3(20, 20, 20);
            for (var row = 0; row < 5; row++)
            {
                for (var col = 0; col < 6; col++)
                {
                    // These spheres touch their neighbours as well, but without a recorder they
                    // log nothing, so the log holds only what the zone hears.
                    Body<SphereCollider>($"R{row}C{col}", new Vector3(col, row, 0), kinematic: true, record: false);
                }
            }
        });
        // The expected order runs down each column first, since the column is x: R0C0, R1C0 up to
        // R4C0, then R0C1. The objects were created row by row, so plain creation order would
        // fail.
        for (var col = 0; col < 6; col++)
        {
            for (var row = 0; row < 5; row++)
            {
                expected.Add($"Zone>TriggerEnter(R{row}C{col})");
            }
        }

        w.Step(2);

        Assert.Equal(expected, _log);
    }

    [Fact]
    public void Disabling_a_collider_or_deactivating_its_object_ends_its_contacts()
    {
        using var w = new TestWorld();
        SceneObject a = null!, b = null!;
        w.Load("Switches", _ =>
        {
            a = Body<SphereCollider>("A", Vector3.Zero, kinematic: true);
            b = Body<SphereCollider>("B", new Vector3(0.5f, 0, 0), kinematic: true);
        });
        w.Step();
        Assert.Equal(["A>Enter(B)", "B>Enter(A)"], _log);

        _log.Clear();
        // A's object stays active, so its recorder still hears the Exit although its own collider
        // is off.
        a.GetComponent<SphereCollider>()!.Enabled = false;
        w.Step(3);
        Assert.Equal(["A>Exit(B)", "B>Exit(A)"], _log);

        // Off and on again between two steps still ends the old contact and starts a new one.
        _log.Clear();
        a.GetComponent<SphereCollider>()!.Enabled = true;
        w.Step();
        b.GetComponent<SphereCollider>()!.Enabled = false;
        b.GetComponent<SphereCollider>()!.Enabled = true;
        w.Step();
        Assert.Equal(["A>Enter(B)", "B>Enter(A)", "A>Exit(B)", "B>Exit(A)", "A>Enter(B)", "B>Enter(A)"], _log);

        // An inactive object hears nothing; the other side is told.
        _log.Clear();
        b.SetActive(false);
        w.Step(3);
        Assert.Equal(["A>Exit(B)"], _log);
        // The ray runs through B's centre, so a collider left behind in the queries would be hit.
        // Only B is ruled out, because A is still enabled and its surface reaches x = 0.5.
        Assert.DoesNotContain(PhysicsQueries.RaycastAll(new Ray(new Vector3(0.5f, 0, -5), Vector3.Forward)), h => h.Collider.Name == "B");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear()
    {
        using var w = new TestWorld();
        var errors = new List<string>();
        // Collects the error texts for the check below; disposing the sink at the end of the test
        // detaches it from the shared console.
        using var sink = EngineConsole.AddSink(line =>
        {
            if (line.Level == LogLevel.Error)
            {
                errors.Add(line.Text);
            }
        });
        w.Load("Throwing", _ =>
        {
            // Created without a recorder so that Thrower can be added ahead of it. The recorder on
            // the same object must then still be called after the exception.
            var a = Body<SphereCollider>("A", Vector3.Zero, kinematic: true, record: false);
            a.AddComponent<Thrower>();
            a.AddComponent<ContactRecorder>().Log = _log;
            Body<SphereCollider>("B", new Vector3(0.5f, 0, 0), kinematic: true);
        });
        w.Step(2);

        Assert.Contains(errors, e => e.Contains("handler failed", StringComparison.Ordinal));
        Assert.Equal(["A>Enter(B)", "B>Enter(A)"], _log);
    }

    [Fact]
    public void Body_moves_wait_for_the_next_physics_step()
    {
        using var w = new TestWorld();
        Rigidbody kinematic = null!, drifting = null!;
        w.Load("Bodies", _ =>
        {
            kinematic = Body<SphereCollider>("K", Vector3.Zero, kinematic: true).GetComponent<Rigidbody>()!;
            drifting = Body<SphereCollider>("D", new Vector3(0, 10, 0), kinematic: false).GetComponent<Rigidbody>()!;
        });
        // A velocity of 100 would move the body 2 units in a 0.02 s step. The positions checked
        // below show that a kinematic body ignores it, while the other body drifts by 1 · 0.02 a
        // step.
        kinematic.Velocity = new Vector3(100, 0, 0);
        drifting.Velocity = new Vector3(1, 0, 0);

        kinematic.MovePosition(new Vector3(0, 0, 4));
        kinematic.MoveRotation(Quaternion.Euler(0, 90, 0));
        // MovePosition only records a request; the position changes in the next fixed step.
        Assert.Equal(Vector3.Zero, kinematic.Position);

        w.Host.StepFixed();
        MathAssertNear(new Vector3(0, 0, 4), kinematic.Position);
        // A yaw of 90 degrees turns Forward from +Z to +X.
        MathAssertNear(new Vector3(1, 0, 0), kinematic.Forward);
        MathAssertNear(new Vector3(0.02f, 10, 0), drifting.Position);

        w.Host.StepFixed(5);
        // The request was used up by the first step, so five more leave the body where it is. The
        // drifting body has now had six steps: 6 · 0.02 = 0.12, with its height still 10.
        MathAssertNear(new Vector3(0, 0, 4), kinematic.Position);
        MathAssertNear(new Vector3(0.12f, 10, 0), drifting.Position);
    }

    /// <summary>
    /// For kinematic, null means no Rigidbody at all, which makes the collider static; true or
    /// false adds one and sets its mode. The position and the body come before the collider, so the
    /// collider is added where the test wants it and under its body.
    /// </summary>
    private SceneObject Body<T>(string name, Vector3 position, bool? kinematic, bool record = true)
        where T : Collider, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        if (kinematic is { } k)
        {
            obj.AddComponent<Rigidbody>().IsKinematic = k;
        }

        obj.AddComponent<T>();
        if (record)
        {
            obj.AddComponent<ContactRecorder>().Log = _log;
        }

        return obj;
    }

    /// <summary>
    /// Compares the length of the difference, so the tolerance is a distance and not a limit for
    /// each component.
    /// </summary>
    private static void MathAssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected}, got {actual}");

    private sealed class Thrower : Component
    {
        /// <summary>
        /// The test looks for this message in the error log, so the two texts must stay the same.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("handler failed");
    }
}
