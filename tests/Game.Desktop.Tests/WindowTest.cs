using Engine;
using Engine.Raylib;

namespace Zentha.ZTGame.Desktop.Tests;

/// <summary>
/// Base of the tests that open a real window. Without a display they are skipped, unless
/// <see cref="RequireDisplayVariable"/> is 1 (as in CI), where a missing display is a failure rather than a silent pass.
/// Each test gets its own data folder, removed afterwards.
/// </summary>
public abstract class WindowTest : IDisposable
{
    public const string RequireDisplayVariable = "PUZZLE_REQUIRE_DISPLAY";

    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "puzzle-window-tests", Guid.NewGuid().ToString("N"));
    private RaylibHost? _host;

    protected WindowTest()
    {
        RequireDisplay();
    }

    /// <summary>The player's data folder of the window's run (a remote configuration file of the player's own goes in its "config").</summary>
    protected string DataPath => _dataPath;

    /// <summary>Folder the screenshots of the tests are saved in, beside the test assembly.</summary>
    protected static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    internal static void RequireDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        const string reason = "no display: DISPLAY is not set (run the tests under xvfb-run -a)";
        if (Environment.GetEnvironmentVariable(RequireDisplayVariable) == "1")
        {
            Assert.Fail($"{reason}, and {RequireDisplayVariable}=1 requires one.");
        }

        Assert.Skip(reason);
    }

    /// <summary>
    /// Opens the window, at the default size unless <paramref name="width"/> and <paramref name="height"/> are given;
    /// <paramref name="targetFrameRate"/> 0 runs frames as fast as the display allows.
    /// </summary>
    protected RaylibHost OpenHost(int targetFrameRate = 0, int width = 0, int height = 0)
    {
        Assert.Null(_host);
        var options = new WorldOptions { PersistentDataPath = _dataPath };
        if (width > 0 && height > 0)
        {
            options.ScreenWidth = width;
            options.ScreenHeight = height;
        }

        _host = new RaylibHost(options);
        _host.World.Time.TargetFrameRate = targetFrameRate;
        return _host;
    }

    /// <summary>
    /// Opens the level editor program in the window, as a designer who has a name: the name prompt of a first start
    /// (its own window test types one) is answered and closed.
    /// </summary>
    protected RaylibHost OpenEditor(int maxFrames, string designer = "Tester")
    {
        var host = OpenHost(targetFrameRate: 60);
        Zentha.ZTGame.Editor.LevelEditorSceneBuilder.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(Zentha.ZTGame.Editor.LevelEditorSceneBuilder.EditorSceneName);
        static PuzzleLevelEditor.SaveUserNamePopUp? Prompt() => EngineObject.FindFirstActive<PuzzleLevelEditor.SaveUserNamePopUp>();
        RunUntil(host, () => Prompt() is { State: ZTFramework.UI.VMBase.EState.Active }, maxFrames, "the designer was asked for a name");
        PuzzleLevelEditor.SaveUserNamePopUp.StoredUserData()!.SetName(designer);
        Prompt()!.Deactivate();
        RunUntil(host, () => Prompt() is null, maxFrames, "the name prompt was closed");
        return host;
    }

    /// <summary>Boots the game in the window and plays the player's current level by the menu's play button, until it is in play.</summary>
    protected static void PlayFromMenu(RaylibHost host, Func<bool> inPlay, int maxFrames)
    {
        Zentha.ZTGame.GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(Zentha.ZTGame.GameBoot.FirstSceneName);
        RunUntil(host, () => EngineObject.FindObject("PlayButton")?.GetComponent<Engine.UI.Controls.Button>() is not null && Zentha.ZTGame.Scene.MainScene.Instance is { CurSubSceneType: Zentha.ZTGame.Scene.MainScene.EScene.MenuScene }, maxFrames, "the menu was shown");
        host.RunFrame();
        UI.ViewModelTestScreen.Click(host, EngineObject.FindObject("PlayButton")!.GetComponent<Engine.UI.Image>()!.ScreenRect.Center);
        RunUntil(host, inPlay, maxFrames, "the level was in play");
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (tested before each frame). It fails once both
    /// <paramref name="maxFrames"/> frames have run and as much real time has passed as those frames take at 60 frames a
    /// second: the window's clock is real time, and a display that runs frames faster than that must not make a wait
    /// for something timed (a run, a fade, a flight) fail early.
    /// </summary>
    protected static int RunUntil(RaylibHost host, Func<bool> condition, int maxFrames, string what)
    {
        var limit = TimeSpan.FromSeconds(maxFrames / 60.0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < maxFrames || clock.Elapsed < limit; frame++)
        {
            if (condition())
            {
                return frame;
            }

            Assert.True(host.RunFrame(), $"The window closed before {what}.");
        }

        Assert.True(condition(), $"Not {what} within {maxFrames} frames ({limit.TotalSeconds:0.#} s).");
        return maxFrames;
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataPath))
        {
            Directory.Delete(_dataPath, recursive: true);
        }

        GC.SuppressFinalize(this);
    }
}
