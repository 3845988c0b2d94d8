namespace Engine.Rendering;

/// <summary>
/// What a frame draws on screen, in order (later commands on top). Built by the world after each frame and read by
/// the window host to draw, and by tests to check what would be drawn. Reused between frames.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(64);

    public Color ClearColor { get; set; } = Color.Black;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

    public void FillRect(Rect rect, Color color) => _commands.Add(new DrawCommand(DrawCommandKind.FillRect, rect, color, 0f, null, 0f));

    public void RectOutline(Rect rect, float thickness, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.RectOutline, rect, color, thickness, null, 0f));

    /// <summary>Text whose first line's lower-left corner is at <paramref name="position"/>.</summary>
    public void Text(string text, Vector2 position, float fontSize, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.Text, new Rect(position.X, position.Y, 0f, fontSize), color, 0f, text, fontSize));
}
