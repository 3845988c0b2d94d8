namespace Zentha.Tools.SpriteGen;

/// <summary>Paints used across the sprites.</summary>
public static class Paints
{
    /// <summary>From <paramref name="top"/> at image row y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(Rgba top, Rgba bottom, float y0, float y1) =>
        (_, y) => Rgba.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f));

    /// <summary>From <paramref name="inner"/> at (cx, cy) to <paramref name="outer"/> at radius r.</summary>
    public static Paint Radial(Rgba inner, Rgba outer, float cx, float cy, float r) =>
        (x, y) => Rgba.Lerp(inner, outer, Math.Clamp(Sdf.Len(x - cx, y - cy) / r, 0f, 1f));

    /// <summary>A grey of <paramref name="level"/> (tint multiplies it), opaque.</summary>
    public static Rgba Grey(float level) => new(level, level, level);
}
