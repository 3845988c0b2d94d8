namespace Zentha.Tools.SpriteGen;

/// <summary>An atlas image the packer wrote: its file name without ".png", size and wrap mode.</summary>
public sealed record AtlasEntry(string Name, int Width, int Height, string Wrap);

/// <summary>A sprite's place in its atlas: the top-left corner of its own pixels, from the atlas image's top-left.</summary>
public readonly record struct AtlasPlace(string Atlas, int X, int Y);

/// <summary>
/// Packs the drawn sprites into a few atlas images, so that the game loads a few pictures and draws consecutive sprites
/// of one screen from one texture. Sprites are grouped by the screens that show them together; each gets a border of
/// its own edge pixels, so that filtering at its edge reads what it would read at the edge of a picture of its own.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Phones of every class take textures of this size.</summary>
    public const int MaxSize = 2048;

    /// <summary>Pixels of border around every sprite; filtering reaches half a pixel past an edge, rounding a little more.</summary>
    public const int Border = 2;

    /// <summary>Which atlas family a manifest group goes to: the sprites one screen draws together share one.</summary>
    public static string FamilyOf(string group) => group switch
    {
        "Screens" or "Menu" or "Store" or "Level screens" => "screens",

        // The showcases' own pictures: the game never draws them, so they stay out of the atlases its screens load.
        "Demo" => "demo",
        _ when group.StartsWith("Editor", StringComparison.Ordinal) => "editor",
        _ => "world",
    };

    /// <summary>
    /// Places every sprite and writes the atlases into <paramref name="folder"/>. Repeating sprites go into a strip of
    /// their own, stacked one above the other across the atlas's whole width, so that they still repeat along x.
    /// </summary>
    /// <exception cref="InvalidOperationException">A sprite is larger than an atlas, or the repeating ones differ in width.</exception>
    public static List<AtlasEntry> Pack(IReadOnlyList<DrawnSprite> sprites, string folder, out Dictionary<string, AtlasPlace> places)
    {
        places = new Dictionary<string, AtlasPlace>(StringComparer.Ordinal);
        var atlases = new List<AtlasEntry>();
        var repeating = sprites.Where(s => s.Entry.Wrap == "Repeat").ToList();
        if (repeating.Count > 0)
        {
            atlases.Add(PackStrip(repeating, folder, places));
        }

        foreach (var family in sprites.Where(s => s.Entry.Wrap != "Repeat").GroupBy(s => FamilyOf(s.Entry.Group)))
        {
            atlases.AddRange(PackShelves(family.Key, family.ToList(), folder, places));
        }

        return atlases;
    }

    private static AtlasEntry PackStrip(List<DrawnSprite> sprites, string folder, Dictionary<string, AtlasPlace> places)
    {
        var width = sprites[0].Entry.Width;
        if (sprites.Any(s => s.Entry.Width != width))
        {
            throw new InvalidOperationException("Repeating sprites share one strip atlas and must all be as wide.");
        }

        var height = sprites.Sum(s => s.Entry.Height + (2 * Border));
        if (height > MaxSize)
        {
            throw new InvalidOperationException($"The repeating sprites need {height} px, more than an atlas's {MaxSize}.");
        }

        const string name = "atlas_repeat";
        var atlas = new byte[width * height * 4];
        var y = 0;
        foreach (var sprite in sprites)
        {
            var h = sprite.Entry.Height;
            // The border rows wrap round, as the picture repeating on its own would show above and below its edges.
            for (var row = -Border; row < h + Border; row++)
            {
                var source = ((row % h) + h) % h;
                Array.Copy(sprite.Rgba, source * width * 4, atlas, (y + Border + row) * width * 4, width * 4);
            }

            places[sprite.Entry.Name] = new AtlasPlace(name, 0, y + Border);
            y += h + (2 * Border);
        }

        Canvas.WritePng(Path.Combine(folder, name + ".png"), atlas, width, height);
        return new AtlasEntry(name, width, height, "Repeat");
    }

    private static List<AtlasEntry> PackShelves(string family, List<DrawnSprite> sprites, string folder, Dictionary<string, AtlasPlace> places)
    {
        // Tallest first, so that each shelf wastes little above its shorter sprites; ties keep the drawing order.
        var order = sprites.Select((s, i) => (Sprite: s, Index: i)).OrderByDescending(t => t.Sprite.Entry.Height).ThenBy(t => t.Index).Select(t => t.Sprite).ToList();
        var pages = new List<List<(DrawnSprite Sprite, int X, int Y)>>();
        var page = new List<(DrawnSprite Sprite, int X, int Y)>();
        int x = 0, shelfY = 0, shelfHeight = 0;
        foreach (var sprite in order)
        {
            var w = sprite.Entry.Width + (2 * Border);
            var h = sprite.Entry.Height + (2 * Border);
            if (w > MaxSize || h > MaxSize)
            {
                throw new InvalidOperationException($"Sprite '{sprite.Entry.Name}' is larger than an atlas ({MaxSize} px).");
            }

            if (x + w > MaxSize)
            {
                x = 0;
                shelfY += shelfHeight;
                shelfHeight = 0;
            }

            if (shelfY + h > MaxSize)
            {
                pages.Add(page);
                page = new List<(DrawnSprite Sprite, int X, int Y)>();
                x = 0;
                shelfY = 0;
                shelfHeight = 0;
            }

            page.Add((sprite, x, shelfY));
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }

        pages.Add(page);
        var atlases = new List<AtlasEntry>();
        for (var p = 0; p < pages.Count; p++)
        {
            var name = $"atlas_{family}_{p}";
            var width = pages[p].Max(t => t.X + t.Sprite.Entry.Width + (2 * Border));
            var height = pages[p].Max(t => t.Y + t.Sprite.Entry.Height + (2 * Border));
            var atlas = new byte[width * height * 4];
            foreach (var (sprite, px, py) in pages[p])
            {
                Blit(sprite, atlas, width, px + Border, py + Border);
                places[sprite.Entry.Name] = new AtlasPlace(name, px + Border, py + Border);
            }

            Canvas.WritePng(Path.Combine(folder, name + ".png"), atlas, width, height);
            atlases.Add(new AtlasEntry(name, width, height, "Clamp"));
        }

        return atlases;
    }

    /// <summary>Copies the sprite to (left, top) with its edge pixels repeated over the border around it.</summary>
    private static void Blit(DrawnSprite sprite, byte[] atlas, int atlasWidth, int left, int top)
    {
        int w = sprite.Entry.Width, h = sprite.Entry.Height;
        for (var y = -Border; y < h + Border; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            for (var x = -Border; x < w + Border; x++)
            {
                var sx = Math.Clamp(x, 0, w - 1);
                Array.Copy(sprite.Rgba, ((sy * w) + sx) * 4, atlas, (((top + y) * atlasWidth) + left + x) * 4, 4);
            }
        }
    }
}
