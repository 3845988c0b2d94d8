/*
 * Reads the token colours from a JSON file into records, in file order, for the sprite code to
 * loop over.
 */
using System.Text.Json;

namespace Zentha.Tools.SpriteGen;

/// <summary>One token colour as the palette file gives it.</summary>
public sealed record TokenColor(string Name, int Value, Rgba Coat, Rgba Marks, Rgba Yarn, Rgba Yarn2)
{
    /// <summary>
    /// Both yarn colours are required, so a plain token repeats the first as the second.
    /// </summary>
    public bool IsTwoTone => Yarn != Yarn2;
}

public static class Palette
{
    /// <summary>
    /// An empty "Colors" array gives an empty list; a missing property throws, so no partly filled
    /// list is returned.
    /// </summary>
    public static IReadOnlyList<TokenColor> Load(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var colors = new List<TokenColor>();
        foreach (var entry in document.RootElement.GetProperty("Colors").EnumerateArray())
        {
            colors.Add(new TokenColor(
                entry.GetProperty("Name").GetString()!,
                entry.GetProperty("Value").GetInt32(),
                Rgba.Hex(entry.GetProperty("Coat").GetString()!),
                Rgba.Hex(entry.GetProperty("Marks").GetString()!),
                Rgba.Hex(entry.GetProperty("Yarn").GetString()!),
                Rgba.Hex(entry.GetProperty("Yarn2").GetString()!)));
        }

        return colors;
    }
}
