namespace Engine.Rendering;

public enum DrawCommandKind
{
    FillRect,
    RectOutline,
    Text,
}

/// <summary>
/// One screen-space drawing command. Rectangles and text positions are in pixels with the origin at the lower-left
/// corner; a text position is the lower-left corner of its first line.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Rect,
    Color Color,
    float Thickness,
    string? Text,
    float FontSize);
