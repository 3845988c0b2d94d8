using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Editor;

public sealed class EditorFrameAllocationTests : IDisposable
{
    private readonly EditorHarness _editor = new();

    [Fact]
    public void An_idle_editor_frame_over_a_full_board_allocates_nothing_after_warm_up()
    {
        _editor.LoadFullBoard();
        _editor.Host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _editor.Host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    public void Dispose() => _editor.Dispose();
}
