namespace Engine.Rendering;

/// <summary>
/// How a renderer's surface looks: a colour, a main texture with offset and scale, and named float and colour values
/// (read by effects and tweens; "_Color" is <see cref="Color"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        _colors[ColorProperty] = Engine.Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>'s values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        foreach (var (key, value) in source._floats)
        {
            _floats[key] = value;
        }

        foreach (var (key, value) in source._colors)
        {
            _colors[key] = value;
        }
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>The renderer this material was copied for by <see cref="Renderer.Material"/>, if any.</summary>
    internal Renderer? Owner { get; init; }

    public void SetFloat(string name, float value) => _floats[Check(name)] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => _colors[Check(name)] = value;

    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    internal bool IsInstanceOf(Renderer renderer) => ReferenceEquals(Owner, renderer);

    public override string ToString() => Name;

    private static string Check(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
