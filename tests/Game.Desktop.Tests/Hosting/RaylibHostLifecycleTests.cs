/*
 * Checks the life of a RaylibHost: quitting from inside a frame, pointer input, the limit of one
 * open host, and a failed start. Hosts come from OpenHost, or from the constructor where a test
 * needs its own options or expects an exception.
 */
using Engine;
using Engine.Raylib;

namespace Zentha.ZTGame.Desktop.Tests.Hosting;

public sealed class RaylibHostLifecycleTests : WindowTest
{
    [Fact]
    public void Quitting_shuts_the_world_down_and_closes_the_window()
    {
        var host = OpenHost();
        var canvas = TestCanvas.Create();
        // Run keeps looping until a quit is requested, so the canvas requests it from its own
        // update at frame count 3.
        canvas.OnUpdate = () =>
        {
            if (host.World.Time.FrameCount == 3)
            {
                Application.Quit();
            }
        };

        host.Run();

        Assert.Equal(3, host.FramesDrawn);
        Assert.True(canvas.QuitHookRan);
        Assert.False(World.HasCurrent);
        Assert.True(host.IsCloseRequested);
        Assert.Throws<ObjectDisposedException>(() => host.RunFrame());

        // Raylib keeps one window per process: a second host opens only if the first really closed its window.
        using var next = new RaylibHost(new WorldOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "puzzle-window-tests", Guid.NewGuid().ToString("N")) });
        Assert.True(next.RunFrame());
    }

    [Fact]
    public void A_pointer_moved_through_the_host_is_read_back_as_the_pointer_position_on_the_next_frame()
    {
        var host = OpenHost();
        Assert.True(host.RunFrame());

        // The move is made between two frames and asserted after the second, since input is read
        // back on the next frame.
        host.MovePointerTo(new Vector2(120, 300));
        Assert.True(host.RunFrame());

        Assert.Equal(new Vector2(120, 300), host.World.Input.PointerPosition);
    }

    [Fact]
    public void A_second_host_is_refused_while_one_is_open()
    {
        OpenHost();
        var error = Assert.Throws<InvalidOperationException>(() => new RaylibHost());
        Assert.Contains("already open", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_font_is_reported_before_any_window_opens()
    {
        // A fresh GUID folder that is never created, so the font cannot be found there. The
        // exception must name the full path that was tried.
        var assets = Path.Combine(Path.GetTempPath(), "puzzle-window-tests", Guid.NewGuid().ToString("N"));
        var error = Assert.Throws<FileNotFoundException>(() => new RaylibHost(new WorldOptions { AssetsPath = assets, PersistentDataPath = assets }));
        Assert.Equal(Path.Combine(assets, RaylibHost.FontRelativePath), error.FileName);

        // Nothing was left open: a host can still be made.
        OpenHost().RunFrame();
    }
}
