using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zentha.Tools.SpriteGen;

/// <summary>
/// A sprite written by the generator: its file, pivot (0..1 from the lower-left corner), scale, and whether its texture
/// repeats ("Repeat") or stops at its edges ("Clamp").
/// </summary>
public sealed record SpriteEntry(string Name, int Width, int Height, float PivotX, float PivotY, float PixelsPerUnit, string Wrap, string Group, string Purpose);

/// <summary>Collects the sprites as they are drawn, saves each, and writes the manifest and the README beside them.</summary>
public sealed class SpriteSet(string folder)
{
    private readonly List<SpriteEntry> _entries = new();

    public void Add(string name, Canvas canvas, float pivotX, float pivotY, float pixelsPerUnit, string group, string purpose, bool repeats = false)
    {
        canvas.SavePng(Path.Combine(folder, name + ".png"));
        _entries.Add(new SpriteEntry(name, canvas.Width, canvas.Height, pivotX, pivotY, pixelsPerUnit, repeats ? "Repeat" : "Clamp", group, purpose));
    }

    public void WriteManifest()
    {
        var options = new JsonSerializerOptions { WriteIndented = true };
        File.WriteAllText(Path.Combine(folder, "sprites.json"), JsonSerializer.Serialize(new { Sprites = _entries }, options) + "\n");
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
