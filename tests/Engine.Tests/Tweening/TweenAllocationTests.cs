/*
 * Guards the frame loop against garbage: twenty endless path tweens and one endless sequence first
 * run for 120 frames, then the bytes allocated on the current thread are compared across 400 more.
 * The waypoint counter shows that the tweens were still moving while measured.
 */
using Engine.Animation;
using Engine.Tests.Support;
using Engine.Tweening;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Tweening;

[Collection(MeasuredAlone.Name)]
public sealed class TweenAllocationTests
{
    [Fact]
    public void A_steady_frame_with_twenty_path_tweens_and_a_sequence_allocates_nothing()
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        w.Load("T", _ => { });
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var reached = 0;
        // Movers alternate between two loop types, and every third one steps in the fixed update,
        // so both kinds of each are measured.
        for (var i = 0; i < 20; i++)
        {
            var mover = new SceneObject("Mover").Transform;
            mover.Position = new Vector3(i, 0, 0);
            Vector3[] path = [new(i, 3, 1), new(i, 1, 0), new(i + 1, 3, 1), new(i, 0, 5), new(i - 1, 2, 2), new(i, 0, 4)];
            mover.TweenPath(path, 1f, PathType.CubicBezier).SetSpeedBased().SetLookAt(0.001f)
                .SetEase(ease).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart)
                .SetUpdate(i % 3 == 0 ? UpdateType.Fixed : UpdateType.Normal)
                .OnWaypointChange(_ => reached++);
        }

        var x = 0f;
        Tweens.Sequence().Append(Tweens.To(() => x, v => x = v, 1f, 0.5f)).AppendInterval(0.2f).SetLoops(-1, LoopType.Yoyo);
        // Two seconds of warm-up, so that one-time allocations fall outside the measurement.
        w.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var reachedBefore = reached;
        w.Step(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(21, Tweens.ActiveCount);
        Assert.True(reached > reachedBefore);
    }
}
