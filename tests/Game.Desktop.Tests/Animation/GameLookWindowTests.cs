/*
 * Assembles a play screen in a window, checks colours on a screenshot, then draws a result panel
 * over it and checks a second one. GameArt places the sprites, figures and bands, and its camera
 * turns world points into pixels; the panel is painted in screen pixels through a canvas callback.
 * Many checked points come from the same constants, bones and curves that placed the parts, so
 * these follow when the layout changes. The first screenshot is used again at the end to measure
 * how far the board was darkened.
 */
using Engine;
using Engine.Rendering;
using Zentha.ZTGame.Animation;

namespace Zentha.ZTGame.Desktop.Tests.Animation;

/// <summary>
/// The generated sprites put together as a level in play: two permanent groups on their trays, the board with tokens
/// on their bands (one running, its band shortened behind it), the waiting row; then the result panel over it.
/// </summary>
public sealed class GameLookWindowTests : WindowTest
{
    /// <summary>
    /// World heights above and below the board, whose cell centres run from -4 to 3; the camera
    /// shows -8 to 8.
    /// </summary>
    private const float GroupRow = 6.1f;
    private const float WaitingRow = -6.3f;
    private const float SlotScale = 0.62f;
    private const float SlotSpacing = 0.92f;

    /// <summary>From a slot's centre to the middle of its cushion's coloured rim (76 of its 224 pixels at 160 a unit).</summary>
    private const float RimFromCentre = 76f / 160f * SlotScale;

    [Fact]
    public void A_level_in_play_and_its_result_panel_show_their_parts_in_their_colours()
    {
        var host = OpenHost();
        var art = new GameArt();
        var camera = art.Backdrop(8f, -3, 3, -4, 3, 0f);
        var red = art.Coat("Red");
        var blueWhite = art.Coat("Blue_White");
        var yellow = art.Coat("Yellow");
        var purple = art.Coat("Purple");

        // The front group (right) and the one after it (left), each of three slots on a tray.
        Group(art, 2.2f, "Red", "Red", "Blue_White");
        Group(art, -2.2f, "Yellow", "Yellow", "Purple");
        // Sits in the first of the three front slots, at x 2.2 - 0.92 = 1.28, leaving the middle
        // red slot free for the rim check below.
        var sitting = art.Token(red, TokenFigure.SitIdle, new Vector3(2.2f - SlotSpacing, GroupRow - 0.32f, 0f), 0.72f, 0.3f);

        var bands = new[]
        {
            (Coat: red, Points: new[] { new Vector3(-2f, -3.2f, 0f), new Vector3(-2.4f, -1.6f, 0f), new Vector3(-1.2f, -0.4f, 0f), new Vector3(-1.6f, 1.6f, 0f) }),
            (Coat: blueWhite, Points: new[] { new Vector3(2f, -3.2f, 0f), new Vector3(2.3f, -1.4f, 0f), new Vector3(1.1f, 0.2f, 0f), new Vector3(1.4f, 2.4f, 0f) }),
            (Coat: yellow, Points: new[] { new Vector3(-2.6f, 2.7f, 0f), new Vector3(-0.8f, 3.1f, 0f), new Vector3(0.6f, 2.4f, 0f) }),
            (Coat: art.Coat("Gray_Black"), Points: new[] { new Vector3(0f, -3.6f, 0f), new Vector3(-0.3f, -2.2f, 0f), new Vector3(0.3f, -1f, 0f) }),
        };
        var shapes = new SplineShape[bands.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            var (coat, points) = bands[i];
            shapes[i] = art.Band(coat, 0.3f, 1f, points);
            art.Place("start_spot", points[0], 0.62f, -20);
            var side = i == 2;
            art.Token(coat, side ? TokenFigure.ReadySide : TokenFigure.ReadyTop, points[0] - new Vector3(side ? 0.1f : 0f, side ? 0.2f : 0.42f, 0f), 0.72f, i * 0.4f);
        }

        // A purple token on its way left: the band behind it is gone, the rest still leads to its ball.
        var run = art.Band(purple, 0.3f, 1f, new Vector3(2.8f, -0.6f, 0f), new Vector3(0.6f, -1.4f, 0f), new Vector3(-1.6f, -2.2f, 0f), new Vector3(-2.8f, -1.2f, 0f));
        // Hides the first 30% of the band. The same fraction locates the runner, so figure and cut
        // end meet; PointAtFraction answers in the band's local space and needs TransformPoint.
        run.VisibleStart = 0.3f;
        var head = run.Transform.TransformPoint(run.PointAtFraction(0.3f));
        art.Place("start_spot", new Vector3(2.8f, -0.6f, 0f), 0.62f, -20);
        var runner = art.Token(purple, TokenFigure.RunSideBefore, head + new Vector3(-0.05f, -0.22f, 0f), 0.72f, 0.1f);
        // A negative x scale mirrors the figure for a band that runs from right to left.
        runner.Transform.LocalScale = new Vector3(-0.72f, 0.72f, 1f);

        // The waiting row, two of its places taken by sleeping tokens.
        var sleepers = new[] { art.Coat("Pink"), art.Coat("Brown_Black") };
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 1.5f;
            art.Place("slot_temporary", new Vector3(x, WaitingRow, 0f), SlotScale, 0);
            if (i < sleepers.Length)
            {
                art.Token(sleepers[i], TokenFigure.SleepIdle, new Vector3(x, WaitingRow - 0.28f, 0f), 0.7f, i * 0.7f);
            }
        }

        host.RunFrame();
        host.RunFrame();
        var play = host.CaptureScreenshot();
        // Saved before the checks, so the picture is there to look at when one fails.
        play.SavePng(Path.Combine(ScreenshotFolder, "game-look-play.png"));

        // The left rim of the middle slot: 76 / 160 * 0.62 is about 0.295, so x is about 1.91.
        art.ExpectYarn(play, camera, red, new Vector3(2.2f - RimFromCentre, GroupRow, 0f), "rim of the free red slot of the front group");
        art.ExpectYarn(play, camera, yellow, new Vector3(-2.2f - SlotSpacing - RimFromCentre, GroupRow, 0f), "rim of a yellow slot of the next group");
        art.ExpectCoat(play, camera, red, GameArt.OnBone(sitting, "head", -0.19f, 0.2f), "red token sitting in the front group");
        for (var i = 0; i < bands.Length; i++)
        {
            art.ExpectYarn(play, camera, bands[i].Coat, shapes[i].Transform.TransformPoint(shapes[i].PointAtFraction(0.5f)), "band");
        }

        art.ExpectYarn(play, camera, purple, run.Transform.TransformPoint(run.PointAtFraction(0.7f)), "running token's band ahead of it");
        // Fraction 0.08 lies in the hidden 30%, so the light board should show there instead of
        // purple yarn, hence the high green value.
        var behind = GameArt.Pixel(play, camera, run.Transform.TransformPoint(run.PointAtFraction(0.08f)));
        Assert.True(behind.G > 150, $"the band behind the running token is gone: {behind}");
        art.ExpectCoat(play, camera, purple, GameArt.OnBone(runner, "body", 0.12f, 0.02f), "running token");
        // The sleepers were the last two figures made, so the pink one is second from the end;
        // another token placed after them would shift this index.
        art.ExpectCoat(play, camera, sleepers[0], GameArt.OnBone(art.Tokens[^2], "body", -0.2f, 0.07f), "pink token asleep");

        // The result panel over the dimmed board: a ribbon, a star and two buttons.
        var panel = TestCanvas.Create();
        var screen = new Vector2(host.World.Screen.Width, host.World.Screen.Height);
        // Makes a rectangle from a centre point and the sprite's own size times scale: a 200 by
        // 100 sprite at 0.8 centred on (500, 400) becomes 160 by 80 with its corner at (420, 360).
        Rect Centered(string sprite, float x, float y, float scale)
        {
            var s = art.Sprites[sprite];
            return new Rect(x - (s.Rect.Width * scale * 0.5f), y - (s.Rect.Height * scale * 0.5f), s.Rect.Width * scale, s.Rect.Height * scale);
        }

        // Computed outside the callback because the pixel checks need the same rectangles. They
        // use the screen size and the callback its size argument, so the two must agree.
        var greenButton = Centered("ui_button_green", screen.X * 0.5f, screen.Y * 0.36f, 0.8f);
        var orangeButton = Centered("ui_button_orange", screen.X * 0.5f, screen.Y * 0.26f, 0.8f);
        panel.Paint = (list, size) =>
        {
            // Painted first so that it lies under the panel's parts, which follow from back to
            // front.
            list.FillRect(new Rect(0f, 0f, size.X, size.Y), new Color(0.12f, 0.05f, 0f, 0.45f));
            Image(list, art, "ui_panel", Centered("ui_panel", size.X * 0.5f, size.Y * 0.45f, 0.8f));
            Image(list, art, "ui_ribbon", Centered("ui_ribbon", size.X * 0.5f, size.Y * 0.66f, 0.75f));
            Image(list, art, "ui_star", Centered("ui_star", size.X * 0.5f, size.Y * 0.52f, 1f));
            Image(list, art, "ui_button_green", greenButton);
            Image(list, art, "ui_icon_next", Centered("ui_icon_next", greenButton.Center.X, greenButton.Center.Y + 3f, 0.6f));
            Image(list, art, "ui_button_orange", orangeButton);
            Image(list, art, "ui_icon_retry", Centered("ui_icon_retry", orangeButton.Center.X, orangeButton.Center.Y + 3f, 0.6f));
        };
        host.RunFrame();
        var result = host.CaptureScreenshot();
        result.SavePng(Path.Combine(ScreenshotFolder, "game-look-result.png"));

        var cream = result.GetPixel((int)(screen.X * 0.5f), (int)(screen.Y * 0.44f));
        Assert.True(cream.R > 230 && cream.G > 215 && cream.B > 190, $"panel: {cream}");
        // Sampled 30% of the width left of the centre, away from the icon.
        var green = result.GetPixel((int)(greenButton.Center.X - (greenButton.Width * 0.3f)), (int)greenButton.Center.Y - 6);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"next button: {green}");
        var orange = result.GetPixel((int)(orangeButton.Center.X - (orangeButton.Width * 0.3f)), (int)orangeButton.Center.Y - 6);
        Assert.True(orange.R > orange.G + 40 && orange.G > orange.B + 40, $"retry button: {orange}");
        // The same world point in both shots, beside the panel and under the dark fill. With
        // ordinary alpha blending at 0.45, a red of 200 falls to about 0.55 * 200 + 0.45 * 31 =
        // 124, a drop of 76 against the required 60.
        var corner = GameArt.Pixel(play, camera, new Vector3(-4.2f, 7.6f, 0f));
        var dimmed = GameArt.Pixel(result, camera, new Vector3(-4.2f, 7.6f, 0f));
        Assert.True(dimmed.R < corner.R - 60, $"the board is dimmed under the panel: {corner} -> {dimmed}");
    }

    private static void Group(GameArt art, float x, params string[] colors)
    {
        art.Place("slot_group_tray", new Vector3(x, GroupRow, 0f), 0.72f, -1);
        for (var i = 0; i < colors.Length; i++)
        {
            // Subtracting 1 centres three slots on the tray, at -0.92, 0 and 0.92 from its middle;
            // another count would sit off-centre.
            art.Place("slot_permanent_" + colors[i], new Vector3(x + ((i - 1) * SlotSpacing), GroupRow, 0f), SlotScale, 0);
        }
    }

    private static void Image(DrawList list, GameArt art, string sprite, Rect rect)
    {
        var s = art.Sprites[sprite];
        list.Image(rect, s.Texture, s.UvRect, Color.White);
    }
}
