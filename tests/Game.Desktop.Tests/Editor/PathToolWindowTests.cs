using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.PathTool;
using Zentha.ZTGame.Game;

using static Zentha.ZTGame.Desktop.Tests.Editor.EditorWindowScreen;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>The editor program's path tool in a real window: two paths drawn by mouse, then shown on their tokens.</summary>
public sealed class PathToolWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    private static readonly (float X, float Y)[] FirstPath = [(3f, 12f), (9f, 12f), (9f, 17f)];
    private static readonly (float X, float Y)[] SecondPath = [(13f, 8f), (13f, 15f)];

    [Fact]
    public void Two_paths_drawn_by_mouse_show_in_the_open_panel_and_on_their_tokens_once_it_closes()
    {
        var host = OpenEditor(FrameLimit);
        RunUntil(host, () => PuzzleLevelEditor.BoardEditor.Instance?.Board?.ActiveLayer is not null && Find("PathToolButton") is not null, FrameLimit, "the editor was shown");
        host.RunFrame();
        var camera = Camera.Main!;
        var empty = Shot(host, "pathtool-before.png");
        var paletteToken = PreviewCenter("Token");

        ViewModelTestScreen.Click(host, Center("PathToolButton"));
        RunUntil(host, () => Find("ClosePathToolButton") is not null, FrameLimit, "the panel was open");
        DrawByMouse(host, camera, FirstPath);
        DrawByMouse(host, camera, SecondPath);
        Assert.Equal(2, LevelEditorShapeCreatorController.Instance!.GetShapeCount());
        Assert.Equal(2, TokenUtilities.GetTokenData().Count);
        host.RunFrame();

        var open = Shot(host, "pathtool-open.png");
        foreach (var point in new[] { (6f, 12f), (9f, 15f), (13f, 11f) })
        {
            var drawn = Pixel(open, camera, point);
            Assert.True(Far(drawn, Pixel(empty, camera, point)), $"No drawn path at {point}.");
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
            var band = Pixel(closed, camera, point);
            Assert.True(Far(band, Pixel(empty, camera, point)), $"No token path on the board at {point}.");
            Assert.True(Far(band, Pixel(open, camera, point)), $"The path at {point} still has the tool's look.");
        }

        Assert.False(Far(closed.GetPixel((int)paletteToken.X, (int)paletteToken.Y), empty.GetPixel((int)paletteToken.X, (int)paletteToken.Y)), "The palette is not back.");
    }

    // Presses at the first corner, moves along every leg a few pixels a frame, lifts at the last corner.
    private static void DrawByMouse(RaylibHost host, Camera camera, (float X, float Y)[] corners)
    {
        var input = host.World.Input;
        var start = ScreenOf(camera, corners[0]);
        ViewModelTestScreen.MovePointer(host, start);
        input.SetPointerButton(0, true);
        Assert.True(host.RunFrame());
        for (var leg = 1; leg < corners.Length; leg++)
        {
            var from = ScreenOf(camera, corners[leg - 1]);
            var to = ScreenOf(camera, corners[leg]);
            var steps = (int)MathF.Max(1f, MathF.Ceiling(Vector2.Distance(from, to) / 4f));
            for (var i = 1; i <= steps; i++)
            {
                var at = Vector2.Lerp(from, to, (float)i / steps);
                host.MovePointerTo(at);
                input.SetPointerPosition(at);
                Assert.True(host.RunFrame());
            }
        }

        input.SetPointerButton(0, false);
        Assert.True(host.RunFrame());
        Assert.True(host.RunFrame());
    }

    // Points are board units from the first cell's centre.
    private static Vector2 ScreenOf(Camera camera, (float X, float Y) onBoard)
    {
        var p = camera.WorldToScreenPoint(LevelEditorSceneBuilder.BoardOrigin + new Vector3(onBoard.X, onBoard.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static Color32 Pixel(Screenshot shot, Camera camera, (float X, float Y) world)
    {
        var p = ScreenOf(camera, world);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    private static Screenshot Shot(RaylibHost host, string name) => EditorWindowScreen.Shot(host, ScreenshotFolder, name);
}
