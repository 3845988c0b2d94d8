/*
 * Drives the editor's path tool with the mouse and judges the result by comparing screenshots of
 * one window. The test takes a shot before the panel opens, one with both paths drawn and one
 * after closing, then reads the same board points in each. The first shot is the baseline for the
 * later two, so the order of the steps matters. Each wait polls for a named button while running
 * frames, and fails through its frame limit rather than hanging.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.PathTool;
using Zentha.ZTGame.BoardItem.Token;

using static Zentha.ZTGame.Desktop.Tests.Editor.EditorWindowScreen;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>The editor program's path tool in a real window: two paths drawn by mouse, then shown on their tokens.</summary>
public sealed class PathToolWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    /// <summary>
    /// Board coordinates of the corners. The first path runs right along y = 12 and then up x = 9;
    /// the second is one straight stroke up x = 13.
    /// </summary>
    private static readonly (float X, float Y)[] FirstPath = [(3f, 12f), (9f, 12f), (9f, 17f)];
    private static readonly (float X, float Y)[] SecondPath = [(13f, 8f), (13f, 15f)];

    [Fact]
    public void Two_paths_drawn_by_mouse_show_in_the_open_panel_and_on_their_tokens_once_it_closes()
    {
        var host = OpenEditor(FrameLimit);
        RunUntil(host, () => PuzzleLevelEditor.BoardEditor.Instance?.Board?.ActiveLayer is not null && Find("PathToolButton") is not null, FrameLimit, "the editor was shown");
        host.RunFrame();
        // One camera turns board points into pixels for all three shots, so the comparisons hold
        // only while its view stays unchanged.
        var camera = Camera.Main!;
        var empty = Shot(host, "pathtool-before.png");
        // Taken while the palette is visible, because the open panel covers it; the same position
        // is read again in the later shots.
        var paletteToken = PreviewCenter("Token");

        ViewModelTestScreen.Click(host, Center("PathToolButton"));
        RunUntil(host, () => Find("ClosePathToolButton") is not null, FrameLimit, "the panel was open");
        DrawPath(host, camera, FirstPath);
        DrawPath(host, camera, SecondPath);
        Assert.Equal(2, LevelEditorShapeCreatorController.Instance!.GetShapeCount());
        Assert.Equal(2, TokenUtilities.GetTokenData().Count);
        host.RunFrame();

        var open = Shot(host, "pathtool-open.png");
        // One point inside each straight leg, away from the corners: (6, 12) between x = 3 and 9,
        // (9, 15) between y = 12 and 17, (13, 11) between y = 8 and 15.
        foreach (var point in new[] { (6f, 12f), (9f, 15f), (13f, 11f) })
        {
            var drawn = Pixel(open, camera, point);
            Assert.True(Far(drawn, Pixel(empty, camera, point)), $"No drawn path at {point}.");
            // A colour such as (120, 80, 40) passes; a grey fails because its red does not exceed
            // its blue.
            Assert.True(drawn.R < 170 && drawn.R > drawn.B, $"The drawn path at {point} is not the tool's brown: {drawn}.");
        }

        Assert.False(Far(Pixel(open, camera, (6f, 14f)), Pixel(empty, camera, (6f, 14f))), "The board beside the paths changed.");
        Assert.True(Far(open.GetPixel((int)paletteToken.X, (int)paletteToken.Y), empty.GetPixel((int)paletteToken.X, (int)paletteToken.Y)), "The panel does not cover the palette.");
        var close = Center("ClosePathToolButton");
        var green = open.GetPixel((int)close.X + 45, (int)close.Y);
        Assert.True(green.G > green.R && green.G > green.B, $"The close button is not drawn green: {green}.");
        var knob = Center("Knob");
        var orange = open.GetPixel((int)knob.X, (int)knob.Y);
        Assert.True(orange.R > 180 && orange.R > orange.B + 80, $"The slider's knob is not drawn orange: {orange}.");

        ViewModelTestScreen.Click(host, close);
        RunUntil(host, () => Find("ClosePathToolButton") is null, FrameLimit, "the panel was closed");
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        var closed = Shot(host, "pathtool-closed.png");
        foreach (var point in new[] { (6f, 12f), (9f, 15f), (13f, 11f) })
        {
            // Must differ from two shots: from the empty board, so something is drawn, and from
            // the open panel's shot, so it is not the tool's own line.
            var band = Pixel(closed, camera, point);
            Assert.True(Far(band, Pixel(empty, camera, point)), $"No token path on the board at {point}.");
            Assert.True(Far(band, Pixel(open, camera, point)), $"The path at {point} still has the tool's look.");
        }

        Assert.False(Far(closed.GetPixel((int)paletteToken.X, (int)paletteToken.Y), empty.GetPixel((int)paletteToken.X, (int)paletteToken.Y)), "The palette is not back.");
    }

    private static Screenshot Shot(RaylibHost host, string name) => EditorWindowScreen.Shot(host, ScreenshotFolder, name);
}
