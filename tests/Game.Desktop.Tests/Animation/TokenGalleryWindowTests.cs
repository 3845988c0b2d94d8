using Engine;
using Engine.Animation;
using Engine.Raylib;
using Engine.Rendering;
using Zentha.ZTGame.Animation;

namespace Zentha.ZTGame.Desktop.Tests.Animation;

/// <summary>
/// The game's look in a real window: every token colour's figure sitting in its own permanent slot, asleep in a
/// temporary slot and running along its yarn band, over the board's tiles.
/// </summary>
public sealed class TokenGalleryWindowTests : WindowTest
{
    private const float Column = 0.8f;
    private const float SitRow = 5.6f;
    private const float SleepRow = 3.4f;
    private const float RunBottom = -2.6f;
    private const float RunTop = 1.4f;
    private const float FigureScale = 0.62f;

    [Fact]
    public void Every_colour_sits_sleeps_and_runs_in_its_own_colours()
    {
        var host = OpenHost();
        var sprites = TokenFigure.LoadSprites(null);
        var palette = TokenFigure.LoadPalette();
        Assert.NotNull(sprites);
        Assert.NotNull(palette);
        var coats = palette.Where(c => c is not null).Select(c => c!).ToArray();
        Assert.Equal(11, coats.Length);
        var figure = TokenFigure.CreateSkeletonData(sprites);
        var camera = Backdrop(sprites, 8f);

        var sitters = new SkeletonAnimation[coats.Length];
        var sleepers = new SkeletonAnimation[coats.Length];
        var runners = new SkeletonAnimation[coats.Length];
        var bands = new SplineShape[coats.Length];
        for (var i = 0; i < coats.Length; i++)
        {
            var coat = coats[i];
            var x = ColumnX(i);
            Place(sprites["slot_permanent_" + coat.Name], new Vector3(x, SitRow, 0f), 0.56f, 0);
            sitters[i] = Figure(figure, coat, TokenFigure.Sit, new Vector3(x, SitRow - 0.3f, 0f), FigureScale, (i * 0.13f) % 1f);
            Place(sprites["slot_temporary"], new Vector3(x, SleepRow, 0f), 0.56f, 0);
            sleepers[i] = Figure(figure, coat, TokenFigure.Sleep, new Vector3(x, SleepRow - 0.24f, 0f), FigureScale, i * 0.1f);

            // A winding band up the board, the figure running on it towards its yarn ball.
            var band = bands[i] = new SceneObject("Band " + coat.Name).AddComponent<SplineShape>();
            var sway = (i & 1) == 0 ? 0.18f : -0.18f;
            band.AddPoint(new Vector3(x, RunBottom + 0.55f, 0f), ShapeTangentMode.Continuous, 1f);
            band.AddPoint(new Vector3(x + sway, -0.4f, 0f), ShapeTangentMode.Continuous, 1f);
            band.AddPoint(new Vector3(x - sway, 0.5f, 0f), ShapeTangentMode.Continuous, 1f);
            band.AddPoint(new Vector3(x, RunTop, 0f), ShapeTangentMode.Continuous, 1f);
            SmoothTangents(band);
            band.Width = 0.3f;
            var texture = sprites["path_band_" + coat.Name].Texture;
            texture.WrapMode = TextureWrapMode.Repeat;
            band.FillTexture = texture;
            band.SortingOrder = -15;
            Place(sprites["start_spot"], new Vector3(x, RunBottom, 0f), 0.5f, -20);
            Place(sprites["path_end_" + coat.Name], new Vector3(x, RunTop, 0f), 0.85f, -10);
            runners[i] = Figure(figure, coat, TokenFigure.RunTopBefore, new Vector3(x, RunBottom - 0.15f, 0f), FigureScale, i * 0.07f);
        }

        // Side runners, left to right across the lower board, each after its own band.
        var side = new SkeletonAnimation[coats.Length];
        for (var i = 0; i < coats.Length; i++)
        {
            var row = i < 6 ? -4.6f : -6.6f;
            var x = -3.9f + ((i % 6) * 1.5f) + (i < 6 ? 0f : 0.75f);
            var band = new SceneObject("Side band").AddComponent<SplineShape>();
            band.AddPoint(new Vector3(x + 0.25f, row + 0.2f, 0f), ShapeTangentMode.Continuous, 1f);
            band.AddPoint(new Vector3(x + 1.1f, row + 0.2f, 0f), ShapeTangentMode.Continuous, 1f);
            band.Width = 0.26f;
            band.FillTexture = sprites["path_band_" + coats[i].Name].Texture;
            band.SortingOrder = -15;
            Place(sprites["path_end_" + coats[i].Name], new Vector3(x + 1.15f, row + 0.2f, 0f), 0.75f, -10);
            side[i] = Figure(figure, coats[i], i % 3 == 0 ? TokenFigure.RunSideAfter : TokenFigure.RunSideBefore, new Vector3(x, row - 0.05f, 0f), 0.6f, i * 0.05f);
        }

        host.RunFrame();
        host.RunFrame();
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "token-gallery.png"));

        for (var i = 0; i < coats.Length; i++)
        {
            // Where the cushion shows beside the sitting figure, the slot is plainly the token's colour.
            ExpectYarn(shot, camera, coats, i, new Vector3(ColumnX(i) - 0.225f, SitRow - 0.05f, 0f), "permanent slot");
            ExpectCoat(shot, camera, coats, i, OnHead(sitters[i], -0.19f, 0.2f), "sitting figure's cheek");
            ExpectCoat(shot, camera, coats, i, OnBody(sleepers[i], -0.2f, 0.07f), "sleeping figure's side");
            ExpectCoat(shot, camera, coats, i, OnBody(runners[i], -0.1f, 0.06f), "running figure's back");
            ExpectYarn(shot, camera, coats, i, bands[i].Transform.TransformPoint(bands[i].PointAtFraction(0.7f)), "band");
        }

        // The band is drawn between the figures, and the temporary slot shows its own neutral cushion.
        var cushion = Pixel(shot, camera, new Vector3(ColumnX(0) + 0.27f, SleepRow + 0.28f, 0f));
        Assert.True(cushion.R > 200 && cushion.G > 180 && cushion.B > 150, $"temporary slot cushion: {cushion}");
    }

    private static float ColumnX(int i) => (i - 5) * Column;

    /// <summary>Camera, backdrop and a checker of board cells; the camera is <paramref name="halfHeight"/> × 2 units tall.</summary>
    internal static Camera Backdrop(Dictionary<string, Sprite> sprites, float halfHeight)
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = halfHeight;
        camera.IsMain = true;
        var background = sprites["board_background"];
        Place(background, Vector3.Zero, halfHeight * 2f / background.Size.Y, -100);
        for (var row = -3; row <= 1; row++)
        {
            for (var col = -4; col <= 4; col++)
            {
                var cell = sprites[((row + col) & 1) == 0 ? "board_cell" : "board_cell_alt"];
                Place(cell, new Vector3(col, row - 0.1f, 0f), 1f, -50);
            }
        }

        return camera;
    }

    internal static SpriteRenderer Place(Sprite sprite, Vector3 at, float scale, int order)
    {
        var obj = new SceneObject(sprite.Name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    internal static SkeletonAnimation Figure(SkeletonData data, TokenFigure.Coat coat, string animation, Vector3 at, float scale, float time)
    {
        var obj = new SceneObject("Figure " + coat.Name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.SortingOrder = 10;
        TokenFigure.ApplyCoat(skeleton, coat);
        skeleton.AnimationState.SetAnimation(0, animation, true).TrackTime = time;
        return skeleton;
    }

    private static void SmoothTangents(SplineShape band)
    {
        for (var i = 0; i < band.PointCount; i++)
        {
            var p = band.GetPosition(i);
            var previous = band.GetPosition(Math.Max(i - 1, 0));
            var next = band.GetPosition(Math.Min(i + 1, band.PointCount - 1));
            var scale = 0.33f * MathF.Min(Vector3.Distance(next, p) is var n && n > 0f ? n : float.MaxValue, Vector3.Distance(previous, p) is var q && q > 0f ? q : float.MaxValue);
            SplineShape.CalculateContinuousTangents(p, previous, next, Vector3.Forward, scale, out var right, out var left);
            band.SetRightTangent(i, right);
            band.SetLeftTangent(i, left);
        }
    }

    internal static Color32 Pixel(Screenshot shot, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    private static Vector3 OnHead(SkeletonAnimation figure, float x, float y) => OnBone(figure, "head", x, y);

    private static Vector3 OnBody(SkeletonAnimation figure, float x, float y) => OnBone(figure, "body", x, y);

    /// <summary>A point offset from a bone, in the figure's own units, in world space.</summary>
    private static Vector3 OnBone(SkeletonAnimation figure, string bone, float x, float y)
    {
        var local = figure.GetBonePosition(figure.SkeletonData!.FindBone(bone)!.Index);
        return figure.Transform.TransformPoint(local + new Vector3(x, y, 0f));
    }

    private static void ExpectCoat(Screenshot shot, Camera camera, TokenFigure.Coat[] coats, int expected, Vector3 world, string what) =>
        Expect(shot, camera, coats, expected, world, what, c => [c.Fur]);

    private static void ExpectYarn(Screenshot shot, Camera camera, TokenFigure.Coat[] coats, int expected, Vector3 world, string what) =>
        Expect(shot, camera, coats, expected, world, what, c => [c.Yarn, c.Yarn2]);

    /// <summary>
    /// The pixels there must look like the expected colour (under the sprites' light and shade) more than like any other
    /// token colour with no tone in common (a black strand of the gray-and-black yarn is the black yarn's tone).
    /// </summary>
    private static void Expect(Screenshot shot, Camera camera, TokenFigure.Coat[] coats, int expected, Vector3 world, string what, Func<TokenFigure.Coat, Color[]> tones)
    {
        // The best of a 5 x 5 patch: a single pixel may fall on the soft seam between two strands or stripes.
        var centre = camera.WorldToScreenPoint(world);
        var pixel = default(Color32);
        var own = float.MaxValue;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var candidate = shot.GetPixel((int)centre.X + dx, (int)centre.Y + dy);
                var distance = Distance(candidate, tones(coats[expected]));
                if (distance < own)
                {
                    (pixel, own) = (candidate, distance);
                }
            }
        }

        Assert.True(own < 0.12f, $"{what} of {coats[expected].Name} at {world}: {pixel} is far from its colour ({own:0.###})");
        for (var i = 0; i < coats.Length; i++)
        {
            var other = tones(coats[i]);
            if (!SharesTone(other, tones(coats[expected])))
            {
                Assert.True(Distance(pixel, other) > own, $"{what} of {coats[expected].Name} at {world}: {pixel} looks more like {coats[i].Name}");
            }
        }
    }

    private static bool SharesTone(Color[] a, Color[] b)
    {
        foreach (var x in a)
        {
            foreach (var y in b)
            {
                if (MathF.Abs(x.R - y.R) + MathF.Abs(x.G - y.G) + MathF.Abs(x.B - y.B) < 0.2f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>How far the pixel is from the nearest tone at a light between 0.6 and 1.15 of it (RGB, 0..1 scale).</summary>
    private static float Distance(Color32 pixel, Color[] tones)
    {
        var best = float.MaxValue;
        foreach (var tone in tones)
        {
            for (var k = 0.6f; k <= 1.15f; k += 0.01f)
            {
                var r = MathF.Min(tone.R * k, 1f) - (pixel.R / 255f);
                var g = MathF.Min(tone.G * k, 1f) - (pixel.G / 255f);
                var b = MathF.Min(tone.B * k, 1f) - (pixel.B / 255f);
                best = MathF.Min(best, MathF.Sqrt((r * r) + (g * g) + (b * b)));
            }
        }

        return best;
    }
}
