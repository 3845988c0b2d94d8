namespace Engine.Physics;

/// <summary>A set of layers as bits: bit n set means layer n is in the mask.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    /// <summary>Every layer.</summary>
    public static LayerMask All => new(~0);

    public static LayerMask None => default;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <inheritdoc cref="LayerNames.IndexOf"/>
    public static int NameToLayer(string? name) => LayerNames.IndexOf(name);

    /// <inheritdoc cref="LayerNames.Get"/>
    public static string LayerToName(int layer) => LayerNames.Get(layer);

    /// <summary>The mask of the named layers; an unknown name is reported and adds nothing.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var value = 0;
        foreach (var name in layerNames)
        {
            var layer = LayerNames.IndexOf(name);
            if (layer < 0)
            {
                Diagnostics.EngineConsole.LogWarning($"LayerMask.GetMask: no layer is named \"{name}\".");
                continue;
            }

            value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    /// <summary>Whether <paramref name="layer"/> (0 to 31) is in the mask; false for a number outside that range.</summary>
    public bool Contains(int layer) => layer is >= 0 and < LayerNames.Count && (Value & (1 << layer)) != 0;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
