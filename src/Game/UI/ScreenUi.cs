using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;

namespace Zentha.ZTGame.UI;

/// <summary>Building blocks of the game's screens on the engine's UI layer: a portrait canvas, panels, labels, buttons.</summary>
public static class ScreenUi
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>Where the screens' sprites are, below the assets folder.</summary>
    public const string SpriteFolder = "sprites/game/";

    /// <summary>A screen sprite by its file name; none (the plain colour is drawn) when it is missing.</summary>
    public static Sprite? LoadSprite(string fileName) => SpriteLibrary.LoadAsset(SpriteFolder, fileName);

    /// <summary>
    /// A screen-space canvas scaled to a 1080-unit-wide portrait screen, drawn above <paramref name="sortingOrder"/>
    /// others. <see cref="ScreenMatchMode.Expand"/> keeps the whole 1080 x 1920 screen inside any window instead,
    /// growing the canvas along the window's longer side.
    /// </summary>
    public static SceneObject Canvas(string name, Transform? parent, int sortingOrder, ScreenMatchMode match = ScreenMatchMode.MatchWidthOrHeight)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(CanvasWidth, CanvasHeight);
        scaler.MatchWidthOrHeight = 0f;
        scaler.ScreenMatchMode = match;
        obj.AddComponent<GraphicRaycaster>();
        Stretch((RectTransform)obj.Transform);
        return obj;
    }

    /// <summary>A rectangle <paramref name="size"/> large whose centre sits at <paramref name="center"/> (fractions of the parent).</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.AnchorMin = center;
        rect.AnchorMax = center;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, Sprite? sprite = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float size, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>A button: its background image (a sprite when given), its caption, and the click listener.</summary>
    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size, string caption, Color color, Sprite? sprite, Action onClick)
    {
        var rect = Box(name, parent, center, size);
        Panel(rect, sprite is null ? color : Color.White, sprite);
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Stretch((RectTransform)SceneObject.CreateUi("Caption", rect).Transform);
        Label(label, caption, size.Y * 0.42f, Color.White);
        return button;
    }
}
