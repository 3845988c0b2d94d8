using BenchmarkDotNet.Attributes;
using Engine.Timing;

namespace Engine.Bench;

/// <summary>
/// One headless frame of a scene whose components all update: the cost of the loop itself (lists, phases, starts,
/// fixed steps) per frame, without drawing. Allocations must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks : SceneFrameBenchmark
{
    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup() => Open(buildsDrawList: false, _ =>
    {
        for (var i = 0; i < Components; i++)
        {
            new SceneObject("Spinner").AddComponent<Spinner>();
        }
    }, warmUpFrames: 10);

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update() => _angle += 90f * Time.DeltaTime;
    }
}
