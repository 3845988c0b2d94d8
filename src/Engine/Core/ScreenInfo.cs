namespace Engine;

/// <summary>The size and density of the surface the world draws on; set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; }

    public int Height { get; set; }

    public float Dpi { get; set; }

    public Vector2 Size => new(Width, Height);
}
