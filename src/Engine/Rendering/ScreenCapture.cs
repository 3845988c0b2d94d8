namespace Engine.Rendering;

/// <summary>
/// Reads what is on screen into a texture. Call it at the end of a frame (an end-of-frame wait): the window host then
/// draws the frame as it stands and reads it back. The headless host draws nothing, so reads report failure there.
/// </summary>
public static class ScreenCapture
{
    /// <summary>
    /// Copies the screen pixels of <paramref name="area"/>, clamped to the screen, into <paramref name="destination"/>
    /// with the clamped area's lower-left corner at (<paramref name="destinationX"/>, <paramref name="destinationY"/>);
    /// what falls outside the texture is dropped. False, leaving the texture alone, when the area misses the screen or
    /// the host has no pixels. Remember <see cref="Texture2D.Apply"/> before drawing the texture.
    /// </summary>
    public static bool TryReadPixels(RectInt area, Texture2D destination, int destinationX = 0, int destinationY = 0)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var screen = World.Current.Screen;
        if (!TryClamp(area, screen.Width, screen.Height, out var clamped))
        {
            return false;
        }

        var source = RenderingService.Current.PixelSource;
        if (source is null)
        {
            return false;
        }

        var pixels = new Color32[clamped.Width * clamped.Height];
        if (!source.TryReadPixels(clamped, pixels))
        {
            return false;
        }

        var target = destination.Pixels;
        for (var y = 0; y < clamped.Height; y++)
        {
            var ty = destinationY + y;
            if ((uint)ty >= (uint)destination.Height)
            {
                continue;
            }

            for (var x = 0; x < clamped.Width; x++)
            {
                var tx = destinationX + x;
                if ((uint)tx < (uint)destination.Width)
                {
                    target[(ty * destination.Width) + tx] = pixels[(y * clamped.Width) + x];
                }
            }
        }

        return true;
    }

    /// <summary>A new texture of the screen area (clamped to the screen), or null when there are no pixels.</summary>
    public static Texture2D? Capture(RectInt area)
    {
        var screen = World.Current.Screen;
        if (!TryClamp(area, screen.Width, screen.Height, out var clamped))
        {
            return null;
        }

        var texture = new Texture2D(clamped.Width, clamped.Height, "Screen capture");
        if (!TryReadPixels(clamped, texture))
        {
            return null;
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The part of <paramref name="area"/> on a screen of the given size; false when nothing is left.</summary>
    public static bool TryClamp(RectInt area, int screenWidth, int screenHeight, out RectInt clamped)
    {
        var x0 = Math.Max(area.XMin, 0);
        var y0 = Math.Max(area.YMin, 0);
        var x1 = Math.Min(area.XMax, screenWidth);
        var y1 = Math.Min(area.YMax, screenHeight);
        clamped = new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return clamped.Width > 0 && clamped.Height > 0;
    }
}
