namespace PuzzleLevelEditor;

/// <summary>
/// The object keys of the stash and the environments. Level ids and environment names come from designers,
/// configuration and replies: only plain names (letters, digits, "_" and "-") ever become part of a key.
/// </summary>
public static class EnvironmentKeys
{
    public static bool IsValidName(string? name) => LevelFileNames.IsValidId(name);

    public static bool TryGetStashKey(string root, string? levelId, out string key) => TryJoin(root, "/Stash/", levelId, string.Empty, out key);

    public static bool TryGetLevelsKey(string root, string? environment, out string key) => TryJoin(root, "/Environments/", environment, "/levels.json", out key);

    public static bool TryGetMetadataKey(string root, string? environment, out string key) => TryJoin(root, "/Environments/", environment, "/metadata.json", out key);

    private static bool TryJoin(string root, string folder, string? name, string file, out string key)
    {
        key = IsValidName(name) ? (root ?? string.Empty) + folder + name + file : string.Empty;
        return key.Length > 0;
    }
}
