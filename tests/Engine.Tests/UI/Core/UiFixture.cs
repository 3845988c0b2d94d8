/*
 * Gives UI tests a loaded scene to build in and short helpers for rectangles and coloured images.
 * The constructor creates the world and its canvas; tests then hang objects under Root or under
 * canvases of their own, and disposing the fixture disposes the world.
 */
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI.Core;

/// <summary>A headless world (540 x 960 screen) with one overlay canvas at scale 1 to build UI under.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        World = new TestWorld();
        World.Load("UI", _ =>
        {
            CanvasObject = SceneObject.CreateUi("Canvas");
            Canvas = CanvasObject.AddComponent<Canvas>();
        });
    }

    public TestWorld World { get; }

    /// <summary>
    /// Assigned inside the load callback, like Canvas, so both are null until that callback has
    /// run.
    /// </summary>
    public SceneObject CanvasObject { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public RectTransform Root => (RectTransform)CanvasObject.Transform;

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? anchoredPosition = null)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        return rect;
    }

    public static Image Box(string name, Transform parent, Vector2 size, Vector2 anchoredPosition, Color color)
    {
        var rect = Rect(name, parent, size, anchoredPosition);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public void Dispose() => World.Dispose();
}
