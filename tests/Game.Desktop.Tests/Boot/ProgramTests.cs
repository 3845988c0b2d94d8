using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zentha.ZTGame.Desktop.Tests.Boot;

/// <summary>
/// The shipped programs (the game and the UI framework's demo), started as a user starts them: window, first frame, a
/// clean exit when told to stop.
/// </summary>
public sealed partial class ProgramTests : WindowTest
{
    [Theory]
    [InlineData("PuzzleGame")]
    [InlineData("UIGuidelinesDemo")]
    public async Task The_program_draws_its_first_frame_and_exits_cleanly_when_stopped(string program)
    {
        var home = Path.Combine(Path.GetTempPath(), "puzzle-window-tests", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? program + ".exe" : program))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // The player's saved data goes under the data home; the test keeps it out of the real one.
        start.Environment["XDG_DATA_HOME"] = home;
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            var firstFrame = await ReadUntil(game.StandardOutput, FirstFrameLine());
            Assert.True(firstFrame is not null, "The program never reported its first frame.");
            TestContext.Current.SendDiagnosticMessage($"{program}: first frame drawn in {firstFrame} ms");
            if (program == "PuzzleGame")
            {
                var menuReady = await ReadUntil(game.StandardOutput, MenuReadyLine());
                Assert.True(menuReady is not null, "The game never reported its menu ready.");
                Assert.True(menuReady >= firstFrame);
                TestContext.Current.SendDiagnosticMessage($"{program}: menu ready in {menuReady} ms");
            }

            await SendTerminate(game.Id);
            using var exit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await game.WaitForExitAsync(exit.Token);
            Assert.Equal(0, game.ExitCode);
            Assert.Equal(string.Empty, await errors);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }

            if (Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }

    [Fact]
    public async Task The_game_with_no_display_to_open_says_so_instead_of_crashing()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The display is named by DISPLAY on Linux only.");
        var home = Path.Combine(Path.GetTempPath(), "puzzle-window-tests", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "PuzzleGame"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["XDG_DATA_HOME"] = home;

        // No X server answers on this display: the window library cannot start, which Raylib alone would not notice
        // before it set drawing up through a graphics driver that was never loaded.
        start.Environment["DISPLAY"] = ":59999";
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            using var exit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(exit.Token);
            const int endedBySegmentationFault = 128 + 11;
            Assert.NotEqual(endedBySegmentationFault, game.ExitCode);
            Assert.Contains("The window could not be opened", await errors, StringComparison.Ordinal);
            await output;
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }

            if (Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }

    /// <summary>The milliseconds of the first line <paramref name="pattern"/> matches.</summary>
    private static async Task<int?> ReadUntil(StreamReader output, Regex pattern)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await output.ReadLineAsync(timeout.Token) is { } line)
        {
            var match = pattern.Match(line);
            if (match.Success)
            {
                return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        return null;
    }

    [GeneratedRegex(@"^\[Host\]: First frame drawn in (\d+) ms$")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"^\[Host\]: Menu ready in (\d+) ms$")]
    private static partial Regex MenuReadyLine();

    /// <summary>What a desktop session or a service manager sends a program it stops; .NET itself can only send SIGKILL.</summary>
    private static async Task SendTerminate(int pid)
    {
        using var kill = Process.Start("kill", ["-TERM", pid.ToString(CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync(TestContext.Current.CancellationToken);
        Assert.Equal(0, kill.ExitCode);
    }
}
