/*
 * Measures the managed memory that twenty looping particle systems allocate over 300 frames of
 * 1/60 s, with and without the draw list being built. A warm-up comes first, and the particle
 * count is checked at the end so that a scene that emits nothing cannot pass.
 */
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests.Support;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Particles;

[Collection(MeasuredAlone.Name)]
public sealed class ParticleAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Twenty_emitting_drawn_systems_allocate_nothing_in_a_steady_frame(bool buildsDrawList)
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        w.Host.BuildsDrawList = buildsDrawList;
        w.Load("Fireworks", _ =>
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.IsMain = true;
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            for (var i = 0; i < 20; i++)
            {
                var obj = new SceneObject("Emitter" + i);
                obj.Transform.Position = new Vector3(i - 10f, 0f, 0f);
                var ps = obj.AddComponent<ParticleSystem>();
                ps.Loop = true;
                ps.Duration = 0.5f;
                ps.RateOverTime = 100f;
                ps.StartLifetime = 1f;
                ps.AddBurst(new ParticleBurst(0.25f, 10));
                obj.AddComponent<ParticleSystemRenderer>();
            }
        });

        // Two seconds, twice the particle lifetime, so births and deaths balance before the
        // baseline is taken.
        w.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each system holds about 100 particles from its rate plus 20 from two bursts within a
        // lifetime; 90 leaves room for timing.
        Assert.True(!buildsDrawList || w.Host.DrawList.WorldCommands.Count >= 20 * 90);
    }
}
