using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Paths;

/// <summary>How a path band is filled: its texture (tiled in world space), tint and width at a point of height 1.</summary>
public sealed class ShapeProfile
{
    public Texture2D? FillTexture { get; set; }

    public Color FillColor { get; set; } = Color.White;

    /// <summary>World units across the band where a point's height is 1.</summary>
    public float Width { get; set; } = 0.25f;
}
