using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// The designer name that new level ids and save-log entries carry. It lives in the local user's profile; the user
/// system sets <see cref="NameSource"/> once it has a user, and until then the profile's default name stands.
/// </summary>
public static class LevelDesigner
{
    /// <summary>The profile's default designer name.</summary>
    public const string DefaultName = "User";

    private static readonly WorldLocal<Func<string?>?> NameSourceOfWorld = new();

    /// <summary>Reads the local user's designer name; none or an empty answer means the default.</summary>
    public static Func<string?>? NameSource
    {
        get => NameSourceOfWorld.Value;
        set => NameSourceOfWorld.Value = value;
    }

    public static string Name
    {
        get
        {
            var name = NameSource?.Invoke();
            return string.IsNullOrEmpty(name) ? DefaultName : name;
        }
    }
}
