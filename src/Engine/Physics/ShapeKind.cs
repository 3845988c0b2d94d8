namespace Engine.Physics;

/// <summary>A rounded shape is every point within a radius of a segment (a sphere when the segment is a point).</summary>
internal enum ShapeKind : byte
{
    Rounded,
    Box,
}
