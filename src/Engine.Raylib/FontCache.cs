using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One TrueType font rasterised at a ladder of pixel sizes, each loaded the first time a text needs it. A text is drawn
/// from the smallest size at least as large as asked for and scaled down, so any size the game animates through costs
/// no new atlas, and glyphs are never magnified by more than one step of the ladder.
/// </summary>
/// <remarks>Main thread only; needs an open window (the atlases are GPU textures).</remarks>
internal sealed class FontCache : IDisposable
{
    /// <summary>Neighbouring sizes differ by at most a third, which keeps the down-scaled glyphs sharp.</summary>
    internal static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    /// <summary>The size of the game's body text, loaded with the window.</summary>
    internal const int PreloadedSize = 28;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _path;
    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool[] _loaded = new bool[Sizes.Length];

    public FontCache(string path)
    {
        _path = path;
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> pixel text with.</summary>
    public Font For(float pixelSize)
    {
        var index = IndexFor(pixelSize);
        if (!_loaded[index])
        {
            _fonts[index] = Load(Sizes[index]);
            _loaded[index] = true;
        }

        return _fonts[index];
    }

    /// <summary>Bytes of the font atlases loaded so far, as the GPU holds them.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            for (var i = 0; i < _fonts.Length; i++)
            {
                if (_loaded[i])
                {
                    var texture = _fonts[i].Texture;
                    bytes += Rl.GetPixelDataSize(texture.Width, texture.Height, texture.Format);
                }
            }

            return bytes;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_loaded[i])
            {
                Rl.UnloadFont(_fonts[i]);
                _loaded[i] = false;
            }
        }
    }

    internal static int IndexFor(float pixelSize)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }

    private Font Load(int size)
    {
        var font = Rl.LoadFontEx(_path, size, Codepoints, Codepoints.Length);

        // Raylib answers a failed load with its built-in font, which is exactly what must never reach the screen.
        if (font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            throw new InvalidOperationException($"The font '{_path}' could not be loaded at {size} px.");
        }

        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        ReleaseGlyphImages(font);
        return font;
    }

    /// <summary>
    /// Frees the glyphs' own pictures, which Raylib keeps beside the atlas for drawing text into images on the CPU:
    /// text is drawn from the atlas only. An emptied picture is skipped when the font is unloaded.
    /// </summary>
    private static unsafe void ReleaseGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static int[] BuildCodepoints()
    {
        // Printable ASCII and Latin-1 cover the game's languages; the extras are the punctuation and symbols its
        // screens use. Anything else shows Raylib's fallback glyph rather than failing.
        ReadOnlySpan<int> extras = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7];
        var list = new List<int>(256);
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        foreach (var c in extras)
        {
            if (!list.Contains(c))
            {
                list.Add(c);
            }
        }

        return list.ToArray();
    }
}
