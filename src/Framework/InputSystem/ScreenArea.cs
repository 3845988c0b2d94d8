namespace ZTFramework.InputSystem;

/// <summary>The screen half a point lies in; the exact middle counts as left.</summary>
public enum ScreenArea
{
    None = 0,
    Left = 1,
    Right = 2,
}
