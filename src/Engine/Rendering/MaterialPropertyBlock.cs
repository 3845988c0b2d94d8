namespace Engine.Rendering;

/// <summary>
/// Material values set on one renderer on top of its shared materials, so many renderers can share a material and
/// still differ in a colour or a float. Renderers keep a copy: change the block, then set it again.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0 && Texture is null;

    /// <summary>Replaces the main texture of the materials it is set on.</summary>
    public Texture2D? Texture { get; set; }

    public void SetFloat(string name, float value) => _floats[Check(name)] = value;

    public void SetColor(string name, Color value) => _colors[Check(name)] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        Texture = null;
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this))
        {
            return;
        }

        Clear();
        foreach (var (key, value) in other._floats)
        {
            _floats[key] = value;
        }

        foreach (var (key, value) in other._colors)
        {
            _colors[key] = value;
        }

        Texture = other.Texture;
    }

    private static string Check(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
