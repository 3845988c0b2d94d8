/*
 * Steps one frame with a component and handlers that log their names, and checks that Updated runs
 * after the Update calls and LateUpdated after the LateUpdate calls.
 */
using Engine.Diagnostics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Tweening;

/// <summary>The world's per-phase events that tweens step from.</summary>
public sealed class WorldPhaseHookTests
{
    [Fact]
    public void Updated_follows_the_Update_walk_and_LateUpdated_the_LateUpdate_walk_and_a_throwing_handler_spares_the_rest()
    {
        using var w = new TestWorld();
        w.Load("T", _ => new SceneObject("P").AddComponent<Probe>());
        using var console = new ConsoleCapture();
        // The throwing handler is added before the logging one, so the log shows that a failure
        // does not stop later handlers; each failure gives one error on the console.
        w.World.Updated += () => throw new InvalidOperationException("first handler");
        w.World.Updated += () => w.Log.Add("Updated");
        w.World.LateUpdated += () => throw new InvalidOperationException("late handler");
        w.World.LateUpdated += () => w.Log.Add("LateUpdated");
        var frame = w.Frame + 1;

        w.Step();

        Assert.Equal(["P.Update", "Updated", "P.LateUpdate", "LateUpdated"], w.Log.In(frame).Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.Equal(2, console.Texts(LogLevel.Error).Count());
    }
}
