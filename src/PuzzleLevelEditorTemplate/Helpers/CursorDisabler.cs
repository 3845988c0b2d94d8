using Engine;

namespace PuzzleLevelEditor;

/// <summary>Hides the system cursor over the editor's window, where the editor draws its own.</summary>
public sealed class CursorDisabler : Component
{
    protected override void Update()
    {
        var pointer = Engine.Input.Input.MousePosition;
        var screen = World.Current.Screen;
        Cursor.Visible = pointer.X < 0 || pointer.X > screen.Width || pointer.Y < 0 || pointer.Y > screen.Height;
    }

    // The editor's own cursor is gone (a play-test, a closed screen): the system cursor comes back.
    protected override void OnDisable() => Cursor.Visible = true;
}
