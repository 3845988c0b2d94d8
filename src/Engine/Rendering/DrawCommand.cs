namespace Engine.Rendering;

public enum DrawCommandKind
{
    FillRect,
    RectOutline,
    Text,

    /// <summary>A texture's <see cref="DrawCommand.UvRect"/> drawn over the rectangle, tinted by the colour.</summary>
    Image,

    /// <summary>Commands up to the matching <see cref="EndClip"/> draw only inside the rectangle.</summary>
    BeginClip,

    EndClip,
}

/// <summary>
/// One screen-space drawing command. Rectangles and text positions are in pixels with the origin at the lower-left
/// corner; a text position is the lower-left corner of its first line. An image's texture coordinates run 0..1 with v
/// up.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Rect,
    Color Color,
    float Thickness,
    string? Text,
    float FontSize,
    Texture2D? Texture = null,
    Rect UvRect = default);
