namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> that scales with the screen picks its factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>A blend of the width and the height ratio, set by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the two ratios: the whole reference resolution stays on screen and the canvas grows along the
    /// screen's longer side, so nothing laid out for the reference is cut off by a window of another shape.
    /// </summary>
    Expand,
}
