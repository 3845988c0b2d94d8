/*
 * Samples the eases from Linear to InOutBounce, in enum order, across a duration of one second.
 */
using BenchmarkDotNet.Attributes;
using ZTFramework.UITweening;

namespace Framework.Bench;

/// <summary>The eases sampled as a tweener does each frame.</summary>
[MemoryDiagnoser]
public class UITweeningBench
{
    [Benchmark]
    public float SampleEveryEaseOverOneSecond()
    {
        var sum = 0f;
        for (var ease = UITweeningEaseEnum.Linear; ease <= UITweeningEaseEnum.InOutBounce; ease++)
        {
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                sum += UITweeningUtilities.GetSample(t, 1f, ease, null);
            }
        }

        // Returned so that the JIT cannot discard the sampling as dead code.
        return sum;
    }
}
