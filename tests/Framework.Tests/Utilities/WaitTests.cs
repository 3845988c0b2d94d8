/*
 * Exercises the delayed-callback helpers against a host whose frames and fixed steps the tests
 * advance by hand. A typical test schedules a wait on the caller component, steps the host and
 * checks how often the counter was raised. The step counts bracket the expected moment from both
 * sides, with 0.5 seconds taking about 30 steps. xUnit builds a new instance for each test case,
 * so the counter and the caller start fresh.
 */
using Engine;
using Engine.Timing;
using Framework.Tests.Support;
using Xunit;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

public sealed class WaitTests : HostFixture
{
    private sealed class Caller : Component
    {
    }

    private readonly Caller _caller;
    private int _calls;

    public WaitTests()
    {
        _caller = new SceneObject("caller").AddComponent<Caller>();
    }

    private void Count() => _calls++;

    [Fact]
    public void Game_time_wait_calls_back_once_after_its_duration_and_follows_the_time_scale()
    {
        var handle = Utils.WaitForSeconds(_caller, 0.5f, Count);
        Assert.True(handle.IsRunning);

        Host.Step(29);
        Assert.Equal(0, _calls);
        Host.Step(2);
        Assert.Equal(1, _calls);
        Host.Step(60);
        Assert.Equal(1, _calls);

        Time.TimeScale = 2f;
        Utils.WaitForSeconds(_caller, 0.5f, Count);
        // At double speed half a second of game time passes in about 15 steps, so 16 suffice.
        Host.Step(16);
        Assert.Equal(2, _calls);
    }

    [Fact]
    public void Game_time_wait_does_not_run_on_the_caller_and_survives_the_callers_own_routines_stopping()
    {
        Utils.WaitForSeconds(_caller, 0.1f, Count);

        // The wait must live on another runner than the caller, or this call would cancel it.
        _caller.StopAllRoutines();
        Host.Step(10);

        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Nothing_is_scheduled_for_an_inactive_object_or_without_a_callback()
    {
        _caller.SceneObject.SetActive(false);

        var refused = Utils.WaitForSeconds(_caller, 0.1f, Count);
        Assert.Null(Utils.WaitForSecondsInRealTime(_caller, 0.1f, Count));
        // Reactivated before stepping, so a wait that had merely been held back would fire now and
        // be caught.
        _caller.SceneObject.SetActive(true);
        Host.Step(20);

        Assert.False(refused.IsRunning);
        Assert.Equal(0, _calls);
        Assert.False(Utils.WaitForSeconds(_caller, 0.1f, null).IsRunning);
        Assert.Null(Utils.WaitForSecondsInRealTime(_caller, 0.1f, null));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("stopped")]
    public void A_wait_whose_object_goes_away_drops_its_callback(string how)
    {
        var parent = new SceneObject("parent");
        _caller.Transform.SetParent(parent.Transform);
        var game = Utils.WaitForSeconds(_caller, 0.2f, Count);
        var real = Utils.WaitForSecondsInRealTime(_caller, 0.2f, Count);
        // Two steps put both waits under way, well short of the roughly 12 that 0.2 seconds take.
        Host.Step(2);

        switch (how)
        {
            case "destroyed": EngineObject.Destroy(_caller.SceneObject); break;
            case "deactivated": _caller.SceneObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "stopped": game.Stop(); real!.Stop(); break;
        }

        Host.Step(30);
        // Waking the objects again shows that the waits were dropped, not paused. A destroyed
        // object is left out because it can no longer be activated.
        if (how != "destroyed")
        {
            _caller.SceneObject.SetActive(true);
            parent.SetActive(true);
            Host.Step(30);
        }

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void Real_time_wait_ignores_the_time_scale()
    {
        Time.TimeScale = 0f;

        Utils.WaitForSecondsInRealTime(_caller, 0.25f, Count);
        Host.Step(14);
        Assert.Equal(0, _calls);
        Host.Step(2);

        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Fixed_step_wait_calls_back_after_the_next_fixed_step_and_the_instructions_are_shared()
    {
        // No step count can equal -1, so a callback that did not run fails the comparison.
        var stepsAtCall = -1L;
        Utils.OnWaitedForFixedUpdate(_caller, () => stepsAtCall = World.Time.FixedStepCount);
        var before = World.Time.FixedStepCount;

        Host.StepFixed(1);

        Assert.Equal(before + 1, stepsAtCall);
        Utils.OnWaitedForFixedUpdate(_caller, null);
        Assert.Same(Utils.WaitForFixedUpdate, Utils.WaitForFixedUpdate);
        Assert.Same(Utils.WaitForEndOfFrame, Utils.WaitForEndOfFrame);
    }
}
