namespace Engine;

/// <summary>The system cursor over the window; the window host shows or hides it after every frame's update.</summary>
public static class Cursor
{
    public static bool Visible { get; set; } = true;
}
