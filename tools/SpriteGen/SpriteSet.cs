using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zentha.Tools.SpriteGen;

/// <summary>
/// A sprite written by the generator: its file, pivot (0..1 from the lower-left corner), scale, whether its texture
/// repeats ("Repeat") or stops at its edges ("Clamp"), and whether every one of its pixels is fully opaque.
/// </summary>
public sealed record SpriteEntry(string Name, int Width, int Height, float PivotX, float PivotY, float PixelsPerUnit, string Wrap, string Group, string Purpose, bool Opaque);

/// <summary>A sprite with its pixels: straight-alpha RGBA from the top row down.</summary>
public sealed record DrawnSprite(SpriteEntry Entry, byte[] Rgba);

/// <summary>
/// Collects the sprites as they are drawn, saves each, and writes the atlases, the manifest and the README beside them.
/// </summary>
public sealed class SpriteSet(string folder)
{
    private readonly List<SpriteEntry> _entries = new();
    private readonly List<DrawnSprite> _drawn = new();

    public void Add(string name, Canvas canvas, float pivotX, float pivotY, float pixelsPerUnit, string group, string purpose, bool repeats = false)
    {
        var rgba = canvas.ToRgba();
        Canvas.WritePng(Path.Combine(folder, name + ".png"), rgba, canvas.Width, canvas.Height);
        var entry = new SpriteEntry(name, canvas.Width, canvas.Height, pivotX, pivotY, pixelsPerUnit, repeats ? "Repeat" : "Clamp", group, purpose, IsOpaque(rgba));
        _entries.Add(entry);
        _drawn.Add(new DrawnSprite(entry, rgba));
    }

    /// <summary>Packs the sprites into atlases and writes them with the manifest, which names each sprite's atlas rectangle.</summary>
    public void WriteManifest()
    {
        var atlases = AtlasPacker.Pack(_drawn, folder, out var places);
        var sprites = _entries.Select(e => new
        {
            e.Name,
            e.Width,
            e.Height,
            e.PivotX,
            e.PivotY,
            e.PixelsPerUnit,
            e.Wrap,
            e.Group,
            e.Purpose,
            e.Opaque,
            places[e.Name].Atlas,
            AtlasX = places[e.Name].X,
            AtlasY = places[e.Name].Y,
        });
        var options = new JsonSerializerOptions { WriteIndented = true };
        File.WriteAllText(Path.Combine(folder, "sprites.json"), JsonSerializer.Serialize(new { Atlases = atlases, Sprites = sprites }, options) + "\n");
    }

    /// <summary>Whether no pixel lets anything through: such a sprite covers what is under it and may be drawn without blending.</summary>
    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    public void WriteReadme(string intro)
    {
        var text = new StringBuilder(intro);
        string? group = null;
        foreach (var e in _entries)
        {
            if (e.Group != group)
            {
                group = e.Group;
                text.Append(CultureInfo.InvariantCulture, $"\n## {group}\n\n| sprite | size (px) | pivot | px per unit | wrap | what it is for |\n| --- | --- | --- | --- | --- | --- |\n");
            }

            text.Append(CultureInfo.InvariantCulture, $"| `{e.Name}.png` | {e.Width} x {e.Height} | ({e.PivotX:0.###}, {e.PivotY:0.###}) | {e.PixelsPerUnit:0} | {e.Wrap} | {e.Purpose} |\n");
        }

        File.WriteAllText(Path.Combine(folder, "README.md"), text.ToString());
    }
}
