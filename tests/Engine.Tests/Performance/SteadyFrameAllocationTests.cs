/*
 * Measures the managed memory that a world with 1000 updating components allocates over 300
 * frames, optionally with screen drawing and running routines. The private components supply the
 * load: Spinner updates, Box draws and Pulse keeps a routine waiting. Counts checked after the
 * measurement confirm that the load was really there.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tests.Support;
using Engine.Timing;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Performance;

/// <summary>A steady frame must allocate nothing on the managed heap (no garbage, so no collection pauses).</summary>
[Collection(MeasuredAlone.Name)]
public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// The rows add one source of garbage at a time: updates alone, then building the draw list,
    /// then 100 drawables and 30 routines, so the first failing row narrows down the cause.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 0)]
    [InlineData(true, 100, 30)]
    public void A_steady_frame_of_a_thousand_updating_components_allocates_nothing(bool buildsDrawList, int drawables, int routines)
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        w.Host.BuildsDrawList = buildsDrawList;
        w.Load("Busy", _ =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var obj = new SceneObject("Spinner");
                obj.AddComponent<Spinner>();
                if (i < drawables)
                {
                    obj.AddComponent<Box>().DrawOrder = i % 3;
                }

                if (i < routines)
                {
                    obj.AddComponent<Pulse>();
                }
            }
        });
        // Two seconds of warm-up let buffers grow and first-call costs pass before the baseline.
        w.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(w.World.Time.FixedStepCount > 0);
        // Each Pulse has one routine, which is parked at one of its waits between frames.
        Assert.Equal(routines, w.World.Routines.WaitingCount);
        Assert.Equal(buildsDrawList ? drawables : 0, w.Host.DrawList.Commands.Count);
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update() => _angle += 90f * Time.DeltaTime;
    }

    /// <summary>Keeps a routine going through each shared wait.</summary>
    private sealed class Pulse : Component
    {
        protected internal override void Start() => StartRoutine(Beat());

        private static IEnumerator Beat()
        {
            while (true)
            {
                // The waits are shared instances; creating a new one on each pass would itself
                // break the zero.
                yield return null;
                yield return WaitForFixedUpdate.Instance;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    private sealed class Box : Component, IScreenDrawable
    {
        public int DrawOrder { get; set; }

        /// <summary>
        /// One command per box, so the draw list's count equals the number of drawables.
        /// </summary>
        public void Draw(DrawList list, Vector2 screenSize) => list.FillRect(new Rect(0, 0, screenSize.X / 2, 10), Color.White);
    }
}
