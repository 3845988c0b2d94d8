namespace Engine.Physics;

/// <summary>
/// The project's table of layer names (32 layers, the numbers <see cref="SceneObject.Layer"/> takes). Layer 0 is
/// always "Default"; the others are configuration a game may change at start-up. Main thread only.
/// </summary>
public static class LayerNames
{
    public const int Count = 32;

    private static readonly string[] Names = new string[Count];

    static LayerNames() => ResetToDefaults();

    /// <summary>The name of <paramref name="layer"/>, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string Get(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>The layer called <paramref name="name"/> (exact, case-sensitive), or -1 when no layer has that name.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Names <paramref name="layer"/> (1 to 31); an empty or null name leaves it unnamed.</summary>
    public static void Set(int layer, string? name)
    {
        if (layer is < 1 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers 1 to 31 can be named; layer 0 is always \"Default\".");
        }

        name ??= string.Empty;
        var existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"The name \"{name}\" is already layer {existing}.", nameof(name));
        }

        Names[layer] = name;
    }

    /// <summary>Restores the built-in table: "Default", "TransparentFX", "Ignore Raycast", "Water", "UI" and the game's layers.</summary>
    public static void ResetToDefaults()
    {
        Array.Fill(Names, string.Empty);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[6] = "BoardItem";
        Names[7] = "Yarn";
        Names[8] = "Ground";
    }
}
