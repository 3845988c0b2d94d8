using System.Buffers;
using Engine.Diagnostics;
using ZTFramework.Utilities;

namespace PuzzleLevelEditor;

/// <summary>
/// Level ids that become file names: only letters, digits, "_" and "-", joined to the level folder with the
/// framework's safe join, so no id from a designer, a backend or configuration can point a file elsewhere.
/// </summary>
internal static class LevelFileNames
{
    private static readonly SearchValues<char> Allowed =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_-");

    /// <summary>
    /// The one pattern for a name from outside that becomes an id, a file name or an object key: letters, digits,
    /// "_" and "-", at most <see cref="LevelIds.MaxLength"/> of them (longer names cannot be file names everywhere).
    /// </summary>
    /// <summary>The longest part <see cref="ToIdPart"/> gives: room is left for "_" and a 64-bit number.</summary>
    public const int MaxPartLength = LevelIds.MaxLength - 21;

    public static bool IsValidId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= LevelIds.MaxLength && !id.AsSpan().ContainsAnyExcept(Allowed);

    /// <summary>
    /// The text with every character an id may not hold replaced by "_" ("José Díaz" gives "Jos__D_az"), and cut to
    /// <see cref="MaxPartLength"/> so that "_" and any number after it still make a valid id.
    /// </summary>
    public static string ToIdPart(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxPartLength)
        {
            text = text[..MaxPartLength];
        }

        if (!text.AsSpan().ContainsAnyExcept(Allowed))
        {
            return text;
        }

        return string.Create(text.Length, text, static (chars, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                chars[i] = Allowed.Contains(source[i]) ? source[i] : '_';
            }
        });
    }

    /// <summary>The full path of the level file without its ".json" extension; false with a warning for an id that may not name a file.</summary>
    public static bool TryGetFilePath(string folder, string? id, out string pathWithoutExtension)
    {
        pathWithoutExtension = string.Empty;
        if (IsValidId(id) && Utilities.TryCombineSafely(folder, id, out var full))
        {
            pathWithoutExtension = full;
            return true;
        }

        EngineConsole.LogWarning($"[LevelProviderConfiguration_Local]: The level id \"{id}\" may hold only letters, digits, \"_\" and \"-\", {LevelIds.MaxLength} at most; no level file is made for it.");
        return false;
    }
}
