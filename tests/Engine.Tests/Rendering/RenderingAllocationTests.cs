/*
 * Checks that drawing a busy scene takes no managed memory once it has settled. One scene holds
 * sprites, spline bands and a label, and a handler on the fixed step keeps shrinking the bands, so
 * geometry is still changing while the thread's allocation counter is compared.
 */
using Engine.Rendering;
using Engine.Tests.Support;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

[Collection(MeasuredAlone.Name)]
public sealed class RenderingAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_thousand_sprites_and_fifty_shrinking_bands_allocates_nothing()
    {
        using var w = new TestWorld(frameSeconds: 1.0 / 60.0);
        var texture = new Texture2D(8, 8);
        var bands = new List<SplineShape>();
        w.Load("Busy", _ =>
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().Orthographic = true;
            for (var i = 0; i < 1000; i++)
            {
                var obj = new SceneObject("Sprite");
                obj.Transform.Position = new Vector3(i % 40, i / 40, 0);
                var sprite = obj.AddComponent<SpriteRenderer>();
                sprite.Sprite = Sprite.Create(texture, 8f);
                // Alternating layers and cycling orders hand the sort a mixed sequence instead of
                // one already in order.
                sprite.SortingLayerName = i % 2 == 0 ? "Default" : "UI";
                sprite.SortingOrder = i % 7;
            }

            for (var i = 0; i < 50; i++)
            {
                var shape = new SceneObject("Band").AddComponent<SplineShape>();
                for (var k = 0; k < 6; k++)
                {
                    shape.AddPoint(new Vector3(k * 2, i + (k % 2), 0), ShapeTangentMode.Continuous, 3f);
                    shape.SetRightTangent(k, new Vector3(0.5f, 0, 0));
                }

                bands.Add(shape);
            }

            new SceneObject("Label").AddComponent<TextRenderer>().Text = "Level 1";
        });
        void Shrink()
        {
            foreach (var band in bands)
            {
                band.ShrinkBy(0.01f);
                // A band that has vanished starts over, as a hidden one would draw no command and
                // spoil the count below.
                if (band.VisibleStart >= 1f)
                {
                    band.VisibleStart = 0f;
                }
            }
        }

        // Subscribed before the warm-up, so that creating the delegate is not measured.
        w.World.FixedStepped += Shrink;
        // The warm-up gives JIT compilation and growing buffers time to finish.
        w.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One command for each of 1000 sprites, 50 bands and the label shows that the frames
        // really drew everything.
        Assert.Equal(1051, w.Host.DrawList.WorldCommands.Count);
    }
}
