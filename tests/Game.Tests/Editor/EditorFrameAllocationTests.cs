/*
 * Holds the editor to two allocation budgets, counted in bytes on the test's own thread: zero for
 * 300 idle frames over a full board, and 2 KB a cell for a dragged stroke. Each test first runs
 * the same kind of work unmeasured, so that one-time allocations fall before the first reading of
 * the counter.
 */
using Framework.Tests.Support;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Editor;

[Collection(MeasuredAlone.Name)]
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

    [Fact]
    public void A_drag_paints_a_cell_a_frame_within_2_KB_a_cell()
    {
        var stroke = new EditorStroke(_editor.Host, _editor.EditorCamera);

        // A first drag and its undo grow what the editor keeps for the next.
        stroke.Paint();
        while (PuzzleLevelEditor.CommandManager.Instance!.CanUndo())
        {
            stroke.UndoNext();
        }

        stroke.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (stroke.Remaining > 0)
        {
            stroke.PaintNext();
        }

        // Integer division gives the mean over the stroke, so one cell may cost more than 2 KB if
        // others cost less.
        var perCell = (GC.GetAllocatedBytesForCurrentThread() - before) / EditorStroke.Cells;
        stroke.End();

        // The pressed cell and every cell dragged over hold a token on a tile.
        Assert.Equal(2 * (EditorStroke.Cells + 1), _editor.Editor.BoardData.BoardItems.Count);
        Assert.InRange(perCell, 0, 2048);
    }

    public void Dispose() => _editor.Dispose();
}
