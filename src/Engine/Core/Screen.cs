namespace Engine;

/// <summary>The current world's screen (main thread).</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;

    public static int Height => World.Current.Screen.Height;

    /// <summary>Dots per inch; a nominal value when the display reports none.</summary>
    public static float Dpi => World.Current.Screen.Dpi;
}
