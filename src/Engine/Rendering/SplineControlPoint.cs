namespace Engine.Rendering;

/// <summary>
/// One control point of a <see cref="SplineShape"/>: its position in the shape's local space, its tangents as offsets
/// from the position, its tangent mode and its height (a factor on the band's width at the point).
/// </summary>
public record struct SplineControlPoint(Vector3 Position, Vector3 LeftTangent, Vector3 RightTangent, ShapeTangentMode Mode, float Height);
