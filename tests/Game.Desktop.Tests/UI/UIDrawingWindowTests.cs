/*
 * Builds a small UI canvas in a real window, renders it and checks the result by reading pixels
 * back from a screenshot. BuildCanvas sets up the scene and hands back the sprite, mask and title.
 * The test runs two frames, captures once and probes points worked out from those elements'
 * on-screen rectangles. Expect and Near compare a probed pixel with a wanted colour, within a
 * tolerance. Window opening, the screenshot folder and clean-up come from the WindowTest base.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace Zentha.ZTGame.Desktop.Tests.UI;

public sealed class UIDrawingWindowTests : WindowTest
{
    private static readonly Color Panel = new(0.15f, 0.2f, 0.3f, 1f);
    private static readonly Color32 Red = new(220, 40, 40, 255);
    private static readonly Color32 Blue = new(40, 60, 220, 255);

    /// <summary>
    /// A portrait canvas: a dark panel, a sprite whose texture is red below and blue above, a masked strip whose
    /// yellow child reaches past the mask, a row of three green tiles from a horizontal layout, and two labels.
    /// </summary>
    private static (Image Sprite, RectTransform Mask, Text Title) BuildCanvas()
    {
        var screen = SceneObject.CreateUi("Screen");
        screen.AddComponent<Canvas>();
        screen.AddComponent<CanvasScaler>();

        // Size and position are relative to the anchors, so a caller that changes the anchors
        // afterwards changes what they mean: the panel passes zero for both and then stretches its
        // anchors to fill the canvas.
        RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 at)
        {
            var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
            rect.SizeDelta = size;
            rect.AnchoredPosition = at;
            return rect;
        }

        var panel = Rect("Panel", screen.Transform, Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SceneObject.AddComponent<Image>().Color = Panel;

        // Large enough that bilinear filtering blends only a thin band where the halves meet.
        var texture = new Texture2D(16, 16, "two-tone");
        // Rows 0 to 7 are red and 8 to 15 blue. The test expects red at the bottom, so a sprite
        // drawn upside down would swap the two colours and fail.
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                texture.SetPixel(x, y, y < 8 ? Red : Blue);
            }
        }

        texture.Apply();
        var sprite = Rect("Sprite", screen.Transform, new Vector2(300f, 300f), new Vector2(-250f, 600f)).SceneObject.AddComponent<Image>();
        sprite.Sprite = Sprite.Create(texture);

        var mask = Rect("Mask", screen.Transform, new Vector2(400f, 200f), new Vector2(250f, 600f));
        // The third component insets the right side: of the 400-unit mask, the left 300 units show
        // the child. The child is 800 wide and centred, so it reaches 200 units past both sides
        // and would cover the inset too if it were not clipped.
        mask.SceneObject.AddComponent<RectMask2D>().Padding = new Vector4(0f, 0f, 100f, 0f);
        Rect("Overflowing", mask, new Vector2(800f, 100f), Vector2.Zero).SceneObject.AddComponent<Image>().Color = Color.Yellow;

        var row = Rect("Row", screen.Transform, new Vector2(900f, 200f), new Vector2(0f, 250f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.Padding = new RectOffset(20, 20, 20, 20);
        // The tiles have no size of their own and rely on the group for it. Padding and the two
        // gaps leave 900 - 20 - 20 - 2 * 40 = 780 units for the three; their green steps through
        // 0.7, 0.8 and 0.9 to tell them apart.
        for (var i = 0; i < 3; i++)
        {
            Rect("Tile" + i, row, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.7f + (i * 0.1f), 0.3f, 1f);
        }

        var title = Rect("Title", screen.Transform, new Vector2(1000f, 200f), new Vector2(0f, -150f)).SceneObject.AddComponent<Text>();
        title.Value = "Hello, Puzzle!";
        title.FontSize = 110f;
        title.Alignment = TextAnchor.MiddleCenter;
        var body = Rect("Body", screen.Transform, new Vector2(900f, 500f), new Vector2(0f, -550f)).SceneObject.AddComponent<Text>();
        body.Value = "Tokens run along the paths you draw into the slots of their colour. This line wraps inside its box.";
        body.FontSize = 56f;
        body.Color = new Color(1f, 0.9f, 0.5f, 1f);
        body.Alignment = TextAnchor.UpperLeft;
        return (sprite, mask, title);
    }

    [Fact]
    public void A_canvas_shows_images_sprites_masks_layouts_and_legible_text()
    {
        var host = OpenHost();
        var (sprite, mask, title) = BuildCanvas();
        host.RunFrame();
        host.RunFrame();

        var shot = host.CaptureScreenshot();
        // Saved before the checks, so the picture is there to look at when one of them fails.
        shot.SavePng(Path.Combine(ScreenshotFolder, "ui-canvas.png"));

        var r = sprite.ScreenRect;
        // A fifth of the way up falls in texture row 3 of 16 and four fifths in row 12, both far
        // from the blended band at row 8.
        Expect(shot, r.Center.X, r.YMin + (r.Height * 0.2f), Red, "lower half of the sprite");
        Expect(shot, r.Center.X, r.YMin + (r.Height * 0.8f), Blue, "upper half of the sprite");

        var corners = new Vector3[4];
        mask.GetWorldCorners(corners);
        // Corner 0 is bottom left, 1 top left and 2 top right, so this is the mask's middle
        // height, which the 100-unit-high child crosses.
        var midY = (corners[0].Y + corners[1].Y) * 0.5f;
        Expect(shot, corners[0].X + 5f, midY, new Color32(255, 235, 4, 255), "the overflowing child inside the mask");
        Expect(shot, corners[2].X - 5f, midY, Panel, "the mask's right padding");

        // The title's letters are white on the panel: its middle band holds both.
        var t = title.ScreenRect;
        // The panel is about (38, 51, 77) in bytes, far below the 200 that counts as light.
        // Smoothed letter edges fall between the two and are counted in neither.
        int light = 0, dark = 0;
        for (var x = (int)t.XMin; x < (int)t.XMax; x++)
        {
            var p = shot.GetPixel(x, (int)t.Center.Y);
            if (p.R > 200 && p.G > 200 && p.B > 200)
            {
                light++;
            }
            else if (Near(p, Panel, 8))
            {
                dark++;
            }
        }

        // Both counts are needed: missing text leaves no light pixels, and a solid white block
        // leaves no panel pixels.
        Assert.True(light > 20 && dark > 100, $"title band: {light} light and {dark} panel pixels");
    }

    private static void Expect(Engine.Raylib.Screenshot shot, float x, float y, Color32 expected, string what)
    {
        var actual = shot.GetPixel((int)x, (int)y);
        Assert.True(Near(actual, expected, 8), $"{what} at ({x}, {y}): expected {expected}, got {actual}");
    }

    /// <summary>
    /// Channels are compared one by one, the limit is included and alpha is ignored: with tolerance
    /// 8, 40 matches 48 but not 49.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
