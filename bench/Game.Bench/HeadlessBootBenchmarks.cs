using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Tests.Support;

namespace Game.Bench;

/// <summary>
/// The whole game booted headless, as a test boots it: a fresh world over a fresh data folder, through the preloader,
/// the manager scene and the loader to a menu that takes input, then torn down. "FirstInProcess" is each fresh
/// process's first boot, which also compiles the code and decodes the atlases that every later world shares;
/// "Later" is every boot after it in the same process.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "FirstInProcess")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, id: "Later")]
[MinColumn]
[MaxColumn]
[MedianColumn]
public class HeadlessBootBenchmarks
{
    [Benchmark]
    public void BootToMenu()
    {
        using var game = new GameHarness();
    }

    /// <summary>The boot, then the menu's play button: the game scene with the first level on its board.</summary>
    [Benchmark]
    public void BootAndPlayFirstLevel()
    {
        using var game = new GameHarness();
        game.PlayGameScene();
    }
}
