/*
 * Checks the item palette and the item settings pop-up by reading pixels from inside the
 * rectangles of named palette parts. The single test goes in order: an empty palette, three
 * painted tokens, a long press that opens the settings, a colour change and the close. Part finds
 * an object within a row, Rect turns it into a screen rectangle, and Flag, Count and HasInk read a
 * shot there. Looks are mostly compared between the empty and painted shots, so both must come
 * from the same host and layout.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.Palette;

using static Zentha.ZTGame.Desktop.Tests.Editor.EditorWindowScreen;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>The editor program's item palette and item settings pop-up in a real window.</summary>
public sealed class ItemPaletteWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    [Fact]
    public void The_palette_shows_rows_previews_counts_and_the_selection_and_the_settings_open_over_a_token()
    {
        var host = OpenEditor(FrameLimit);
        // Waits for the active layer too, because the test goes on to paint on the board.
        RunUntil(host, () => PuzzleLevelEditor.BoardEditor.Instance?.Board?.ActiveLayer is not null && Part("Token", ItemPaletteBuilder.CardName) is not null, FrameLimit, "the palette was shown");
        host.RunFrame();
        host.RunFrame();
        var camera = Camera.Main!;

        var empty = Shot(host, "palette-empty.png");
        foreach (var type in new[] { "Tile", "Token" })
        {
            var card = Rect(type, ItemPaletteBuilder.CardName);
            // The point at 72% of the card's width and the middle of its height is meant to show
            // bare card; the selection check further on uses the same spot.
            var face = empty.GetPixel((int)(card.X + (card.Width * 0.72f)), (int)card.Center.Y);
            Assert.True(face.R > 230 && face.G > 225 && face.B > 200, $"The {type} card is not drawn cream: {face}.");
            // Only asks for some dark pixel in the count's box; the digit itself is checked after
            // painting.
            Assert.True(HasInk(empty, Rect(type, ItemPaletteBuilder.CountName)), $"No count drawn on the {type} row.");
            var slot = Rect(type, ItemPaletteBuilder.SlotName);
            // Three pixels in from the slot's edge falls on its rim, not on the preview inside.
            var rim = empty.GetPixel((int)(slot.X + 3f), (int)slot.Center.Y);
            Assert.True(rim.R < 200 && rim.R > rim.B, $"The {type} preview slot has no wooden rim: {rim}.");
        }

        // The token's preview is the yarn ball of the default colour (black), drawn in its slot.
        var preview = Rect("Token", ItemPaletteBuilder.SlotName);
        var ball = empty.GetPixel((int)preview.Center.X, (int)preview.Center.Y);
        // The channel sum separates a dark ball from a light slot: (60, 60, 60) gives 180 and
        // passes, a cream (240, 230, 210) gives 680 and fails.
        Assert.True(ball.R + ball.G + ball.B < 300, $"No token preview drawn in its slot: {ball}.");
        // Kept from before painting, so the lit flag can be compared with its own unlit look.
        var unpainted = Flag(empty, "Token", ItemPaletteBuilder.PaintedFlagName);

        ViewModelTestScreen.Click(host, CardCenter("Token"));
        // No colour is saved first, so the three tokens take the default one; the colour step at
        // the end relies on that.
        Drag(host, camera, (3, 8), (4, 8), (5, 8));
        host.RunFrame();
        var painted = Shot(host, "palette-painted.png");
        var tokenCard = Rect("Token", ItemPaletteBuilder.CardName);
        var selected = painted.GetPixel((int)(tokenCard.X + (tokenCard.Width * 0.72f)), (int)tokenCard.Center.Y);
        // Only X comes from the Tile card; the width and Y are the Token card's. The cards must
        // therefore stand side by side with equal widths: stacked ones would give the same pixel
        // twice and a difference of 0.
        var tileFace = painted.GetPixel((int)(Rect("Tile", ItemPaletteBuilder.CardName).X + (tokenCard.Width * 0.72f)), (int)tokenCard.Center.Y);
        // Warmer here means less blue: the selected card must have more than 30 less blue than the
        // other.
        Assert.True(tileFace.B - selected.B > 30, $"The selected card is not marked warmer than the other: {selected} against {tileFace}.");
        var lit = Flag(painted, "Token", ItemPaletteBuilder.PaintedFlagName);
        Assert.True(lit.G > lit.R && lit.G > lit.B + 40, $"The painted flag is not lit green: {lit}.");
        Assert.True(Far(lit, unpainted), "The painted flag looks as it did before painting.");
        // Painting tokens must not touch another row, so the Tile flag has to look the same in
        // both shots.
        Assert.False(Far(Flag(painted, "Tile", ItemPaletteBuilder.ObjectiveFlagName), Flag(empty, "Tile", ItemPaletteBuilder.ObjectiveFlagName)), "The tile's objective flag lit up.");
        Assert.True(Count(painted, "Token") > Count(empty, "Token"), "The token's count did not change from 0 to 3 on screen.");
        // The pixel count above only shows that the drawing grew darker; the text's value gives
        // the exact number, one for each painted cell.
        Assert.Equal("3", Part("Token", ItemPaletteBuilder.CountName)!.GetComponent<Text>()!.Value);

        // A long press on a painted token opens its settings over the panel, with the board still in view.
        var at = ScreenOf(camera, 4, 8);
        ViewModelTestScreen.MovePointer(host, at);
        host.World.Input.SetPointerButton(0, true);
        // The button stays down until the pop-up is Active, so the test does not depend on how
        // long a long press must be.
        RunUntil(host, () => EngineObject.FindFirstActive<BoardItemSettingsPopUp>() is { State: ZTFramework.UI.VMBase.EState.Active }, FrameLimit, "the item settings were open");
        host.World.Input.SetPointerButton(0, false);
        for (var i = 0; i < 20; i++)
        {
            host.RunFrame();
        }

        var settings = Shot(host, "item-settings.png");
        var popUp = EngineObject.FindFirstActive<BoardItemSettingsPopUp>()!;
        var done = popUp.CloseButton!.GetComponent<Image>()!.ScreenRect.Center;
        var green = settings.GetPixel((int)done.X, (int)done.Y + 8);
        Assert.True(green.G > green.R && green.G > green.B, $"The done button is not drawn green: {green}.");
        var frame = popUp.Transform.Find("Frame")!.SceneObject.GetComponent<Image>()!.ScreenRect;
        var paper = settings.GetPixel((int)(frame.X + (frame.Width * 0.15f)), (int)(frame.Y + (frame.Height * 0.86f)));
        Assert.True(paper.R > 200 && paper.G > 190, $"The pop-up's panel is not drawn: {paper}.");
        var token = Pixel(settings, camera, 4, 8);
        // A default token is dark, not red, so the second half matters: the cell must differ
        // clearly from the unpainted cell (8, 8).
        Assert.True(token.R > token.B + 40 || Far(token, Pixel(settings, camera, 8, 8)), $"The edited token is hidden: {token}.");

        var widget = (Zentha.ZTGame.Editor.ItemSettings.BoardItemDSettingsWidget_Token)popUp.SettingsWidget!;
        var next = widget.ColorWidget!.NextButtonWidget!.GetComponent<Image>()!.ScreenRect.Center;
        ViewModelTestScreen.Click(host, next);
        // One click on Next moves the token from the default colour to Red. Single also requires
        // exactly one token in column 4.
        Assert.Equal(Zentha.ZTGame.BoardItem.Token.EColor.Red, ((Zentha.ZTGame.BoardItem.Token.BoardItemData_Token)PuzzleLevelEditor.BoardEditor.Instance!.BoardData.BoardItems.OfType<Zentha.ZTGame.BoardItem.Token.BoardItemData_Token>().Single(t => t.Col == 4)).Color);
        ViewModelTestScreen.Click(host, done);
        RunUntil(host, () => EngineObject.FindFirstActive<BoardItemSettingsPopUp>() is null, FrameLimit, "the item settings were closed");
        host.RunFrame();
        Shot(host, "palette-after-settings.png");
        // Board input must be on again once the pop-up is gone.
        Assert.True(InputController.Instance!.IsInputEnabled);
    }

    // A part of the row or of its card.
    private static SceneObject? Part(string type, string part)
    {
        // Looks directly under the row first and then under its card, so callers need not know
        // where a part sits. A missing row or part gives null, which the wait at the start of the
        // test uses.
        var row = EngineObject.FindObject(ItemPaletteBuilder.RowPrefix + type)?.Transform;
        return (row?.Find(part) ?? row?.Find(ItemPaletteBuilder.CardName)?.Find(part))?.SceneObject;
    }

    /// <summary>
    /// The part must exist. Its own Graphic is used if it has one, otherwise one from its children.
    /// </summary>
    private static Rect Rect(string type, string part)
    {
        var obj = Part(type, part)!;
        return (obj.GetComponent<Graphic>() ?? obj.GetComponentInChildren<Graphic>()!).ScreenRect;
    }

    /// <summary>
    /// Looks the flag up under the card only, unlike Part, and reads a single pixel at 21% of its
    /// height, where the sign does not cover the disc.
    /// </summary>
    private static Color32 Flag(Screenshot shot, string type, string flag)
    {
        var card = Part(type, ItemPaletteBuilder.CardName)!;
        var rect = card.Transform.Find(flag)!.SceneObject.GetComponent<Image>()!.ScreenRect;

        // Below the flag's white sign, on its coloured disc.
        return shot.GetPixel((int)rect.Center.X, (int)(rect.Y + (rect.Height * 0.21f)));
    }

    // How many dark pixels the count's text leaves in its box: a "3" covers more than a "0" does not, but both some.
    private static int Count(Screenshot shot, string type)
    {
        var rect = Rect(type, ItemPaletteBuilder.CountName);
        var dark = 0;
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var p = shot.GetPixel(x, y);
                // Dark means a channel sum under 400: (130, 130, 130) gives 390 and counts, (140,
                // 140, 140) gives 420 and does not.
                dark += p.R + p.G + p.B < 400 ? 1 : 0;
            }
        }

        return dark;
    }

    /// <summary>
    /// Same darkness limit as Count, but stops at the first dark pixel; an empty rectangle gives
    /// false.
    /// </summary>
    private static bool HasInk(Screenshot shot, Rect rect)
    {
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var p = shot.GetPixel(x, y);
                if (p.R + p.G + p.B < 400)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Screenshot Shot(RaylibHost host, string name)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, name));
        return shot;
    }
}
