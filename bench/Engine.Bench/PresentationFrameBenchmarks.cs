using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using Tests.Support.Scenes;

namespace Engine.Bench;

/// <summary>
/// One headless frame of the board at its busiest, fixed step and draw list included: 1,000 sprites, 50 bands
/// reshaping their edge colliders, 20 figures on CubicBezier path tweens and 200 colliders. Allocations must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class PresentationFrameBenchmarks : SceneFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        var board = new BusyBoard();
        Open(buildsDrawList: true, _ => board.Build(), warmUpFrames: 120, host => host.World.FixedStepped += board.ShrinkBands);
    }
}
