using System.Diagnostics;
using Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Startup.Bench;

/// <summary>
/// The yardstick: a Raylib window of the game's size and frame cap that clears itself every frame and draws nothing
/// else, as small a program as Raylib-cs makes.
/// </summary>
internal static class BareWindow
{
    public const string Mode = "--bare";

    public static int Run()
    {
        var options = new WorldOptions();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.ScreenWidth, options.ScreenHeight, "Bare window");
        Rl.SetTargetFPS(60);
        var first = true;
        while (!Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(250, 219, 179, 255));
            Rl.EndDrawing();
            if (first)
            {
                first = false;
                using var process = Process.GetCurrentProcess();
                Console.WriteLine($"{Measurement.BareFirstFrame} {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms");
            }
        }

        Rl.CloseWindow();
        return 0;
    }
}
