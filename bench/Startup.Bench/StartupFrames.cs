using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Zentha.ZTGame;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.StateMachine;

namespace Startup.Bench;

/// <summary>
/// The game started as its program starts it, in this process so that every frame of its start-up can be timed; it
/// then stays on the menu for the settling time and plays the first level, so the parent can read the memory of a level
/// on screen; after the settling time on each it prints where its memory goes.
/// </summary>
internal static class StartupFrames
{
    public const string Mode = "--frames";

    public static int Run()
    {
        var options = new WorldOptions();
        GameBoot.BeginReadingFirstScreens(options.ResolveAssetsPath(), PredecodedPictures.Decode);
        using var host = new RaylibHost(options) { HoldsBlankStart = true };
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        var clock = new Stopwatch();
        var longest = 0.0;
        var longestAt = 0;
        for (var frame = 0; !GameBoot.IsMenuReady(); frame++)
        {
            // Frames the host holds back before its first presented one are part of the wait for the first frame.
            var afterFirst = host.FramesDrawn > 0;
            clock.Restart();
            if (!host.RunFrame())
            {
                return 1;
            }

            var ms = clock.Elapsed.TotalMilliseconds;
            if (afterFirst && ms > longest)
            {
                longest = ms;
                longestAt = frame;
            }
        }

        Console.WriteLine($"{Measurement.LongestFrame} {longest:F0} ms (frame {longestAt})");
        if (!RunFor(host, Measurement.Settle))
        {
            return 1;
        }

        Console.WriteLine($"{Measurement.MenuBreakdown} {MemoryBreakdown.Of(host)}");
        GameSceneLoader.Instance!.LoadGameScene();
        while (GameManager.Instance is not { CurrentState: FSMController.EState.Game })
        {
            if (!host.RunFrame())
            {
                return 1;
            }
        }

        Console.WriteLine(Measurement.InLevel);
        if (!RunFor(host, Measurement.Settle))
        {
            return 1;
        }

        Console.WriteLine($"{Measurement.LevelBreakdown} {MemoryBreakdown.Of(host)}");
        while (host.RunFrame())
        {
        }

        return 0;
    }

    private static bool RunFor(RaylibHost host, TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            if (!host.RunFrame())
            {
                return false;
            }
        }

        return true;
    }
}
