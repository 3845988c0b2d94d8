/*
 * Checks Texture2D (encoding, decoding, releasing pixels, rescaling and loading assets) and the
 * area clamping and headless behaviour of ScreenCapture. Texture rows count from the bottom while
 * image files start with the top row, so the decoding tests look at which row ends up where. Asset
 * loading works against the current world, so those tests keep a TestWorld or HeadlessHost open
 * around the calls. Tests that need files make them under the system's temporary folder and delete
 * them in a finally block.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class TextureAndCaptureTests
{
    [Fact]
    public void Jpeg_encode_and_decode_keep_the_picture_and_bytes_that_are_no_image_fail()
    {
        var texture = new Texture2D(16, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                texture.SetPixel(x, y, y < 4 ? new Color32(220, 30, 30, 255) : new Color32(30, 30, 220, 255));
            }
        }

        var jpeg = texture.EncodeToJpg(90);
        // FF D8 is the marker that starts every JPEG stream.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, jpeg[..2]);

        // Starts at another size to show that LoadImage takes the size of the picture.
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(jpeg));
        Assert.Equal((16, 8), (decoded.Width, decoded.Height));
        // Bottom rows stay red and top rows blue: rows keep their order through the file.
        Assert.True(decoded.GetPixel(8, 1).R > 180 && decoded.GetPixel(8, 1).B < 80);
        // JPEG is lossy, so the checks use wide thresholds and sample rows 1 and 6, away from the
        // colour change between rows 3 and 4.
        Assert.True(decoded.GetPixel(8, 6).B > 180 && decoded.GetPixel(8, 6).R < 80);

        // Taken after the good load, so the comparison below proves that a failed load changes
        // neither the size nor the version.
        var version = decoded.Version;
        Assert.False(decoded.LoadImage("not an image at all"u8));
        Assert.False(decoded.LoadImage([]));
        Assert.Equal((16, 8, version), (decoded.Width, decoded.Height, decoded.Version));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.EncodeToJpg(0));
    }

    [Fact]
    public void A_png_decodes_to_its_exact_pixels_with_the_file_s_first_row_at_the_top()
    {
        // Every pixel differs in each channel, so a swapped channel, a mirrored row or a row out of order shows.
        const int width = 3, height = 2;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The largest value is 10 + 23 * 9 = 217, so nothing wraps and all 24 bytes stay
            // distinct.
            rgba[i] = (byte)(10 + (i * 9));
        }

        using var png = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(png.ToArray()));
        Assert.Equal((width, height), (texture.Width, texture.Height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Turns a texture row into a file row: with height 2, texture pixel (0, 0) lies in
                // file row 1 and starts at byte (1 * 3 + 0) * 4 = 12.
                var i = (((height - 1 - y) * width) + x) * 4;
                Assert.Equal(new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]), texture.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void A_picture_from_a_file_lets_its_pixels_go_and_decodes_them_again_but_one_changed_in_code_keeps_them()
    {
        var path = Path.Combine(Path.GetTempPath(), $"texture-release-{Guid.NewGuid():N}.jpg");
        var source = new Texture2D(8, 4);
        source.Pixels.Fill(new Color32(30, 200, 30, 255));
        File.WriteAllBytes(path, source.EncodeToJpg(95));
        try
        {
            var loaded = Texture2D.Load(path)!;
            // The reference is the decoded colour, not the one filled in above, because JPEG may
            // have shifted it slightly.
            var before = loaded.GetPixel(3, 2);
            Assert.True(loaded.ReleasePixels());
            Assert.False(loaded.HoldsPixels);
            Assert.Equal((8, 4), (loaded.Width, loaded.Height));
            // Reading a pixel after the release decodes the file again, which is why HoldsPixels
            // is true on the next line.
            Assert.Equal(before, loaded.GetPixel(3, 2));
            Assert.True(loaded.HoldsPixels);

            // Once changed, the file no longer holds the picture: letting it go would lose the change.
            loaded.SetPixel(0, 0, new Color32(1, 2, 3, 255));
            Assert.False(loaded.ReleasePixels());
            Assert.Equal(new Color32(1, 2, 3, 255), loaded.GetPixel(0, 0));
            // This texture was built in code and has no file to decode again, so its pixels cannot
            // be let go.
            Assert.False(source.ReleasePixels());

            // A file that changed under a released picture leaves it transparent at its size, with a warning.
            var other = Texture2D.Load(path)!;
            Assert.True(other.ReleasePixels());
            File.WriteAllBytes(path, new Texture2D(2, 2).EncodeToJpg());
            using var console = new Engine.Diagnostics.ConsoleCapture();
            // (7, 3) is the far corner of the old 8 x 4 size and lies outside the new 2 x 2 file,
            // so the read also shows that the texture kept its size.
            Assert.Equal(default, other.GetPixel(7, 3));
            Assert.Contains(console.Texts(Engine.Diagnostics.LogLevel.Warning), w => w.Contains(path, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Rescale_filters_bilinearly()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        texture.SetPixel(1, 0, new Color32(200, 200, 200, 255));
        // Sampling at pixel centres puts new column x at (x + 0.5) * 2 / 4 - 0.5 in the old
        // picture: -0.25, 0.25, 0.75 and 1.25. Held to the range 0 to 1, these weigh 0 and 200
        // into 0, 50, 150 and 200. The single source row fills both new rows, so the checks may
        // read either.
        texture.Rescale(4, 2);

        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.Equal(0, texture.GetPixel(0, 0).R);
        Assert.Equal(50, texture.GetPixel(1, 0).R);
        Assert.Equal(150, texture.GetPixel(2, 1).R);
        Assert.Equal(200, texture.GetPixel(3, 1).R);
    }

    /// <summary>
    /// On a 540 x 960 screen, the first area spans -10 to 40 and keeps 0 to 40; the second would
    /// reach 600 and 1000 and is cut to 40 x 60. The third starts beyond the right edge and the
    /// fourth has no width, so both give false.
    /// </summary>
    [Theory]
    [InlineData(-10, -10, 50, 50, true, 0, 0, 40, 40)]
    [InlineData(500, 900, 100, 100, true, 500, 900, 40, 60)]
    [InlineData(600, 10, 10, 10, false, 0, 0, 0, 0)]
    [InlineData(10, 10, 0, 10, false, 0, 0, 0, 0)]
    public void Capture_areas_are_clamped_to_the_screen(int x, int y, int width, int height, bool any, int cx, int cy, int cw, int ch)
    {
        var result = ScreenCapture.TryClamp(new RectInt(x, y, width, height), 540, 960, out var clamped);
        Assert.Equal(any, result);
        // When nothing is left on screen only the return value counts, and the zeros in those rows
        // are not compared.
        if (any)
        {
            Assert.Equal(new RectInt(cx, cy, cw, ch), clamped);
        }
    }

    [Fact]
    public void Headless_capture_reports_no_pixels()
    {
        using var w = new TestWorld();
        w.Step();
        var texture = new Texture2D(8, 8);
        Assert.False(ScreenCapture.TryReadPixels(new RectInt(0, 0, 8, 8), texture));
        Assert.Null(ScreenCapture.Capture(new RectInt(0, 0, 8, 8)));
    }

    [Fact]
    public void Asset_paths_stay_inside_the_assets_folder_and_missing_files_give_null()
    {
        using var w = new TestWorld();
        // A path that climbs out of the assets folder is a caller's error and throws, while a file
        // that is merely absent gives null.
        Assert.Throws<ArgumentException>(() => Texture2D.LoadAsset("../secrets.png"));
        Assert.Null(Texture2D.LoadAsset("sprites/no-such-file.png"));
    }

    [Fact]
    public void An_asset_picture_is_decoded_once_per_world_and_wrap_mode_and_a_missing_one_loads_once_it_is_there()
    {
        var assets = Directory.CreateTempSubdirectory("engine-assets-").FullName;
        try
        {
            var picture = Path.Combine(assets, "picture.jpg");
            File.WriteAllBytes(picture, new Texture2D(4, 2).EncodeToJpg());
            // Declared outside the first host's block so that the second host's texture can be
            // compared with it.
            Texture2D first, repeat;
            using (var host = new HeadlessHost(new WorldOptions { PersistentDataPath = Path.Combine(assets, "data"), AssetsPath = assets }))
            {
                first = Texture2D.LoadAsset("picture.jpg")!;
                Assert.Same(first, Texture2D.LoadAsset("picture.jpg"));
                // Two spellings of one path must reach the same cached texture.
                Assert.Same(first, Texture2D.LoadAsset("./picture.jpg"));
                // Wrap mode belongs to the texture itself, so each mode needs its own instance.
                repeat = Texture2D.LoadAsset("picture.jpg", TextureWrapMode.Repeat)!;
                Assert.NotSame(first, repeat);
                Assert.Equal((TextureWrapMode.Clamp, TextureWrapMode.Repeat), (first.WrapMode, repeat.WrapMode));

                // A miss must not be remembered: once the file is copied in, the same name has to
                // load.
                Assert.Null(Texture2D.LoadAsset("later.jpg"));
                File.Copy(picture, Path.Combine(assets, "later.jpg"));
                Assert.Equal((4, 2), (Texture2D.LoadAsset("later.jpg")!.Width, Texture2D.LoadAsset("later.jpg")!.Height));
            }

            // Same folder, new world: the cached texture must not carry over from the host
            // disposed above.
            using (new HeadlessHost(new WorldOptions { PersistentDataPath = Path.Combine(assets, "data"), AssetsPath = assets }))
            {
                Assert.NotSame(first, Texture2D.LoadAsset("picture.jpg"));
            }
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
