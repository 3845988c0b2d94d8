namespace Engine.Rendering;

/// <summary>
/// A component that draws in screen space. The world asks every enabled one, by ascending <see cref="DrawOrder"/>
/// (ties in the order they were enabled), after the frame's work is done.
/// </summary>
public interface IScreenDrawable
{
    int DrawOrder { get; }

    void Draw(DrawList list, Vector2 screenSize);
}
