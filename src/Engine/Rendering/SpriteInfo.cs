namespace Engine.Rendering;

/// <summary>
/// A sprite as a library's manifest lists it: its group, atlas, rectangle in the atlas image (from its top-left),
/// and the pivot and scale it was drawn for.
/// </summary>
public sealed record SpriteInfo(string Name, string Group, string Atlas, RectInt AtlasRect, Vector2 Pivot, float PixelsPerUnit);
