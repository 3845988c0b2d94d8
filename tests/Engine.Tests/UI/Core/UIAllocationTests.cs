/*
 * Checks that a settled UI costs no managed memory per frame. The test builds three canvases of
 * masked, auto-laid-out rows, steps the world until the layout has settled, then measures 300
 * frames with a moving pointer through the thread's allocation counter. The layout group's rebuild
 * count and the final draw list then show that those frames reused the layout yet still drew the
 * rows and icons.
 */
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.UI.Core;

[Collection(MeasuredAlone.Name)]
public sealed class UIAllocationTests
{
    [Fact]
    public void Three_screens_of_200_elements_draw_a_steady_frame_without_allocating()
    {
        using var ui = new UiFixture();
        var texture = new Texture2D(4, 4, "dot");
        var sprite = Sprite.Create(texture);
        var groups = new List<LayoutGroup>();
        for (var s = 0; s < 3; s++)
        {
            var screen = SceneObject.CreateUi("Screen" + s);
            var canvas = screen.AddComponent<Canvas>();
            canvas.SortingOrder = s;
            screen.AddComponent<CanvasScaler>();
            screen.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var list = UiFixture.Rect("List", screen.Transform, new Vector2(900f, 1600f));
            list.SceneObject.AddComponent<RectMask2D>().Padding = new Vector4(4f, 4f, 4f, 4f);
            var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 2f;
            groups.Add(layout);

            // 1 screen + 1 list + 66 rows of (row, icon) + 66 labels = 200 elements.
            for (var r = 0; r < 66; r++)
            {
                var row = UiFixture.Box("Row" + r, list, Vector2.Zero, Vector2.Zero, Color.Grey);
                row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30f;
                var icon = UiFixture.Box("Icon", row.Transform, new Vector2(24f, 24f), new Vector2(-400f, 0f), Color.White);
                icon.Sprite = sprite;
                var label = UiFixture.Rect("Label", row.Transform, new Vector2(600f, 30f)).SceneObject.AddComponent<Text>();
                label.Value = "Row number " + r + " with a long enough caption to wrap";
                label.FontSize = 24f;
                label.Alignment = TextAnchor.MiddleLeft;
            }
        }

        // Warm-up: first-time layout and text work has to happen before the rebuild count and the
        // byte counter are read, or it would be charged to the measured frames.
        ui.World.Step(30);
        var builds = groups[0].RebuildCount;
        var pointer = new Vector2(10f, 10f);

        // Counts the bytes of this thread only, so nothing but pointer moves and steps may stand
        // between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // Wraps inside the 540 x 960 screen: (10, 10) goes to (17, 23), and an X of 535 goes
            // to 542 % 540 = 2.
            pointer = new Vector2((pointer.X + 7f) % 540f, (pointer.Y + 13f) % 960f);
            ui.World.Host.MovePointer(pointer);
            ui.World.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(builds, groups[0].RebuildCount);
        var drawn = 0;
        foreach (var command in ui.World.Host.DrawList.Commands)
        {
            // Each screen should give 66 rows + 66 icons = 132 commands of these two kinds; the
            // labels are left out of the count.
            drawn += command.Kind is DrawCommandKind.FillRect or DrawCommandKind.Image ? 1 : 0;
        }

        // The rows shrink towards their minimum to fit the list, so every row and icon is drawn.
        Assert.Equal(3 * 132, drawn);
    }
}
