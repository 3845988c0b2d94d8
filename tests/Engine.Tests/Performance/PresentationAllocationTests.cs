using System.Diagnostics;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tweening;
using Framework.Tests.Support;
using Tests.Support.Scenes;
using Xunit;

namespace Engine.Tests.Performance;

/// <summary>
/// The board at its busiest: everything the presentation layer does in one frame together, so a garbage source that
/// only shows when the systems meet (a band reshaping its collider, tweens moving bodies into the fixed step) is caught.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class PresentationAllocationTests
{
    [Fact]
    public void A_steady_frame_of_sprites_bands_path_tweens_and_colliders_allocates_nothing()
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        var scene = new BusyBoard();
        w.Load("Busy", _ => scene.Build());
        w.World.FixedStepped += scene.ShrinkBands;
        w.Step(120);
        var steps = w.World.Time.FixedStepCount;
        var runner = scene.Runners[0].Transform;
        var runnerFrom = runner.Position;
        var edge = scene.Bands[0].GetComponent<EdgeCollider2D>()!;
        var edgeStart = edge.Bounds.Min;

        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();

        Assert.Equal(0, allocated);

        // The frame really did all of it: steps ran, figures moved, bands reshaped their colliders, all was drawn.
        Assert.InRange(w.World.Time.FixedStepCount - steps, 299 * (1f / 60f) / w.World.Time.FixedDeltaTime, 301 * (1f / 60f) / w.World.Time.FixedDeltaTime);
        Assert.NotEqual(runnerFrom, runner.Position);
        Assert.NotEqual(edgeStart, edge.Bounds.Min);
        Assert.Equal(20, Tweens.ActiveCount);
        Assert.Equal(200, PhysicsWorld.For(w.World).Colliders.Count);
        Assert.True(PhysicsWorld.For(w.World).ContactCount >= 20, "the standing tokens keep touching their posts");
        Assert.Equal(1000 + 50, w.Host.DrawList.WorldCommands.Count);
        TestContext.Current.SendDiagnosticMessage($"busy board: {clock.Elapsed.TotalMilliseconds / 300:F3} ms per headless frame (debug build)");
    }
}
