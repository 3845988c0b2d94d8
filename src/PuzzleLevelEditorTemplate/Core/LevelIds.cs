namespace PuzzleLevelEditor;

/// <summary>
/// Checks the names a designer types or a backend sends before they become a file name, an object key or a query:
/// only letters, digits, "_" and "-", and not too long.
/// </summary>
public static class LevelIds
{
    /// <summary>The longest id or environment name accepted.</summary>
    public const int MaxLength = 128;

    /// <summary>True when <paramref name="text"/> may name a level or an environment; otherwise the reason for the designer.</summary>
    public static bool TryValidate(string? text, string what, out string problem)
    {
        if (string.IsNullOrEmpty(text))
        {
            problem = $"The {what} is empty.";
            return false;
        }

        if (text.Length > MaxLength)
        {
            problem = $"The {what} is longer than {MaxLength} characters.";
            return false;
        }

        // The same pattern as every file name and object key, so what passes here is never refused there.
        if (!LevelFileNames.IsValidId(text))
        {
            problem = $"The {what} \"{text}\" may hold only letters, digits, \"_\" and \"-\".";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>True when every "/"-separated part of <paramref name="path"/> is a valid name (so is no empty part).</summary>
    public static bool IsFolderPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var segment in path.Split('/'))
        {
            if (!LevelFileNames.IsValidId(segment))
            {
                return false;
            }
        }

        return true;
    }
}
