using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a world in a native window: real time, mouse and keyboard input, the frame's draw list drawn with the game's
/// TrueType font, and screenshots of what was drawn. One frame: input and screen size into the world,
/// <see cref="World.Tick"/>, draw list built and drawn, then Raylib presents it, reads the next input and waits out the
/// rest of the frame.
/// </summary>
/// <remarks>
/// Main thread only. Raylib keeps one window per process, so only one host can be open at a time. The window closes
/// when the player closes it, when the game calls <c>Application.Quit</c>, or when the process is asked to stop
/// (Ctrl+C, SIGTERM); in each case the world shuts down first, so its quit hooks and preference flush run.
/// </remarks>
public sealed partial class RaylibHost : IDisposable
{
    public const string WindowTitle = "Puzzle Game";

    /// <summary>The game's font, under the assets folder.</summary>
    public const string FontRelativePath = "fonts/DejaVuSans.ttf";

    /// <summary>
    /// Frames after a scene unloads until the GPU copies of textures not drawn since are freed: the screens that follow
    /// (a menu coming back after a level) draw what they use in that time, so only what the scene alone drew goes.
    /// </summary>
    internal const int TextureReleaseDelayFrames = 30;

    private static bool _open;

    private readonly FontCache _fonts;
    private readonly DrawList _drawList = new();
    private readonly PosixSignalRegistration[] _signals;
    private readonly MouseButtonEvents? _buttonEvents;
    private volatile bool _stopSignalled;
    private bool _disposed;
    private bool _firstFrameLogged;
    private bool _cursorShown = true;
    private int _appliedFrameRate = int.MinValue;
    private int _lastUnloadFrame;
    private int _textureReleaseFrame = -1;

    /// <summary>
    /// Opens the window at the options' screen size, titled <paramref name="title"/> (the game's name by default), and
    /// creates the world it runs.
    /// </summary>
    /// <exception cref="FileNotFoundException">The assets folder lacks the game's font.</exception>
    /// <exception cref="InvalidOperationException">
    /// Another host is open, or no window could be opened (no display, or no OpenGL driver for it).
    /// </exception>
    public RaylibHost(WorldOptions? options = null, string title = WindowTitle)
    {
        options ??= new WorldOptions();
        if (_open)
        {
            throw new InvalidOperationException("A window host is already open; Raylib allows one window per process.");
        }

        // Checked before the window opens so that a broken install fails at once instead of flashing a window.
        var fontPath = Path.Combine(options.ResolveAssetsPath(), FontRelativePath);
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException("The game's font is missing from the assets folder.", fontPath);
        }

        CHeap.MapLargeBlocksApart();
        if (!WindowLibrary.TryStart(out var problem))
        {
            throw new InvalidOperationException($"The window could not be opened: {problem}.");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.ScreenWidth, options.ScreenHeight, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: there is no display, or no OpenGL driver for it.");
        }

        _open = true;

        // Escape is the game's back key (Android's back button), not a way to kill the game without saving.
        Rl.SetExitKey(KeyboardKey.Null);

        // Layouts divide by the screen size; a window shrunk to nothing would hand them zeros.
        Rl.SetWindowMinSize(Math.Max(1, options.ScreenWidth / 4), Math.Max(1, options.ScreenHeight / 4));

        _fonts = new FontCache(fontPath);
        _buttonEvents = MouseButtonEvents.TryInstall();
        try
        {
            // One size now, so that a damaged font file fails here rather than in the middle of a frame; the other
            // sizes load when a text first needs them (a few milliseconds each).
            _fonts.For(FontCache.PreloadedSize);
            World = new World(new RealClock(), options);
            World.Scenes.SceneUnloaded += OnSceneUnloaded;
            RaylibAudioDevice.Attach(World);
            InstallUIFontMetrics();
        }
        catch
        {
            _buttonEvents?.Dispose();
            _fonts.Dispose();
            ReleaseDrawingResources();
            Rl.CloseWindow();
            _open = false;
            throw;
        }

        _signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal),
        ];
        UpdateScreen(forceDpi: true);
    }

    /// <summary>The world this host runs; register and load scenes on it before the first frame.</summary>
    public World World { get; }

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList => _drawList;

    /// <summary>
    /// What the window holds on the GPU now: the pictures uploaded (count and bytes) and the bytes of the font atlases.
    /// Main thread.
    /// </summary>
    public (int Pictures, long PictureBytes, long FontBytes) TextureMemory => (_textures.Count, _textures.Bytes, _fonts.Bytes);

    /// <summary>Number of frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>True once the window was closed, the game asked to quit, or the process was told to stop.</summary>
    public bool IsCloseRequested => _disposed || _stopSignalled || World.QuitRequested || Rl.WindowShouldClose();

    /// <summary>
    /// Asked after each frame until it first answers true, when the host logs how long the program took from its start
    /// to a menu that takes input. Set it before the first frame.
    /// </summary>
    public Func<bool>? MenuReady { get; set; }

    /// <summary>
    /// When set, frames that draw nothing before the world's first drawn frame are run but not presented: the window's
    /// first frame is then the game's first screen instead of black ones while the start-up scenes build. Set it before
    /// the first frame.
    /// </summary>
    public bool HoldsBlankStart { get; set; }

    /// <summary>Runs frames until <see cref="IsCloseRequested"/>, then shuts the world down and closes the window.</summary>
    public void Run()
    {
        while (RunFrame())
        {
        }

        Dispose();
    }

    /// <summary>
    /// Runs and draws one frame, unless closing was already requested. Returns false once the game should close;
    /// the caller then disposes the host.
    /// </summary>
    public bool RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsCloseRequested)
        {
            return false;
        }

        UpdateScreen(forceDpi: false);
        UpdateFocus();
        ReadInput();
        ApplyFramePacing();
        World.Tick();
        ApplyCursor();
        BuildFrameDrawList(_drawList);
        if (HoldsBlankStart && FramesDrawn == 0 && DrawsNothing(_drawList))
        {
            // Nothing to show yet: the window's events are still read, and the next frame runs at once.
            Rl.PollInputEvents();
            return !IsCloseRequested;
        }

        BeginTextureFrame();
        Rl.BeginDrawing();
        DrawCommands(_drawList);

        // Presents the frame, polls the window's events for the next one and waits out the frame time.
        Rl.EndDrawing();
        FramesDrawn++;
        ReleaseTexturesLeftBehind();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            LogSinceStart("First frame drawn");
        }

        if (MenuReady is not null && MenuReady())
        {
            MenuReady = null;
            LogSinceStart("Menu ready");
        }

        return !IsCloseRequested;
    }

    /// <summary>Shuts the world down (quit hooks, scenes unloaded, preferences flushed) and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            World.Dispose();
        }
        finally
        {
            foreach (var signal in _signals)
            {
                signal.Dispose();
            }

            _buttonEvents?.Dispose();
            _fonts.Dispose();
            ReleaseDrawingResources();
            Rl.CloseWindow();
            _open = false;
        }
    }

    private void OnSceneUnloaded(Scene scene)
    {
        // The frame about to be drawn is the first without the scene; a later unload starts the wait again.
        _lastUnloadFrame = FramesDrawn;
        _textureReleaseFrame = FramesDrawn + TextureReleaseDelayFrames;
    }

    /// <summary>
    /// Frees, between frames (the batch that referred to them drawn and presented), the GPU copies of the textures
    /// not drawn since the last scene unloaded, once the frames after it have drawn what the remaining scenes show.
    /// </summary>
    private void ReleaseTexturesLeftBehind()
    {
        if (_textureReleaseFrame < 0 || FramesDrawn < _textureReleaseFrame)
        {
            return;
        }

        _textureReleaseFrame = -1;
        var freed = _textures.ReleaseUndrawnSince(_lastUnloadFrame);
        if (freed > 0)
        {
            EngineConsole.Log($"[Host]: Freed {freed} textures no scene drew since the last unload.");
        }
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // The first Ctrl+C closes the game as the window's close button would, so nothing is lost; a second one,
        // for a game that no longer answers, is left to end the process.
        if (!_stopSignalled)
        {
            context.Cancel = true;
            _stopSignalled = true;
        }
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    public void SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Rl.SetClipboardText(text);
    }

    private void ApplyCursor()
    {
        if (Cursor.Visible == _cursorShown)
        {
            return;
        }

        _cursorShown = Cursor.Visible;
        if (_cursorShown)
        {
            Rl.ShowCursor();
        }
        else
        {
            Rl.HideCursor();
        }
    }

    private void ApplyFramePacing()
    {
        var target = World.Time.TargetFrameRate;
        if (target == _appliedFrameRate)
        {
            return;
        }

        _appliedFrameRate = target;
        if (target > 0)
        {
            Rl.ClearWindowState(ConfigFlags.VSyncHint);
            Rl.SetTargetFPS(target);
        }
        else
        {
            Rl.SetTargetFPS(0);
            Rl.SetWindowState(ConfigFlags.VSyncHint);
        }
    }

    private static bool DrawsNothing(DrawList list) => list.Commands.Count == 0 && list.CameraPasses.Count == 0;

    private static void LogSinceStart(string what)
    {
        using var process = Process.GetCurrentProcess();
        // The process was started by the device's clock, before any world's clock existed.
#pragma warning disable RS0030
        var elapsed = DateTime.Now - process.StartTime;
#pragma warning restore RS0030
        EngineConsole.Log($"[Host]: {what} in {elapsed.TotalMilliseconds:F0} ms");
    }
}
