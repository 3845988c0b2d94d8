using Engine;
using Engine.Raylib;

namespace Zentha.ZTGame.Desktop.Tests.UI;

/// <summary>Pixel checks on window screenshots of UI screens (engine pixels, origin lower-left).</summary>
internal static class ScreenPixels
{
    public const int Tolerance = 8;

    /// <summary>Captures the window and keeps the picture under the test screenshots folder as <paramref name="file"/>.</summary>
    public static Screenshot Shot(RaylibHost host, string file)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", file));
        return shot;
    }

    public static void ExpectPixel(Screenshot shot, Vector2 at, Color32 expected, string what)
    {
        var actual = shot.GetPixel((int)at.X, (int)at.Y);
        Assert.True(Near(actual, expected), $"{what} at ({at.X}, {at.Y}): expected {expected}, got {actual}");
    }

    /// <summary>
    /// White letters on <paramref name="ground"/>: the row through the middle of <paramref name="rect"/> holds both
    /// letter pixels and background pixels, in runs (several strokes, not one smear).
    /// </summary>
    public static void ExpectText(Screenshot shot, Rect rect, Color32 ground, string what, int minStrokes = 5)
    {
        int light = 0, plain = 0, strokes = 0;
        var inStroke = false;
        var y = (int)rect.Center.Y;
        for (var x = (int)rect.XMin; x < (int)rect.XMax; x++)
        {
            var p = shot.GetPixel(x, y);
            var isLight = p.R > 200 && p.G > 200 && p.B > 200;
            if (isLight)
            {
                light++;
                if (!inStroke)
                {
                    strokes++;
                }
            }
            else if (Near(p, ground))
            {
                plain++;
            }

            inStroke = isLight;
        }

        Assert.True(light >= 10 && plain >= 40 && strokes >= minStrokes, $"{what}: {light} letter, {plain} background pixels, {strokes} strokes");
    }

    /// <summary>Text strokes differ from their background: some pixels in the text's box are near its ink and far from its corner's.</summary>
    public static void ExpectInk(Screenshot shot, Engine.UI.Text text, string what)
    {
        Assert.False(string.IsNullOrEmpty(text.Value), $"{what} has no text.");
        var rect = text.ScreenRect;
        var corner = shot.GetPixel((int)rect.XMin + 2, (int)rect.YMin + 2);
        var ink = (Color32)text.Color;
        var inked = 0;
        for (var y = (int)rect.YMin; y < (int)rect.YMax; y++)
        {
            for (var x = (int)rect.XMin; x < (int)rect.XMax; x++)
            {
                var p = shot.GetPixel(x, y);
                // Small text is thin and smoothed: a stroke is a pixel far from the ground and at least halfway to the ink.
                if (Distance(p, ink) < MathF.Max(60, Distance(corner, ink) * 0.5f) && Distance(p, corner) > 60)
                {
                    inked++;
                }
            }
        }

        Assert.True(inked > 4, $"No strokes of {what} (\"{text.Value}\") in its box {rect}.");
    }

    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static Color Blend(Color under, Color over, float alpha) => new(
        under.R + ((over.R - under.R) * alpha),
        under.G + ((over.G - under.G) * alpha),
        under.B + ((over.B - under.B) * alpha),
        1f);

    public static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;
}
