namespace Engine;

/// <summary>
/// The system cursor over the window; the window host shows or hides it after every frame's update. Each world has
/// its own flag.
/// </summary>
public static class Cursor
{
    private static readonly WorldLocal<bool> VisibleOfWorld = new(static () => true);

    public static bool Visible
    {
        get => VisibleOfWorld.Value;
        set => VisibleOfWorld.Value = value;
    }
}
