/*
 * Proves that a settled physics step allocates no managed memory while contacts keep changing. The
 * scene is a grid of 100 posts, each with a kinematic runner: Swing moves half of them in and out
 * as triggers, the others stand in contact. After a warm-up, 300 steps are measured.
 * TriggerCounter and the contact count then show that the physics really had work to do, so the
 * zero is not that of an idle world.
 */
using System.Diagnostics;
using Engine.Physics;
using Engine.Tests.Support;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics;

[Collection(MeasuredAlone.Name)]
public sealed class PhysicsStepAllocationTests
{
    [Fact]
    public void A_steady_physics_step_with_200_colliders_and_changing_trigger_contacts_allocates_nothing()
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        var counters = new List<TriggerCounter>();
        w.Load("Busy", _ =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Cells are 3 apart. A runner swings at most 1.8 and has radius 0.5, so it reaches
                // 2.3 and stays clear of the next post, which starts at 2.5.
                var cell = new Vector3((i % 10) * 3f, (i / 10) * 3f, 0f);
                var post = new SceneObject("Post");
                post.Transform.Position = cell;
                post.AddComponent<BoxCollider>();

                // Every other runner sweeps in and out of its post as a trigger; the rest stand touching theirs.
                var runner = new SceneObject("Runner");
                // At 0.8 a standing runner overlaps its post by 0.2, as the half size and the
                // radius add up to 1.
                runner.Transform.Position = cell + new Vector3(0, 0, i % 2 == 0 ? 0f : 0.8f);
                runner.AddComponent<Rigidbody>().IsKinematic = true;
                Collider shape = i % 3 == 0 ? runner.AddComponent<CapsuleCollider>() : runner.AddComponent<SphereCollider>();
                if (i % 2 == 0)
                {
                    shape.IsTrigger = true;
                    runner.AddComponent<Swing>().Phase = i * 0.37f;
                }

                counters.Add(runner.AddComponent<TriggerCounter>());
            }
        });
        // Lets Start, first-time growth of buffers and one-off runtime costs happen before the
        // measurement.
        w.Step(120);
        var physics = PhysicsWorld.For(w.World);
        var eventsBefore = counters.Sum(c => c.Events);
        var steps = w.World.Time.FixedStepCount;

        var clock = Stopwatch.StartNew();
        // Read last, because the LINQ sum above and the Stopwatch allocate too. The counter covers
        // this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();

        Assert.Equal(0, allocated);
        Assert.Equal(200, physics.Colliders.Count);
        Assert.True(counters.Sum(c => c.Events) - eventsBefore > 100, "the runners should keep entering and leaving their posts");
        Assert.True(physics.ContactCount >= 50, $"standing runners keep touching: {physics.ContactCount} pairs");
        var fixedSteps = w.World.Time.FixedStepCount - steps;
        TestContext.Current.SendDiagnosticMessage($"200 colliders: {clock.Elapsed.TotalMilliseconds / fixedSteps:F4} ms per frame with its fixed step");
    }

    private sealed class Swing : Component
    {
        private Vector3 _home;
        private float _time;

        public float Phase { get; set; }

        protected internal override void Start() => _home = Transform.Position;

        protected internal override void FixedUpdate()
        {
            // The position is computed from the start point and the summed time, so errors do not
            // build up in it. A swing lasts 2π / 4 ≈ 1.57 s and crosses the contact range of ±1
            // twice.
            _time += World.Current.Time.FixedDeltaTime;
            Transform.Position = _home + new Vector3(1.8f * MathF.Sin((_time * 4f) + Phase), 0, 0);
        }
    }

    /// <summary>
    /// Counts in an int, since building a log string for each event would itself allocate and spoil
    /// the measurement.
    /// </summary>
    private sealed class TriggerCounter : Component
    {
        public int Events { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
