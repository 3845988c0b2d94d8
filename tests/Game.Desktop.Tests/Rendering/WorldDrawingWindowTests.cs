/*
 * Checks world drawing in a real window by comparing screenshot pixels with expected colours. Both
 * tests open a host, let BuildScene put a camera, two overlapping squares and a band into the
 * scene, and run a frame before anything is read back. World points are turned into pixels through
 * Camera.Main, so the scene must exist before the camera is fetched. The first test samples
 * layering and the band before and after it shrinks; the second captures a square of the screen
 * into a texture and sends it through rescaling, JPEG encoding and decoding.
 */
using Engine;
using Engine.Rendering;
using Engine.Tasks;

namespace Zentha.ZTGame.Desktop.Tests.Rendering;

public sealed class WorldDrawingWindowTests : WindowTest
{
    private static readonly Color32 Red = new(220, 40, 40, 255);
    private static readonly Color32 Blue = new(40, 60, 220, 255);
    private static readonly Color32 BandColor = new(240, 220, 40, 255);

    /// <summary>
    /// An orthographic camera 10 units tall over the window: a red sprite in "Default" under a blue one in "UI" that
    /// overlaps it, and a yellow band across the lower half.
    /// </summary>
    private static (SplineShape Band, SpriteRenderer Blue) BuildScene(Texture2D white)
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the visible height: 5 units above and below the centre, so the sprites at y = 2 and
        // the band at y = -3 are both in view.
        camera.OrthographicSize = 5f;
        camera.IsMain = true;
        camera.BackgroundColor = Color.Black;

        SpriteRenderer Square(string layer, int order, Vector3 at, Color32 color)
        {
            var obj = new SceneObject(layer);
            obj.Transform.Position = at;
            var sprite = obj.AddComponent<SpriteRenderer>();
            // The texture is 4 pixels wide and 4 pixels make one unit, so each square has a side
            // of 1. Red covers x from -0.5 to 0.5 and blue from 0 to 1, which leaves 0 to 0.5 as
            // the overlap the tests sample.
            sprite.Sprite = Sprite.Create(white, 4f);
            sprite.SortingLayerName = layer;
            sprite.SortingOrder = order;
            sprite.Color = color;
            return sprite;
        }

        // The UI one is listed first and has a lower order: only its layer puts it on top.
        var blue = Square("UI", -100, new Vector3(0.5f, 2f, 0), Blue);
        Square("Default", 100, new Vector3(0f, 2f, 0), Red);

        var band = new SceneObject("Band").AddComponent<SplineShape>();
        band.AddPoint(new Vector3(-2.5f, -3f, 0), ShapeTangentMode.Continuous, 1f);
        band.AddPoint(new Vector3(2.5f, -3f, 0), ShapeTangentMode.Continuous, 1f);
        band.Width = 0.5f;
        band.FillColor = BandColor;
        band.SortingOrder = -15;
        return (band, blue);
    }

    [Fact]
    public void Sorting_layers_and_the_shrinking_band_show_where_they_should()
    {
        var host = OpenHost();
        var white = new Texture2D(4, 4);
        var (band, _) = BuildScene(white);
        host.RunFrame();

        var first = host.CaptureScreenshot();
        first.SavePng(Path.Combine(ScreenshotFolder, "world-layers-band-full.png"));
        var toPixels = Camera.Main!;
        Pixel(first, toPixels, new Vector3(0.25f, 2f, 0), Blue, "overlap of the two sprites: UI on top");
        Pixel(first, toPixels, new Vector3(-0.4f, 2f, 0), Red, "red sprite left of the overlap");
        Pixel(first, toPixels, new Vector3(-2f, -3f, 0), BandColor, "start of the band");
        Pixel(first, toPixels, new Vector3(2f, -3f, 0), BandColor, "end of the band");
        Pixel(first, toPixels, new Vector3(0f, -4f, 0), new Color32(0, 0, 0, 255), "below the band");

        // The band runs from x = -2.5 to 2.5, so hiding the first 0.6 of its 5 units moves its
        // start to about x = 0.5: the sample at -2 turns black and the one at 2 stays yellow.
        band.VisibleStart = 0.6f;
        host.RunFrame();
        var second = host.CaptureScreenshot();
        second.SavePng(Path.Combine(ScreenshotFolder, "world-layers-band-shrunk.png"));
        Pixel(second, toPixels, new Vector3(-2f, -3f, 0), new Color32(0, 0, 0, 255), "hidden start of the band");
        Pixel(second, toPixels, new Vector3(2f, -3f, 0), BandColor, "still visible end of the band");
    }

    [Fact]
    public void End_of_frame_capture_reads_resizes_encodes_and_decodes_the_screen()
    {
        var host = OpenHost();
        var white = new Texture2D(4, 4);
        BuildScene(white);
        host.RunFrame();

        Texture2D? captured = null;
        var read = false;
        var camera = Camera.Main!;
        // The two corners span 1.3 units each way. Its middle row is at y = 2.25, inside both
        // sprites, which reach from 1.5 to 2.5.
        var lowerLeft = camera.WorldToScreenPoint(new Vector3(-0.4f, 1.6f, 0));
        var upperRight = camera.WorldToScreenPoint(new Vector3(0.9f, 2.9f, 0));
        var side = (int)MathF.Min(upperRight.X - lowerLeft.X, host.World.Screen.Width);

        // Assigns captured last, so once the polling loop sees it, the read result and the applied
        // texture are ready too. If a step throws, captured stays null and the wait below does not
        // end in success.
        async Task CaptureAtEndOfFrame()
        {
            await FrameTasks.EndOfFrame();
            var texture = new Texture2D(side, side);
            read = ScreenCapture.TryReadPixels(new RectInt((int)lowerLeft.X, (int)lowerLeft.Y, side, side), texture);
            texture.Apply();
            captured = texture;
        }

        var pending = CaptureAtEndOfFrame();
        RunUntil(host, () => captured is not null, 30, "the capture");
        Assert.True(pending.IsCompletedSuccessfully);

        Assert.True(read);
        // The square's left edge shows only the red sprite, its right edge the blue one over it.
        Assert.True(Near(captured!.GetPixel(2, side / 2), Red, 12), $"{captured.GetPixel(2, side / 2)}");
        Assert.True(Near(captured.GetPixel(side - 3, side / 2), Blue, 12), $"{captured.GetPixel(side - 3, side / 2)}");

        captured.Rescale(360, 360);
        var jpeg = captured.EncodeToJpg(75);
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(jpeg));
        Assert.Equal((360, 360), (decoded.Width, decoded.Height));
        // Column 5 of 360 is about 0.02 units right of the square's left edge, still well inside
        // the red. The tolerance is doubled to 24 because JPEG is lossy.
        Assert.True(Near(decoded.GetPixel(5, 180), Red, 24), $"{decoded.GetPixel(5, 180)}");
        // Four bytes that form no image must be reported by a false result, not by an exception.
        Assert.False(decoded.LoadImage([1, 2, 3, 4]));
    }

    private static void Pixel(Engine.Raylib.Screenshot shot, Camera camera, Vector3 world, Color32 expected, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        var actual = shot.GetPixel((int)p.X, (int)p.Y);
        Assert.True(Near(actual, expected, 6), $"{what} at {p}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares channel by channel and leaves alpha out: with a tolerance of 6, a red of 214
    /// matches 220 but 213 does not.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
