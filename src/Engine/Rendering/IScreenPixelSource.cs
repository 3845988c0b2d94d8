namespace Engine.Rendering;

/// <summary>
/// What a host offers <see cref="ScreenCapture"/>: the pixels of the frame as it stands at the moment of the call.
/// Main thread only.
/// </summary>
public interface IScreenPixelSource
{
    /// <summary>
    /// Writes the pixels of <paramref name="area"/> (screen pixels, origin lower-left, inside the screen) into
    /// <paramref name="destination"/>, bottom row first. False when the host has no pixels to give.
    /// </summary>
    bool TryReadPixels(RectInt area, Span<Color32> destination);
}
