using Engine.Diagnostics;
using Engine.Rendering;
using StbImageWriteSharp;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class SpriteLibraryTests : IDisposable
{
    private const string TwoSprites = """
        { "Atlases": [ { "Name": "atlas_a", "Width": 4, "Height": 4, "Wrap": "Repeat" } ],
          "Sprites": [
            { "Name": "top", "Atlas": "atlas_a", "AtlasX": 0, "AtlasY": 0, "Width": 2, "Height": 1, "PivotX": 0.5, "PivotY": 0, "PixelsPerUnit": 50, "Group": "G", "Opaque": true },
            { "Name": "bottom", "Atlas": "atlas_a", "AtlasX": 1, "AtlasY": 2, "Width": 3, "Height": 2, "PivotX": 0, "PivotY": 1, "PixelsPerUnit": 20, "Group": "H" } ] }
        """;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sprite-library-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Sprites_are_cut_from_one_shared_atlas_texture_with_the_manifest_s_rows_counted_from_the_top()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), TwoSprites);
        WriteAtlas("atlas_a", 4, 4);

        var library = SpriteLibrary.Open(_folder.FullName)!;
        Assert.Same(library, SpriteLibrary.Open(_folder.FullName + Path.DirectorySeparatorChar));
        Assert.Equal(["top", "bottom"], library.Sprites.Select(s => s.Name));
        var top = library.GetSprite("top")!;
        var bottom = library.GetSprite("bottom")!;
        Assert.Same(top.Texture, bottom.Texture);
        Assert.Equal(TextureWrapMode.Repeat, top.Texture.WrapMode);

        // The image's first row is the texture's last: "top" lies at the top of the picture, "bottom" at its foot.
        Assert.Equal(new Rect(0f, 3f, 2f, 1f), top.Rect);
        Assert.Equal(new Rect(1f, 0f, 3f, 2f), bottom.Rect);
        Assert.Equal(Marker(0, 0), top.Texture.GetPixel(0, 3));
        Assert.Equal(Marker(1, 3), top.Texture.GetPixel(1, 0));
        Assert.Equal((new Vector2(0f, 1f), 20f), (bottom.Pivot, bottom.PixelsPerUnit));

        // Only a sprite the manifest calls opaque is; one it says nothing of lets what is under it show.
        Assert.Equal((true, false), (top.IsOpaque, bottom.IsOpaque));

        var scaled = library.GetSprite("top", 10f, new Vector2(0.25f, 0.75f))!;
        Assert.Equal((top.Rect, 10f, new Vector2(0.25f, 0.75f)), (scaled.Rect, scaled.PixelsPerUnit, scaled.Pivot));
        Assert.Null(library.GetSprite("missing"));
    }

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
        if (manifest is not null)
        {
            File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), manifest);
        }

        using var console = new ConsoleCapture();
        Assert.Null(SpriteLibrary.Open(_folder.FullName));
        var warning = Assert.Single(console.Texts(LogLevel.Warning));
        Assert.Contains(SpriteLibrary.ManifestFileName, warning, StringComparison.Ordinal);
        Assert.Contains(expected, warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "atlas_a.png")]
    [InlineData(true, "not the 4 x 4")]
    public void An_atlas_missing_or_of_another_size_than_the_manifest_gives_no_sprite_and_a_warning(bool wrongSize, string expected)
    {
        File.WriteAllText(Path.Combine(_folder.FullName, SpriteLibrary.ManifestFileName), TwoSprites);
        if (wrongSize)
        {
            WriteAtlas("atlas_a", 4, 2);
        }

        using var console = new ConsoleCapture();
        var library = SpriteLibrary.Open(_folder.FullName)!;
        Assert.Null(library.GetSprite("top"));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains(expected, StringComparison.Ordinal));
    }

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
                var i = ((y * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        using var stream = File.Create(Path.Combine(_folder.FullName, name + ".png"));
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
