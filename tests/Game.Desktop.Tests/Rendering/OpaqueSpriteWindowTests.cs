using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Desktop.Tests.Rendering;

/// <summary>
/// An opaque sprite is drawn without blending, and copied texel for texel where its texels land one on each pixel: the
/// pixels must stay those the blended, filtered draw gives.
/// </summary>
public sealed class OpaqueSpriteWindowTests : WindowTest
{
    private const int Width = 540;
    private const int Height = 960;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void An_opaque_backdrop_shows_the_same_pixels_as_when_blended_wherever_it_lands(float pixelShift)
    {
        var host = OpenHost(width: Width, height: Height);
        var picture = new Texture2D(Width, Height, "Backdrop");
        var pixels = picture.Pixels;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Neighbours differ, so that any filtering between them would show.
                pixels[(y * Width) + x] = new Color32((byte)(x * 37), (byte)(y * 53), (byte)((x * 11) + (y * 7)), 255);
            }
        }

        picture.Apply();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(pixelShift / 100f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Height / 200f;
        camera.BackgroundColor = Color.Black;

        var whole = new Rect(0f, 0f, Width, Height);
        var opaque = new Sprite(picture, whole, new Vector2(0.5f, 0.5f), 100f) { IsOpaque = true };
        var plain = new Sprite(picture, whole, new Vector2(0.5f, 0.5f), 100f);
        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.SortingOrder = -100;

        // A see-through sprite of the same picture on top, which batches with a blended backdrop only.
        var over = new SceneObject("Over").AddComponent<SpriteRenderer>();
        over.Sprite = new Sprite(picture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 100f);
        over.Color = new Color(1f, 1f, 1f, 0.5f);

        backdrop.Sprite = plain;
        host.RunFrame();
        var blended = host.CaptureScreenshot();
        var blendedCalls = host.DrawCallsLastFrame;

        backdrop.Sprite = opaque;
        host.RunFrame();
        var unblended = host.CaptureScreenshot();
        unblended.SavePng(Path.Combine(ScreenshotFolder, $"opaque-backdrop-{pixelShift:0.00}.png"));

        // The opaque backdrop is a draw of its own, then the sprite over it another.
        Assert.Equal(blendedCalls + 1, host.DrawCallsLastFrame);
        var differing = 0;
        var worst = 0;
        for (var i = 0; i < blended.Rgba.Length; i++)
        {
            var d = Math.Abs(blended.Rgba[i] - unblended.Rgba[i]);
            worst = Math.Max(worst, d);
            differing += d > 1 ? 1 : 0;
        }

        Assert.True(differing == 0, $"{differing} channels differ by more than 1 (worst {worst}) between the blended and the opaque backdrop");
        if (pixelShift == 0f)
        {
            // At its own size, centre on centre, each pixel is its texel.
            Assert.Equal(pixels[(300 * Width) + 200], unblended.GetPixel(200, 300));
            Assert.Equal(pixels[(Height - 1) * Width], unblended.GetPixel(0, Height - 1));
        }
    }
}
