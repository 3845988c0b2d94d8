/*
 * Draws a fixed scene through a Raylib window and checks the captured pixels, then checks that
 * steady frames allocate nothing and that the world knows its screen size and density.
 * PaintFixture issues the draw commands for the first two tests through a TestCanvas's Paint hook,
 * which has to be set before RunFrame so that the frame contains them. Colours are shared through
 * the static fields, but the probed pixel positions are literals worked out from the rectangles,
 * so moving a rectangle means moving its probes as well. Text is judged by InkBounds, as a box and
 * a shade count, instead of by exact pixels.
 */
using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Desktop.Tests.Hosting;

public sealed class RaylibHostDrawingTests : WindowTest
{
    private static readonly Color32 Backdrop = new(25, 50, 75, 255);
    private static readonly Color32 Fill = new(200, 40, 40, 255);
    private static readonly Color32 Outline = new(40, 200, 40, 255);

    // Engine coordinates: origin at the lower-left corner, so these sit low, high and in the middle of the window.
    private static readonly Rect FillRect = new(20, 30, 100, 50);
    private static readonly Rect OutlineRect = new(300, 600, 120, 80);
    private const float OutlineThickness = 4f;
    private static readonly Rect HalfBlackRect = new(400, 100, 40, 40);
    private static readonly Vector2 TextAt = new(50, 400);
    private const float TextSize = 48f;
    private const string Text = "Hg";

    [Fact]
    public void Draws_each_command_where_the_engine_coordinates_say()
    {
        var host = OpenHost();
        TestCanvas.Create().Paint = PaintFixture;
        host.RunFrame();

        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "host-drawing.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Mismatches are collected and asserted once at the end, so a single failing run lists all
        // the wrong pixels and shows whether they share a shift or a flip.
        var mismatches = new List<string>();
        void Expect(int x, int y, Color32 expected, string what)
        {
            var actual = shot.GetPixel(x, y);
            if (!Near(actual, expected, tolerance: 2))
            {
                mismatches.Add($"{what} at ({x}, {y}): expected {expected}, got {actual}");
            }
        }

        // A rect includes its lower bounds and stops before its upper ones: 20 + 100 gives x 20 to
        // 119, and 30 + 50 gives y 30 to 79. The backdrop probes sit one pixel past an edge, so an
        // error of one pixel shows.
        Expect(20, 30, Fill, "fill, lower-left pixel");
        Expect(119, 79, Fill, "fill, upper-right pixel");
        Expect(19, 30, Backdrop, "left of the fill");
        Expect(20, 29, Backdrop, "below the fill");
        Expect(120, 79, Backdrop, "right of the fill");
        Expect(119, 80, Backdrop, "above the fill");
        Expect(300, 600, Outline, "outline, lower-left corner");
        // The border grows inwards: with thickness 4 the left side fills x 300 to 303 and the top
        // side y 676 to 679, so 304 and 675 already show the backdrop.
        Expect(303, 640, Outline, "outline, inner edge of the left side");
        Expect(304, 640, Backdrop, "inside the outline");
        Expect(360, 679, Outline, "outline, top side");
        Expect(360, 675, Backdrop, "just under the outline's top side");
        Expect(360, 680, Backdrop, "above the outline");
        // Half of the backdrop's (25, 50, 75) is (12.5, 25, 37.5); the tolerance of 2 absorbs
        // either rounding.
        Expect(420, 120, new Color32(13, 25, 38, 255), "half-transparent black over the backdrop");
        Expect(5, 955, Backdrop, "backdrop in the top-left corner");
        Assert.True(mismatches.Count == 0, string.Join(Environment.NewLine, mismatches));

        // The text's line box is [TextAt.Y, TextAt.Y + TextSize): the H reaches near its top, the g's tail near its bottom.
        var ink = InkBounds(shot, new RectInt(0, 300, 300, 250), out var levels);
        // InkBounds returns an empty rect when it finds no bright pixel, so this check comes
        // before the range checks, which would fail less clearly.
        Assert.True(ink.Width > 0, "No text was drawn.");
        Assert.InRange(ink.X, TextAt.X, TextAt.X + 8);
        Assert.InRange(ink.Y, TextAt.Y, TextAt.Y + 6);
        Assert.InRange(ink.YMax, TextAt.Y + TextSize - 14, TextAt.Y + TextSize);
        Assert.InRange(ink.Width, 40, 80);

        // A TrueType glyph drawn smoothly has many shades on its edges; Raylib's built-in bitmap font has two.
        Assert.True(levels > 16, $"The text has only {levels} shades: not the game's TrueType font.");
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = OpenHost();
        var canvas = TestCanvas.Create();
        canvas.Paint = (list, size) =>
        {
            PaintFixture(list, size);
            list.Text("Score 1200", new Vector2(10, 900), 30, Color.White);
            list.Text("Level 4: Forest path", new Vector2(10, 850), 21, Color.Yellow);
        };

        // Warm-up frames, so that one-time work such as first-use buffers and JIT compilation
        // stays out of the measurement.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        // The counter covers the calling thread only, and the paint callback passes constant
        // strings, so it adds no allocations of its own to the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            host.RunFrame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Keeps_the_screen_size_and_density_current()
    {
        var host = OpenHost();
        host.RunFrame();

        var screen = host.World.Screen;
        Assert.Equal((540, 960), (screen.Width, screen.Height));
        Assert.InRange(screen.Dpi, 50f, 1000f);
    }

    private static void PaintFixture(DrawList list, Vector2 size)
    {
        list.ClearColor = Backdrop;
        list.FillRect(FillRect, Fill);
        list.RectOutline(OutlineRect, OutlineThickness, Outline);
        list.FillRect(HalfBlackRect, new Color(0f, 0f, 0f, 0.5f));
        list.Text(Text, TextAt, TextSize, Color.White);
    }

    /// <summary>Bounds (engine coordinates, max exclusive) of the text's bright pixels in a region, and how many shades its text has.</summary>
    private static Rect InkBounds(Engine.Raylib.Screenshot shot, RectInt region, out int levels)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        var shades = new HashSet<int>();
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            for (var x = region.X; x < region.X + region.Width; x++)
            {
                var p = shot.GetPixel(x, y);
                if (p.R == Backdrop.R && p.G == Backdrop.G && p.B == Backdrop.B)
                {
                    continue;
                }

                // Shades are recorded before the brightness test, because the dim edge pixels are
                // what tells smooth glyphs from two-shade ones.
                shades.Add(p.R);
                // Faint edge pixels would widen the box. White over a red of 25 reaches 128 at
                // roughly 45 % coverage.
                if (p.R < 128)
                {
                    continue;
                }

                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
                // The + 1 makes the maximum exclusive, so a single bright pixel gives a width and
                // height of 1.
                maxX = Math.Max(maxX, x + 1);
                maxY = Math.Max(maxY, y + 1);
            }
        }

        levels = shades.Count;
        return minX == int.MaxValue ? default : Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;
}
