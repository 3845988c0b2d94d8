/*
 * Plays through the puzzle UI demo in a window: it waits for the starting profile and the opening
 * coin flight, compares the screen with the source sprites, then presses the demo's buttons and
 * checks the counters, the gem table and the flights. Objects are looked up by name or by a path
 * such as "Lives/Amount". At and SpritePixel take the same fractions, so a point on screen can be
 * compared with the matching point of its sprite. The steps build on one another: amounts, table
 * state and running flights carry over from one press to the next.
 */
using Engine;
using Engine.Raylib;
using Engine.UI;
using PuzzleGameUI.Demo.CollectAnimator;
using PuzzleGameUI.Demo;
using PuzzleGameUI.Demo.UI;
using PuzzleGameUI.UI.CollectAnimator;
using ZTFramework.UI;
using static Zentha.ZTGame.Desktop.Tests.UI.ScreenPixels;
using static Zentha.ZTGame.Desktop.Tests.UI.ViewModelTestScreen;

namespace Zentha.ZTGame.Desktop.Tests.UI;

public sealed class PuzzleGameUIDemoWindowTests : WindowTest
{
    [Fact]
    public void The_demo_shows_its_counters_gem_table_and_coin_flight_and_its_buttons_spend_and_earn()
    {
        var host = OpenHost(targetFrameRate: 60);
        PuzzleGameUIDemoScene.Register(host.World.Scenes);
        host.World.Scenes.Load(PuzzleGameUIDemoScene.SceneName);
        // Text returns null until the object exists, and the patterns treat that as not ready, so
        // this is able to poll while the scene is still loading.
        RunUntil(host, () => Text("Lives/Amount") is { Value: "5" } && Text("Coins/Amount") is { Value: "500" } && Text("Gems/Amount") is { Value: "50" }, 300, "the demo profile shown");
        var flights = EngineObject.FindFirstActive<CollectItemAnimationController_Simple>()!;
        // The screenshot has to be taken while coins are in the air, so the test waits for one
        // that is visible and nearly full size.
        RunUntil(host, () => FlyingCoin(flights) is not null, 120, "the opening coin flight under way");
        host.RunFrame();

        var start = Shot(host, "ui-demo-start.png");
        var table = EngineObject.FindFirstActive<WorthTableWidget_Demo>()!;
        Assert.Equal(["10", "700"], table.WorthItemWidgets.Select(w => w.GetComponentInChildren<Text>()!.Value));
        foreach (var widget in table.WorthItemWidgets)
        {
            var icon = widget.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
            // Three tenths across and halfway up, read once from the screen and once from the
            // sprite's own pixels.
            ExpectPixel(start, At(icon, 0.3f, 0.5f), SpritePixel(icon, 0.3f, 0.5f), "a gem of the worth table");
            ExpectDarkText(start, widget.GetComponentInChildren<Text>()!.ScreenRect, "a gem amount");
        }

        // Coins fly in a cloud and overlap, so the middle of one may show another's face: any coin gold will do.
        // A coin that set off in the frame shot has no place on screen yet, so every coin in flight is looked at.
        var centres = FlyingCoins(flights).Select(c => c.ScreenRect.Center).ToList();
        Assert.True(centres.Any(c => IsCoinGold(start.GetPixel((int)c.X, (int)c.Y))),
            $"No flying coin drawn at any of {string.Join(", ", centres)}.");
        foreach (var name in new[] { "Lives", "Coins", "Gems" })
        {
            // Left of the middle, off the gem's facet line.
            var icon = Image(name + "/Icon");
            ExpectPixel(start, At(icon, 0.35f, 0.5f), SpritePixel(icon, 0.35f, 0.5f), name + " counter's icon");
        }

        // The sections' panels are faded by the scene's table over the backdrop.
        var panel = Image("Economy");
        // The alpha is a byte in the scene's table and a float on the image, so it is divided by
        // 255 and compared to four decimals.
        Assert.Equal(PuzzleGameUIDemoScene.PanelAlpha / 255f, panel.Color.A, 4);
        // A sixteenth of the width from the left edge, halfway up. The expected colour is this
        // sprite pixel laid over the backdrop at the panel's alpha.
        var inside = SpritePixel(panel, 60f / 960f, 0.5f);
        ExpectPixel(start, At(panel, 60f / 960f, 0.5f), (Color32)Blend(PuzzleGameUIDemoScene.Backdrop, (Color)inside, panel.Color.A), "the faded economy panel");
        // The ribbon's own colour, taken just above its middle, is the ground against which the
        // title's strokes are told apart.
        ExpectText(start, Text("Ribbon/Title")!.ScreenRect, SpritePixel(Image("Ribbon"), 0.5f, 0.56f), "the title", minStrokes: 6);
        Assert.Equal("Completed: 3 of 3 checkpoints walked", Text("Guidance/Status")!.Value);
        ExpectDarkText(start, Text("Guidance/Status")!.ScreenRect, "the guidance status");

        Press(host, "SpendLife");
        Press(host, "EarnCoins");
        Press(host, "SpendGems");
        // One life is spent (5 to 4), 50 coins are earned (500 to 550) and 5 gems are spent (50 to
        // 45). The wait asks for the three together, so the order in which they arrive does not
        // matter.
        RunUntil(host, () => Text("Lives/Amount")!.Value == "4" && Text("Coins/Amount")!.Value == "550" && Text("Gems/Amount")!.Value == "45", 60, "the counters changed");

        Press(host, "HideTable");
        // Hiding takes time; the frame after it ends gives a picture without the gems.
        RunUntil(host, () => table.State == VMBase.EState.Deactive, 60, "the table hidden");
        host.RunFrame();
        var hidden = Shot(host, "ui-demo-table-hidden.png");
        Assert.Empty(table.WorthItemWidgets);
        var under = Image("WorthTable");
        // A point where the gems used to be should now show the panel blended over the backdrop
        // and nothing else.
        ExpectPixel(hidden, At(under, 330f / 960f, 150f / 340f), (Color32)Blend(PuzzleGameUIDemoScene.Backdrop, (Color)SpritePixel(under, 330f / 960f, 150f / 340f), under.Color.A), "the panel where the gems were");
        ExpectDarkText(hidden, Text("Lives/Amount")!.ScreenRect, "the lives spent");

        Press(host, "ShowTable");
        RunUntil(host, () => table.WorthItemWidgets.Count == 2, 60, "the table shown again");

        // A flight played after the opening one has ended; cancelling stops that flight.
        RunUntil(host, () => flights.RunningAnimationCount == 0, 300, "the opening flight over");
        Press(host, "PlayFlight");
        var screen = EngineObject.FindFirstActive<CollectAnimationTestVM>()!;
        Assert.Equal(1, flights.RunningAnimationCount);
        Press(host, "CancelFlight");
        Assert.Equal(0, flights.RunningAnimationCount);
        // Cancelling ends the flight but leaves the request on the screen's view model.
        Assert.NotNull(screen.LastRequest);
        host.RunFrame();
        var after = Shot(host, "ui-demo-after.png");
        ExpectPixel(after, At(Image("Gems/Icon"), 0.35f, 0.5f), SpritePixel(Image("Gems/Icon"), 0.35f, 0.5f), "the gem counter's icon");
    }

    private static Image? FlyingCoin(CollectItemAnimationController_Simple flights) => FlyingCoins(flights).FirstOrDefault();

    /// <summary>
    /// Yields coins lazily, leaving out those without an item or image, with a negative depth, or
    /// at a scale of 0.95 or less. The caller turns the centres into a list so that they stay as
    /// they were when the shot was taken.
    /// </summary>
    private static IEnumerable<Image> FlyingCoins(CollectItemAnimationController_Simple flights)
    {
        foreach (var animator in flights.ActiveAnimators)
        {
            if (animator.Item?.GetComponent<Image>() is { Depth: >= 0 } image && animator.Transform.LocalScale.X > 0.95f)
            {
                yield return image;
            }
        }
    }

    /// <summary>
    /// A gold of (230, 170, 40) passes; white fails on its blue, and a green pixel fails because
    /// red must lead.
    /// </summary>
    private static bool IsCoinGold(Color32 pixel) => pixel.R > 190 && pixel.G > 110 && pixel.B < 110 && pixel.R > pixel.G;

    /// <summary>
    /// Clicks the middle of the named object, which must have an Image to give its place on screen;
    /// a wrong name throws.
    /// </summary>
    private static void Press(RaylibHost host, string button) =>
        Click(host, Centre((RectTransform)EngineObject.FindObject(button)!.Transform));

    private static Vector2 Centre(RectTransform rect) => rect.SceneObject.GetComponent<Image>()!.ScreenRect.Center;

    /// <summary>A point of the image given as fractions of its rectangle from the lower left.</summary>
    private static Vector2 At(Image image, float fx, float fy) =>
        new(image.ScreenRect.XMin + (image.ScreenRect.Width * fx), image.ScreenRect.YMin + (image.ScreenRect.Height * fy));

    private static Color32 SpritePixel(Image image, float fx, float fy)
    {
        var sprite = image.Sprite!;
        // Fractions are taken within the sprite's rectangle, not the whole texture, so sprites
        // sharing a texture work too. A rectangle starting at x = 64 with a width of 32 gives
        // column 80 for 0.5.
        return sprite.Texture.GetPixel((int)(sprite.Rect.X + (sprite.Rect.Width * fx)), (int)(sprite.Rect.Y + (sprite.Rect.Height * fy)));
    }

    /// <summary>Dark ink on a light ground: the row through the middle holds several dark strokes.</summary>
    private static void ExpectDarkText(Screenshot shot, Rect rect, string what)
    {
        var strokes = 0;
        var dark = 0;
        var inStroke = false;
        var y = (int)rect.Center.Y;
        for (var x = (int)rect.XMin; x < (int)rect.XMax; x++)
        {
            var p = shot.GetPixel(x, y);
            var isDark = p.R < 170 && p.G < 140;
            dark += isDark ? 1 : 0;
            // A stroke is counted where a dark pixel follows a light one. The row light, dark,
            // dark, light, dark has 3 dark pixels in 2 strokes and just passes; a solid dark bar
            // is one stroke and fails.
            strokes += isDark && !inStroke ? 1 : 0;
            inStroke = isDark;
        }

        Assert.True(dark >= 3 && strokes >= 2, $"{what}: {dark} ink pixels in {strokes} strokes");
    }

    /// <summary>
    /// Returns null when the object or its Text is missing, which the waiting conditions rely on.
    /// The Image lookup below throws instead, as it is used once the scene is up.
    /// </summary>
    private static Text? Text(string path) => Find(path)?.GetComponent<Text>();

    private static Image Image(string path) => Find(path)!.GetComponent<Image>()!;

    /// <summary>
    /// The first part of the path is searched for in the whole scene, and the others are found step
    /// by step beneath it. The walk stops with null at the first missing part.
    /// </summary>
    private static SceneObject? Find(string path)
    {
        var parts = path.Split('/');
        var obj = EngineObject.FindObject(parts[0]);
        for (var i = 1; obj is not null && i < parts.Length; i++)
        {
            obj = obj.Transform.Find(parts[i])?.SceneObject;
        }

        return obj;
    }
}
