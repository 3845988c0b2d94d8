using Engine.Hosting;
using Game.Tests.Support;

namespace Game.Bench;

/// <summary>
/// Single frames of a level whose five runs are under way, for benchmarks that time one frame an iteration and
/// report the median: a mean over a batch of frames takes in every time the process was preempted. The runs are
/// started afresh (untimed) whenever the last batch of steps on their way has been used up.
/// </summary>
internal sealed class RunningSteps(HeadlessHost host, Action restart)
{
    private int _left;

    /// <summary>Untimed: makes sure the next frame has all five runs on their way.</summary>
    public void Ready()
    {
        if (_left > 0)
        {
            return;
        }

        restart();
        host.FrameSeconds = host.World.Time.FixedDeltaTime;
        host.Step(RunningLevel.WarmUpSteps);
        _left = RunningLevel.StepsWhileRunning - RunningLevel.WarmUpSteps;
    }

    /// <summary>A frame that holds exactly one fixed step.</summary>
    public void FixedStep() => Frame(host.World.Time.FixedDeltaTime);

    /// <summary>A frame too short to hold a fixed step.</summary>
    public void FrameWithoutFixedStep() => Frame(1e-6);

    /// <summary>Plays frames of fixed steps until the JIT has settled, as in a game that has been playing a while.</summary>
    public void WarmUp() => JitWarmUp.Run(() =>
    {
        Ready();
        FixedStep();
    });

    private void Frame(double seconds)
    {
        host.FrameSeconds = seconds;
        host.Step();
        _left--;
    }
}
