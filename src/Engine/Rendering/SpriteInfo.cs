namespace Engine.Rendering;

/// <summary>
/// A sprite as a library's manifest lists it: its group, atlas, rectangle in the atlas image (from its top-left),
/// the pivot and scale it was drawn for, and whether all of its pixels are fully opaque.
/// </summary>
public sealed record SpriteInfo(string Name, string Group, string Atlas, RectInt AtlasRect, Vector2 Pivot, float PixelsPerUnit, bool Opaque = false);
