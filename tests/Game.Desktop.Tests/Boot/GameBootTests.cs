using Engine;
using Engine.Diagnostics;
using Engine.Raylib;
using Zentha.ZTGame.Scene;

namespace Zentha.ZTGame.Desktop.Tests.Boot;

public sealed class GameBootTests : WindowTest
{
    /// <summary>Ten seconds at the game's 60 frames a second: the start-up chain takes a handful of frames.</summary>
    private const int FrameLimit = 600;

    [Fact]
    public void The_game_boots_through_the_loader_to_the_main_scene()
    {
        using var console = new ConsoleCapture();
        var host = OpenHost(targetFrameRate: 60);
        var loaded = new List<string>();
        var unloaded = new List<string>();
        host.World.Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        host.World.Scenes.SceneUnloaded += scene => unloaded.Add(scene.Name);
        Boot(host);

        RunUntil(
            host,
            () => host.World.Scenes.GetLoadedScene(SceneBuilders.MainSceneName) is not null
                && host.World.Scenes.GetLoadedScene(SceneBuilders.LoaderSceneName) is null,
            FrameLimit,
            "in the main scene with the loader unloaded");

        Assert.Equal(
            [SceneBuilders.PreloaderSceneName, SceneBuilders.ManagerSceneName, SceneBuilders.LoaderSceneName, SceneBuilders.MainSceneName],
            loaded);

        // The engine's own untitled start scene goes too; only the game's scenes matter here.
        Assert.Equal([SceneBuilders.PreloaderSceneName, SceneBuilders.LoaderSceneName], unloaded.Where(host.World.Scenes.IsRegistered));
        Assert.DoesNotContain(console.Lines, l => l.Level != LogLevel.Info);

        // The main scene's screen is what is on screen now, not the loader's backdrop left behind.
        host.RunFrame();
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "main-scene.png"));
        var centre = shot.GetPixel(shot.Width / 2, shot.Height / 4);
        Assert.NotEqual((Color32)LoaderProgressBar.BackdropColor, centre);
        Assert.NotEqual((Color32)host.DrawList.ClearColor, centre);

        // The menu: its title on the ribbon, the player's level in ink that reads on the backdrop, the play button.
        var menu = EngineObject.FindFirstActive<Zentha.ZTGame.Screens.MenuScreen>()!;
        Assert.Equal("Level 1", menu.LevelLabel!.Value);
        var label = menu.LevelLabel.ScreenRect;
        var inked = 0;
        for (var y = (int)label.Y; y < (int)label.YMax; y++)
        {
            for (var x = (int)label.X; x < (int)label.XMax; x++)
            {
                var p = shot.GetPixel(x, y);
                inked += p.R + p.G + p.B < 300 ? 1 : 0;
            }
        }

        Assert.True(inked > 400, $"The level's caption is not drawn in dark ink ({inked} pixels).");
        var ribbon = shot.GetPixel((int)(shot.Width * 0.21f), (int)(shot.Height * 0.73f));
        Assert.True(ribbon.R > 200 && ribbon.G > 100 && ribbon.G < 190 && ribbon.B < 110, $"No orange title ribbon: {ribbon}.");
    }

    [Fact]
    public void The_loader_screen_shows_its_bar_where_its_constants_put_it()
    {
        var host = OpenHost(targetFrameRate: 60);
        Boot(host);
        LoaderProgressBar? loader = null;
        RunUntil(
            host,
            () => (loader = EngineObject.FindFirstActive<LoaderProgressBar>()) is not null && DrewBar(host),
            FrameLimit,
            "the loader screen was drawn");

        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "loader-screen.png"));

        var bar = LoaderProgressBar.BarRect(new Vector2(shot.Width, shot.Height));
        var left = (int)bar.X;
        var bottom = (int)bar.Y;
        var right = (int)bar.XMax;
        var top = (int)bar.YMax;
        var middleY = (bottom + top) / 2;
        var middleX = (left + right) / 2;
        var edge = (int)LoaderProgressBar.OutlineThickness;
        var filledTo = left + (int)(bar.Width * loader!.Progress);

        var expectations = new List<(int X, int Y, Color Colour, string What)>
        {
            (left - 3, middleY, LoaderProgressBar.BackdropColor, "backdrop left of the bar"),
            (right + 2, middleY, LoaderProgressBar.BackdropColor, "backdrop right of the bar"),
            (middleX, bottom - 3, LoaderProgressBar.BackdropColor, "backdrop below the bar"),
            (middleX, top + 2, LoaderProgressBar.BackdropColor, "backdrop above the bar"),
            (shot.Width / 2, shot.Height - 10, LoaderProgressBar.BackdropColor, "backdrop at the top of the screen"),
            (left + 1, middleY, LoaderProgressBar.OutlineColor, "outline, left side"),
            (right - 2, middleY, LoaderProgressBar.OutlineColor, "outline, right side"),
            (middleX, bottom + 1, LoaderProgressBar.OutlineColor, "outline, bottom side"),
            (middleX, top - 2, LoaderProgressBar.OutlineColor, "outline, top side"),
            (right - edge - 2, middleY, LoaderProgressBar.TrackColor, "track at the bar's unfilled end"),
        };
        if (filledTo - left > (2 * edge) + 4)
        {
            expectations.Add((left + edge + 2, middleY, LoaderProgressBar.FillColor, "fill at the bar's start"));
            expectations.Add((filledTo - 2, middleY, LoaderProgressBar.FillColor, "fill at its end"));
        }
        else
        {
            expectations.Add((left + edge + 2, middleY, LoaderProgressBar.TrackColor, "track at the bar's start (no progress yet)"));
        }

        var mismatches = expectations
            .Where(e => !Near(shot.GetPixel(e.X, e.Y), e.Colour))
            .Select(e => $"{e.What} at ({e.X}, {e.Y}): expected {(Color32)e.Colour}, got {shot.GetPixel(e.X, e.Y)}")
            .ToList();
        Assert.True(mismatches.Count == 0, $"Progress {loader.Progress}:{Environment.NewLine}{string.Join(Environment.NewLine, mismatches)}");

        // The progress text sits above the bar, in the text colour.
        if (loader.Info.Length > 0)
        {
            var textBottom = top + (int)(LoaderProgressBar.TextSize * 0.6f);
            var inked = 0;
            for (var y = textBottom; y < textBottom + (int)LoaderProgressBar.TextSize; y++)
            {
                for (var x = left; x < right; x++)
                {
                    inked += Near(shot.GetPixel(x, y), LoaderProgressBar.TextColor) ? 1 : 0;
                }
            }

            Assert.True(inked > 20, $"The progress text '{loader.Info}' is not drawn above the bar.");
        }
    }

    private static void Boot(RaylibHost host)
    {
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
    }

    /// <summary>Whether the last frame's draw list holds the loader's bar at its place on this screen.</summary>
    private static bool DrewBar(RaylibHost host)
    {
        var bar = LoaderProgressBar.BarRect(host.World.Screen.Size);
        foreach (var command in host.DrawList.Commands)
        {
            if (command.Rect == bar && command.Color == LoaderProgressBar.TrackColor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Near(Color32 actual, Color expected)
    {
        Color32 e = expected;
        return Math.Abs(actual.R - e.R) <= 2 && Math.Abs(actual.G - e.G) <= 2 && Math.Abs(actual.B - e.B) <= 2;
    }
}
