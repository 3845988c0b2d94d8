using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Scene;

/// <summary>A plain screen with a title and a caption, standing in for a screen that is not built yet.</summary>
public sealed class PlaceholderScreen : Component, IScreenDrawable
{
    public string Title { get; set; } = string.Empty;

    public string Caption { get; set; } = string.Empty;

    public Color BackgroundColor { get; set; } = new(0.16f, 0.36f, 0.52f, 1f);

    public Color TextColor { get; set; } = Color.White;

    public int DrawOrder => 0;

    public void Draw(DrawList list, Vector2 screenSize)
    {
        list.FillRect(new Rect(0f, 0f, screenSize.X, screenSize.Y), BackgroundColor);
        list.Text(Title, new Vector2(screenSize.X * 0.1f, screenSize.Y * 0.62f), 48f, TextColor);
        list.Text(Caption, new Vector2(screenSize.X * 0.1f, screenSize.Y * 0.55f), 24f, TextColor);
    }
}
