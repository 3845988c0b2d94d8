using Engine;
using Engine.Raylib;
using Zentha.ZTGame.Menu;
using Zentha.ZTGame.Scene.Loader;

namespace Zentha.ZTGame.Desktop.Tests.Boot;

/// <summary>What a player sees from the first frame to the menu: the loader, then the menu, and never a black screen.</summary>
public sealed class StartupFramesTests : WindowTest
{
    private const int FrameLimit = 600;

    [Fact]
    public void Every_presented_frame_from_the_first_to_the_menu_shows_the_loader_or_the_menu()
    {
        // As the program starts: the first screens' pictures are read on workers while the window opens.
        GameBoot.BeginReadingFirstScreens(new WorldOptions().ResolveAssetsPath(), PredecodedPictures.Decode);
        var host = OpenHost(targetFrameRate: 60);
        host.HoldsBlankStart = true;
        GameBootTests.Boot(host);
        var presented = 0;
        for (var frame = 0; !GameBoot.IsMenuReady(); frame++)
        {
            Assert.True(frame < FrameLimit, "The menu never took a tap.");
            Assert.True(host.RunFrame());
            if (host.FramesDrawn == presented)
            {
                continue;
            }

            presented = host.FramesDrawn;
            var loader = EngineObject.FindFirstActive<LoaderVM>();
            var menu = EngineObject.FindFirstActive<MenuVM>();
            if (presented == 1)
            {
                Assert.True(loader is not null, "The first presented frame is not the loader's.");
            }

            var shot = host.CaptureScreenshot();
            var dark = DarkShare(shot);
            if (dark > 0.5)
            {
                shot.SavePng(Path.Combine(ScreenshotFolder, "startup-dark-frame.png"));
                Assert.Fail($"Presented frame {presented} (loader {(loader is null ? "gone" : $"at alpha {loader.CanvasGroup?.Alpha:F2}")}, menu {menu?.State.ToString() ?? "not built"}) is {dark:P0} black.");
            }
        }

        Assert.True(presented > 1, "The menu was ready without a frame between it and the loader.");
    }

    /// <summary>The share of a coarse grid of the frame's pixels that are close to black.</summary>
    private static double DarkShare(Screenshot shot)
    {
        var dark = 0;
        var total = 0;
        for (var y = 8; y < shot.Height; y += 16)
        {
            for (var x = 8; x < shot.Width; x += 16)
            {
                var p = shot.GetPixel(x, y);
                total++;
                if (p.R < 48 && p.G < 48 && p.B < 48)
                {
                    dark++;
                }
            }
        }

        return (double)dark / total;
    }
}
