using Engine;
using Engine.Hosting;
using Tests.Support.Scenes;
using ZTFramework.ShooterSystem.ShootBehaviours;

namespace Framework.Kits.Tests.ShooterSystem;

/// <summary>
/// A steady crowd of pooled projectiles: one symmetric volley orbiting its barret through a ring of targets, each
/// projectile staying alive through its hits, so that every fixed step moves all of them and reports many hits.
/// Shared by the allocation test and the benchmark (which links this file).
/// </summary>
public sealed class ProjectileSwarm
{
    private ProjectileSwarm(VolleyScene scene) => Scene = scene;

    public VolleyScene Scene { get; }

    public int Hits { get; private set; }

    /// <summary>Fires the volley in <paramref name="host"/>'s world, stepping one fixed step per frame from now on.</summary>
    public static ProjectileSwarm Start(HeadlessHost host, int count, int targetCount = 16)
    {
        host.BuildsDrawList = false;
        host.FrameSeconds = host.World.Time.FixedDeltaTime;
        var scene = VolleyScene.Build<CircularGroundShootBehavior>(Vector3.Zero, bulletCount: count, poolMax: count, projectileRadius: 0.01f);
        var ring = (CircularGroundShootBehavior)scene.Behaviour;
        ring.IsSymmetric = true;
        ring.MinRadius = ring.MaxRadius = 3f;
        ring.MinSpeed = ring.MaxSpeed = 90f;
        scene.Sample.Once = false;

        // Spaced wider than they are, the projectiles touch the targets only, as a real volley would.
        // The symmetric ring point (r, 0, r) lies r·√2 from the barret.
        var radius = 3f * MathF.Sqrt(2f);
        for (var i = 0; i < targetCount; i++)
        {
            var angle = 2f * MathF.PI * i / targetCount;
            VolleyScene.AddTarget(new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), radius: 0.3f);
        }

        var swarm = new ProjectileSwarm(scene);
        scene.Fire(onHit: _ => swarm.Hits++);
        return swarm;
    }
}
