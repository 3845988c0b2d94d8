using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI.Events;

/// <summary>Builds overlay canvases whose units are screen pixels, and images placed by their lower-left corner.</summary>
internal static class UiFixture
{
    public static EventSystem AddEventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    public static Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var obj = SceneObject.CreateUi(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image covering <paramref name="area"/> in its parent's lower-left-based space.</summary>
    public static Image AddImage(string name, Transform parent, Rect area, bool record = true)
    {
        var obj = SceneObject.CreateUi(name, parent);
        Place((RectTransform)obj.Transform, area);
        var image = obj.AddComponent<Image>();
        if (record)
        {
            obj.AddComponent<EventRecorder>();
        }

        return image;
    }

    /// <summary>An empty UI object (a group or mask holder) covering <paramref name="area"/>.</summary>
    public static RectTransform AddPanel(string name, Transform parent, Rect area)
    {
        var obj = SceneObject.CreateUi(name, parent);
        var rect = (RectTransform)obj.Transform;
        Place(rect, area);
        return rect;
    }

    public static void Place(RectTransform rect, Rect area)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = area.Size;
        rect.AnchoredPosition = area.Position;
    }
}
