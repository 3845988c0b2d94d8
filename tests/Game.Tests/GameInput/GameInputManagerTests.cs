/*
 * Checks how input blocks add up: each request returns a handle, and input is free only when none
 * is out and the unblocking frame is over. The constructor builds a world with one manager and
 * steps it once before the test starts.
 */
using Engine;
using Engine.Hosting;
using Xunit;
using Zentha.ZTGame.GameInput;

namespace Game.Tests.GameInput;

public sealed class GameInputManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameInputManager _input;

    public GameInputManagerTests()
    {
        _input = new SceneObject("input").AddComponent<GameInputManager>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Input_stays_blocked_while_any_request_is_out_and_for_the_rest_of_the_unblocking_frame()
    {
        var unblocked = 0;
        _input.OnInputUnblocked += () => unblocked++;
        var first = _input.RequestInputBlock();
        var second = _input.RequestInputBlock();

        _input.RequestInputUnblock(first);
        Assert.True(_input.IsInputBlocked);
        Assert.Equal(0, unblocked);

        _input.RequestInputUnblock(second);
        Assert.Equal(1, unblocked);
        Assert.True(_input.IsInputBlocked);
        // The unblock is announced at once, yet the block lasts until the next frame, so the flag
        // is read on both sides of this step.
        _host.Step();
        Assert.False(_input.IsInputBlocked);

        // Giving a request back twice announces the unblock again and moves the unblocked frame.
        _input.RequestInputUnblock(second);
        Assert.Equal(2, unblocked);
        Assert.True(_input.IsInputBlocked);
    }
}
