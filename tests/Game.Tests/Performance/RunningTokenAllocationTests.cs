/*
 * Loads a board of forty tokens, sets five of them running and checks that thirty further frames
 * allocate nothing on this thread. The runners are checked before and after the measured frames,
 * so the result covers tokens that are still on their way.
 */
using Framework.Tests.Support;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;

namespace Game.Tests.Performance;

/// <summary>A steady fixed step of a full board with tokens running allocates nothing.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class RunningTokenAllocationTests : GameBoardFixture
{
    [Fact]
    public void Fixed_steps_of_a_forty_token_board_with_five_tokens_running_allocate_nothing_after_warm_up()
    {
        // Eight columns of five; the top row's long bands run clear of everything, the others' stay short.
        var records = new List<BoardItemDataBase>();
        for (var col = 0; col < 8; col++)
        {
            for (var row = 0; row < 5; row++)
            {
                var x = 3f + (col * 1.5f);
                var y = 4f + (row * 2.5f);
                // A top token starts at y = 4 + 4 * 2.5 = 14 and its band reaches 14 + 3 * 3 = 23.
                // A token in row 0 reaches only 4 + 3 * 0.7 = 6.1, short of the next row at 6.5.
                var length = row == 4 ? 3f : 0.7f;
                records.Add(Token(col, row, row == 4 ? EColor.Red : EColor.Purple, (x, y), (x, y + length), (x + 0.4f, y + (2 * length)), (x, y + (3 * length))));
            }
        }

        Load(BoardOf([.. records]), Group(EColor.Red, EColor.Red, EColor.Red, EColor.Red, EColor.Red, EColor.Red));
        Host.BuildsDrawList = false;
        var runners = Tokens.FindAll(t => t.GetData().Color == EColor.Red).GetRange(0, 5);
        TapAll([.. runners]);
        Host.StepFixed(10);
        Assert.All(runners, t => Assert.True(SlotableOf(t).IsSlotting));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(runners, t => Assert.True(SlotableOf(t).IsSlotting));
        Assert.Equal(0, allocated);
    }
}
