/*
 * Runs SpriteLibrary against real files: a test writes a manifest, and where it needs them PNG
 * atlases, into a temporary folder, opens the library on that folder and checks the sprites,
 * textures and warnings it gets. WriteAtlas paints each pixel with a colour worked out by Marker
 * from its position, so a pixel read back tells where in the image it came from. Failures are
 * expected as null results plus a logged warning, which a ConsoleCapture opened before the failing
 * call collects. Several tests change or delete the files between two calls to show when the
 * library reads them.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using StbImageWriteSharp;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class SpriteLibraryTests : IDisposable
{
    /// <summary>
    /// "bottom" ends exactly on the atlas edge (1 + 3 = 4 across, 2 + 2 = 4 down), so a bounds
    /// check that refused a touching edge would fail here. It also leaves out Opaque, which "top"
    /// sets.
    /// </summary>
    private const string TwoSprites = """
        { "Atlases": [ { "Name": "atlas_a", "Width": 4, "Height": 4, "Wrap": "Repeat" } ],
          "Sprites": [
            { "Name": "top", "Atlas": "atlas_a", "AtlasX": 0, "AtlasY": 0, "Width": 2, "Height": 1, "PivotX": 0.5, "PivotY": 0, "PixelsPerUnit": 50, "Group": "G", "Opaque": true },
            { "Name": "bottom", "Atlas": "atlas_a", "AtlasX": 1, "AtlasY": 2, "Width": 3, "Height": 2, "PivotX": 0, "PivotY": 1, "PixelsPerUnit": 20, "Group": "H" } ] }
        """;

    /// <summary>
    /// Holds three atlases. "top" and "bottom" share atlas_a, "other" uses atlas_b, and atlas_c
    /// belongs only to "third", which the prefetch test leaves out of its names on purpose.
    /// </summary>
    private const string TwoAtlases = """
        { "Atlases": [ { "Name": "atlas_a", "Width": 4, "Height": 4 }, { "Name": "atlas_b", "Width": 2, "Height": 2 }, { "Name": "atlas_c", "Width": 2, "Height": 2 } ],
          "Sprites": [
            { "Name": "top", "Atlas": "atlas_a", "AtlasX": 0, "AtlasY": 0, "Width": 2, "Height": 1, "PivotX": 0.5, "PivotY": 0, "PixelsPerUnit": 50 },
            { "Name": "bottom", "Atlas": "atlas_a", "AtlasX": 1, "AtlasY": 2, "Width": 3, "Height": 2, "PivotX": 0, "PivotY": 1, "PixelsPerUnit": 20 },
            { "Name": "other", "Atlas": "atlas_b", "AtlasX": 0, "AtlasY": 0, "Width": 2, "Height": 2, "PivotX": 0, "PivotY": 0, "PixelsPerUnit": 10 },
            { "Name": "third", "Atlas": "atlas_c", "AtlasX": 0, "AtlasY": 0, "Width": 2, "Height": 2, "PivotX": 0, "PivotY": 0, "PixelsPerUnit": 10 } ] }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own empty
    /// folder. That matters because Open returns the same library for the same folder: a shared
    /// path could hand one test the library of another.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sprite-library-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Sprites_are_cut_from_one_shared_atlas_texture_with_the_manifest_s_rows_counted_from_the_top()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), TwoSprites);
        WriteAtlas("atlas_a", 4, 4);

        var library = SpriteLibrary.Open(_folder.FullName)!;
        // A trailing separator must not count as another folder, or the atlas would be held twice.
        Assert.Same(library, SpriteLibrary.Open(_folder.FullName + Path.DirectorySeparatorChar));
        Assert.Equal(["top", "bottom"], library.Sprites.Select(s => s.Name));
        var top = library.GetSprite("top")!;
        var bottom = library.GetSprite("bottom")!;
        Assert.Same(top.Texture, bottom.Texture);
        Assert.Equal(TextureWrapMode.Repeat, top.Texture.WrapMode);
        // Has to stay ahead of the GetPixel calls below, since reading a pixel forces the decode.
        Assert.False(top.Texture.HoldsPixels, "The atlas was decoded before anything drew or read it.");

        // The image's first row is the texture's last: "top" lies at the top of the picture, "bottom" at its foot.
        Assert.Equal(new Rect(0f, 3f, 2f, 1f), top.Rect);
        // The rectangle's y is atlas height - AtlasY - Height: 4 - 0 - 1 = 3 for "top", 4 - 2 - 2
        // = 0 for "bottom".
        Assert.Equal(new Rect(1f, 0f, 3f, 2f), bottom.Rect);
        Assert.Equal(Marker(0, 0), top.Texture.GetPixel(0, 3));
        // Texture row 0 is image row 4 - 1 - 0 = 3, hence Marker(1, 3), which is (40, 120, 200,
        // 255).
        Assert.Equal(Marker(1, 3), top.Texture.GetPixel(1, 0));
        Assert.Equal((new Vector2(0f, 1f), 20f), (bottom.Pivot, bottom.PixelsPerUnit));

        // Only a sprite the manifest calls opaque is; one it says nothing of lets what is under it show.
        Assert.Equal((true, false), (top.IsOpaque, bottom.IsOpaque));

        // This overload replaces the manifest's 50 pixels per unit and (0.5, 0) pivot but must
        // keep the same cut.
        var scaled = library.GetSprite("top", 10f, new Vector2(0.25f, 0.75f))!;
        Assert.Equal((top.Rect, 10f, new Vector2(0.25f, 0.75f)), (scaled.Rect, scaled.PixelsPerUnit, scaled.Pivot));
        Assert.Null(library.GetSprite("missing"));
    }

    /// <summary>
    /// Each row breaks one rule: no file, no Atlases list, a name that climbs out of the folder, an
    /// unknown atlas, a sprite reaching past the edge (3 + 2 = 5 in a width of 4), zero pixels per
    /// unit, and two values of the wrong JSON type. Where the expected text is the file name, the
    /// row asks only for a warning that names the manifest.
    /// </summary>
    [Theory]
    [InlineData(null, "sprites.json")]
    [InlineData("""{ "Sprites": [] }""", "Atlases")]
    [InlineData("""{ "Atlases": [ { "Name": "../up", "Width": 4, "Height": 4 } ], "Sprites": [] }""", "not a plain atlas name")]
    [InlineData("""{ "Atlases": [ { "Name": "a", "Width": 4, "Height": 4 } ], "Sprites": [ { "Name": "s", "Atlas": "b", "AtlasX": 0, "AtlasY": 0, "Width": 1, "Height": 1, "PivotX": 0, "PivotY": 0, "PixelsPerUnit": 1 } ] }""", "'b'")]
    [InlineData("""{ "Atlases": [ { "Name": "a", "Width": 4, "Height": 4 } ], "Sprites": [ { "Name": "s", "Atlas": "a", "AtlasX": 3, "AtlasY": 0, "Width": 2, "Height": 1, "PivotX": 0, "PivotY": 0, "PixelsPerUnit": 1 } ] }""", "not inside")]
    [InlineData("""{ "Atlases": [ { "Name": "a", "Width": 4, "Height": 4 } ], "Sprites": [ { "Name": "s", "Atlas": "a", "AtlasX": 0, "AtlasY": 0, "Width": 1, "Height": 1, "PivotX": 0, "PivotY": 0, "PixelsPerUnit": 0 } ] }""", "pixels per unit")]
    [InlineData("""{ "Atlases": [ { "Name": "a", "Width": "4", "Height": 4 } ], "Sprites": [] }""", "sprites.json")]
    [InlineData("""{ "Atlases": [ { "Name": "a", "Width": 4, "Height": 4 } ], "Sprites": [ { "Name": "s", "Atlas": "a", "AtlasX": 0, "AtlasY": 0, "Width": 1, "Height": 1, "PivotX": 0, "PivotY": 0, "PixelsPerUnit": 1, "Opaque": 1 } ] }""", "sprites.json")]
    public void A_manifest_that_is_missing_or_wrong_gives_no_library_and_a_warning_saying_what_is_wrong(string? manifest, string expected)
    {
        // A null manifest leaves the folder empty, which is the missing-file case.
        if (manifest is not null)
        {
            File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), manifest);
        }

        using var console = new ConsoleCapture();
        Assert.Null(SpriteLibrary.Open(_folder.FullName));
        // One fault must give exactly one warning, so a second message about the same manifest
        // fails the test.
        var warning = Assert.Single(console.Texts(LogLevel.Warning));
        Assert.Contains(SpriteLibrary.ManifestFileName, warning, StringComparison.Ordinal);
        Assert.Contains(expected, warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first argument picks a branch in the body; "missing" matches none, so no atlas is
    /// written. A new case needs its own branch or it behaves as "missing".
    /// </summary>
    [Theory]
    [InlineData("missing", "atlas_a.png")]
    [InlineData("wrong size", "not the 4 x 4")]
    [InlineData("no image", "not a PNG or JPEG")]
    public void An_atlas_missing_or_of_another_size_than_the_manifest_gives_no_sprite_and_a_warning(string atlas, string expected)
    {
        File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), TwoSprites);
        if (atlas == "wrong size")
        {
            WriteAtlas("atlas_a", 4, 2);
        }
        else if (atlas == "no image")
        {
            File.WriteAllText(Path.Combine(_folder.FullName, "atlas_a.png"), "not a picture");
        }

        using var console = new ConsoleCapture();
        // The manifest is valid in these cases, so Open succeeds and the fault shows only once a
        // sprite needs its atlas.
        var library = SpriteLibrary.Open(_folder.FullName)!;
        Assert.Null(library.GetSprite("top"));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_prefetch_reads_each_named_sprite_s_atlas_once_on_a_worker_and_later_sprites_use_that_read()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), TwoAtlases);
        WriteAtlas("atlas_a", 4, 4);
        WriteAtlas("atlas_b", 2, 2);
        WriteAtlas("atlas_c", 2, 2);
        var library = SpriteLibrary.Open(_folder.FullName)!;

        using var console = new ConsoleCapture();
        var caller = Environment.CurrentManagedThreadId;
        // The callback runs on worker threads and may be entered by more than one at a time, so
        // the collection must be thread-safe. It keeps no order, which is why the names are sorted
        // before they are compared.
        var decoded = new System.Collections.Concurrent.ConcurrentBag<(string Name, int Thread)>();
        // Four names come to two reads: "top" and "bottom" share atlas_a, and the unknown name is
        // passed over without a warning, as the empty warning list further down confirms.
        await library.Prefetch(["top", "bottom", "other", "not in the manifest"], texture => decoded.Add((texture.Name, Environment.CurrentManagedThreadId)));
        Assert.Equal(["atlas_a", "atlas_b"], decoded.Select(d => d.Name).Order());
        Assert.DoesNotContain(decoded, d => d.Thread == caller);

        // Only what the prefetch read can still be cut once the files are gone; the atlas no name asked for is not.
        foreach (var file in _folder.GetFiles("*.png"))
        {
            file.Delete();
        }

        var top = library.GetSprite("top")!;
        Assert.Same(top.Texture, library.GetSprite("bottom")!.Texture);
        Assert.Equal((2, 2), (library.GetSprite("other")!.Texture.Width, library.GetSprite("other")!.Texture.Height));
        // Must come before "third" is asked for, because that request is the one that warns.
        Assert.Empty(console.Texts(LogLevel.Warning));
        Assert.Null(library.GetSprite("third"));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("atlas_c.png", StringComparison.Ordinal));

        // Nothing is left to read: a second prefetch of the same names starts nothing and completes at once.
        Assert.True(library.Prefetch(["top", "other"]).IsCompletedSuccessfully);
    }

    /// <summary>
    /// No atlas is written here. The awaited task must complete without throwing, and the failure
    /// is reported through the log instead.
    /// </summary>
    [Fact]
    public async Task A_prefetch_of_an_atlas_that_cannot_be_read_warns_as_a_first_read_does_and_gives_no_sprite()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), TwoSprites);
        var library = SpriteLibrary.Open(_folder.FullName)!;

        using var console = new ConsoleCapture();
        await library.Prefetch(["top"]);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("atlas_a.png", StringComparison.Ordinal));
        Assert.Null(library.GetSprite("top"));
    }

    [Fact]
    public void An_atlas_whose_pixels_no_longer_decode_when_first_wanted_shows_transparent_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), TwoSprites);
        WriteAtlas("atlas_a", 4, 4);
        var sprite = SpriteLibrary.Open(_folder.FullName)!.GetSprite("top")!;

        // The header was read when the sprite was made; the rest of the file goes before the pixels are wanted.
        var path = Path.Combine(_folder.FullName, "atlas_a.png");
        // A PNG opens with an 8-byte signature and a 25-byte IHDR chunk, so 40 bytes keep the size
        // readable but leave no pixel data.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);
        using var console = new ConsoleCapture();
        // The intact file would give Marker(0, 0), which is (0, 0, 200, 255), so the all-zero
        // colour can only mean that the decode failed.
        Assert.Equal(default, sprite.Texture.GetPixel(0, 3));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("atlas_a.png", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps of 40 keep coordinates 0 to 6 distinct within a byte (6 * 40 = 240); 7 would wrap to
    /// 24. The constant blue and alpha keep even pixel (0, 0) different from an empty one.
    /// </summary>
    private static Color32 Marker(int x, int y) => new((byte)(40 * x), (byte)(40 * y), 200, 255);

    /// <summary>A PNG whose pixel (x, y), counted from the image's top-left, is <see cref="Marker"/>(x, y).</summary>
    private void WriteAtlas(string name, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = Marker(x, y);
                // Row-major from the top-left with four bytes a pixel: (1, 2) in a width of 4
                // starts at (8 + 1) * 4 = 36.
                var i = ((y * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        // Disposed when the method returns, so the file is complete and closed before a test
        // opens, cuts short or deletes it.
        using var stream = File.Create(Path.Combine(_folder.FullName, name + ".png"));
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
