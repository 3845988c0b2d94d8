using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.Scene;
using ZTFramework.CameraSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Hosting;

/// <summary>
/// Clicks sent to the window through the X server, as a mouse or a touchpad sends them: a press and a release that
/// reach the window within one frame (a tap-to-click) press buttons and tap tokens as a slow click does.
/// </summary>
public sealed class QuickClickWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    [Fact]
    public void A_press_and_release_within_one_frame_presses_a_button_and_taps_a_token_and_one_of_40_ms_does_too()
    {
        var host = OpenHost(targetFrameRate: 60);
        Boot.GameBootTests.Boot(host);
        Button? play = null;
        RunUntil(host, () => (play = FindButton("PlayButton")) is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        Boot.GameBootTests.RunFrames(host, 20);
        using var mouse = new XTestMouse();

        mouse.ClickWithinOneFrame(host, play!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && FTUETree_Game.Instance is { RunningCheckpoint: not null }, FrameLimit, "the play button took the quick click");

        // The view is laid out again once the board first comes to rest; the click goes where the token then stands.
        RunUntil(host, () => GameManager.Instance!.GameLoop.GameStabilityProcessor.IsGameStable, FrameLimit, "the board came to rest");
        Boot.GameBootTests.RunFrames(host, 10);

        // The first level's lesson waits for its token; a quick tap on it runs the token and ends the lesson.
        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var lessonToken = (BoardItem_Token)GuidanceTargets.ItemAt(2, 0)!;
        var start = Figure(lessonToken);
        mouse.ClickWithinOneFrame(host, Screen(camera, start));
        RunUntil(host, () => Figure(lessonToken).Y > start.Y + 0.3f, 120, "the token took the quick tap and ran");
        RunUntil(host, () => FTUETree_Game.Instance!.IsTraversed, FrameLimit, "the lesson ended with the tap");

        // A press held for 40 ms, across frames, taps as well.
        var other = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().First(t => t != lessonToken && t.Visual is not null);
        RunUntil(host, () => GameManager.Instance!.GameLoop.GameStabilityProcessor.IsGameStable, FrameLimit, "the board came to rest");
        Boot.GameBootTests.RunFrames(host, 10);

        var otherStart = Figure(other);
        mouse.Click(host, Screen(camera, otherStart), TimeSpan.FromMilliseconds(40));
        RunUntil(host, () => Figure(other).Y > otherStart.Y + 0.3f, 120, "the token took the 40 ms click and ran");
    }

    [Fact]
    public void The_window_library_s_functions_are_read_from_the_native_library_s_symbol_table_and_a_file_without_one_gives_none()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var bytes = File.Exists(library) ? File.ReadAllBytes(library) : [];
        if (OperatingSystem.IsLinux())
        {
            Assert.NotNull(WindowLibrary.ElfSymbols.Read(bytes, "PollInputEvents", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"));
            Assert.Null(WindowLibrary.ElfSymbols.Read(bytes, "PollInputEvents", "noSuchFunction"));
            Assert.Null(WindowLibrary.ElfSymbols.Read(bytes.AsSpan(0, 4096), "PollInputEvents"));
        }

        Assert.Null(WindowLibrary.ElfSymbols.Read("not a library"u8, "PollInputEvents"));
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector3 Figure(BoardItem_Token token) => ((BoardItemVisual_Token)token.Visual!).PathFollowerVisual!.Transform.Position;

    private static Button? FindButton(string name)
    {
        var buttons = new List<Button>();
        EngineObject.FindAll(buttons);
        return buttons.Find(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The primary button, pressed and released through the X server's test extension.</summary>
    private sealed class XTestMouse : IDisposable
    {
        private readonly IntPtr _display;

        public XTestMouse()
        {
            _display = XOpenDisplay(IntPtr.Zero);
            Assert.True(_display != IntPtr.Zero, "The X display could not be opened.");
        }

        /// <summary>Both reach the window before its next poll of events, so one frame sees the press and the release.</summary>
        public void ClickWithinOneFrame(RaylibHost host, Vector2 screen)
        {
            MoveTo(host, screen);
            XTestFakeButtonEvent(_display, 1, true, 0);
            XTestFakeButtonEvent(_display, 1, false, 0);
            XSync(_display, false);
            Assert.True(host.RunFrame(), "The window closed after the click.");
        }

        /// <summary>The press, frames for <paramref name="held"/>, then the release.</summary>
        public void Click(RaylibHost host, Vector2 screen, TimeSpan held)
        {
            MoveTo(host, screen);
            XTestFakeButtonEvent(_display, 1, true, 0);
            XSync(_display, false);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < held)
            {
                Assert.True(host.RunFrame(), "The window closed during the press.");
            }

            XTestFakeButtonEvent(_display, 1, false, 0);
            XSync(_display, false);
            Assert.True(host.RunFrame(), "The window closed after the click.");
        }

        public void Dispose() => XCloseDisplay(_display);

        private static void MoveTo(RaylibHost host, Vector2 screen)
        {
            host.MovePointerTo(screen);
            Assert.True(host.RunFrame(), "The window closed while the pointer moved.");
            Assert.True(host.RunFrame(), "The window closed while the pointer moved.");
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XSync(IntPtr display, bool discard);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
    }
}
