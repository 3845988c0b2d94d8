namespace Engine.Rendering;

/// <summary>How a spline point's tangents shape the curve through it.</summary>
public enum ShapeTangentMode
{
    /// <summary>No tangents: straight segments meet at the point.</summary>
    Linear,

    /// <summary>The left tangent mirrors the right one, so the curve passes smoothly.</summary>
    Continuous,

    /// <summary>Left and right tangents are independent; the curve may turn sharply.</summary>
    Broken,
}
