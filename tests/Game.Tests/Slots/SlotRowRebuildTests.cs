using System.Globalization;
using System.Text;
using Engine;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Slots;

/// <summary>
/// A level built again in the same scene takes the slot groups of the build before in place of new copies. Whatever
/// the last build left in them (tokens held, a group leaving, other colours, hidden slots), the rows must look and
/// play exactly as a first build's.
/// </summary>
public sealed class SlotRowRebuildTests : GameBoardFixture
{
    // A red token a short way from the slots and a purple one further off; one board for every build, as a reload
    // plays the same level.
    private readonly BoardData _board;

    public SlotRowRebuildTests()
    {
        _board = BoardOf(Token(9, 8, EColor.Red, (9f, 8f)), Token(4, 3, EColor.Purple, (4f, 3f), (4f, 6f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_built_again_over_groups_left_mid_play_lays_out_and_plays_as_its_first_build(bool isReloading)
    {
        // The second group has a permanent slot of no colour: no picture of its own, so it must show its template's.
        SlotCompositionData[] played = [Group(EColor.Red, EColor.Purple), Group(EColor.None)];
        Load(_board, played);
        var fresh = PlayBoth();

        // Another level leaves behind a full group in the middle of leaving, its next group sliding forward, and
        // the purple token held by a temporary slot.
        Load(_board, isReloading, Group(EColor.Red), Group(EColor.Purple, EColor.Yellow));
        TapAll(Tokens[0], Tokens[1]);
        Host.RunUntil(() => Parts.PermanentSlots.IsDequeuing, 1_000);
        Host.StepFixed(10);
        Assert.True(Parts.PermanentSlots.IsDequeuing);
        Assert.Equal(ESlot.Temporary, SlotableOf(Tokens[1]).TryGetActiveSlot(out var held) ? held!.Row : ESlot.None);

        Load(_board, isReloading, played);

        Assert.False(Parts.PermanentSlots.IsDequeuing);
        Assert.Equal(fresh, PlayBoth());
    }

    [Fact]
    public void A_group_taken_again_shows_the_slots_a_shorter_record_had_hidden()
    {
        // One template serves records of one slot and of three: the first hides two of its slots.
        var three = Parts.SlotSettings.SlotSO.SlotCompositionInfoColl[3].SlotCompositionObj!;
        Parts.SlotSettings.SlotSO = WithTemplate(Parts.SlotSettings.SlotSO, slotCount: 1, three);
        SlotCompositionData[] full = [Group(EColor.Red, EColor.Purple, EColor.Yellow), Group(EColor.Purple, EColor.Red, EColor.Yellow)];
        Load(_board, full);
        var fresh = Layout();

        Load(_board, Group(EColor.Red), Group(EColor.Purple));
        Assert.Equal(1, Parts.PermanentSlots.ActiveSlotComposition!.UsedSlotCount);
        Load(_board, full);

        Assert.Equal(fresh, Layout());
    }

    [Fact]
    public void A_row_of_other_groups_is_made_anew_and_the_groups_no_record_takes_are_gone()
    {
        Load(_board, Group(EColor.Red), Group(EColor.Purple));
        var first = Parts.PermanentSlots.SlotCompositionQueue.ToList();

        Load(_board, Group(EColor.Red, EColor.Purple), Group(EColor.Purple));

        // The one-slot group that no one-slot record took went at the end of the build's frame.
        Assert.Single(first, EngineObject.Exists);
        Assert.Contains(first.Single(EngineObject.Exists), Parts.PermanentSlots.SlotCompositionQueue);
        Assert.Equal(2, Parts.PermanentSlots.SlotCompositionsParent!.ChildCount);
    }

    /// <summary>Taps both tokens at once and plays until all is at rest, noting the slot rows along the way.</summary>
    private List<string> PlayBoth()
    {
        var frames = new List<string> { Layout() };
        TapAll(Tokens[0], Tokens[1]);
        for (var i = 0; i < 12 && !IsAtRest(); i++)
        {
            Host.StepFixed(10);
            frames.Add(Layout());
        }

        RunUntilAtRest();
        frames.Add(Layout());
        return frames;
    }

    /// <summary>Both rows as drawn and as the game reads them: every group, every slot, and what each holds.</summary>
    private string Layout()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"on board {Board.BoardItems.Count}, leaving {Parts.PermanentSlots.IsDequeuing}, ");
        text.Append(CultureInfo.InvariantCulture, $"groups {Parts.PermanentSlots.SlotCompositionsParent!.ChildCount} + {Parts.TemporarySlots.SlotCompositionParent!.ChildCount}\n");
        foreach (var composition in Parts.PermanentSlots.SlotCompositionQueue.Concat(Parts.TemporarySlots.SlotCompositions))
        {
            var p = composition.Transform.Position;
            var front = ReferenceEquals(composition, Parts.PermanentSlots.ActiveSlotComposition) ? " front" : string.Empty;
            text.Append(CultureInfo.InvariantCulture, $"{composition.SceneObject.Name}{front} at ({p.X:F3}, {p.Y:F3}) {composition.SceneObject.ActiveSelf} used {composition.UsedSlotCount}:");
            foreach (var slot in composition.Slots)
            {
                var picture = slot.SlotSpriteRenderer!;
                var holder = slot.SlotablePropertySpec is { } spec ? ((BoardItem_Token)spec.BoardItem).GetData().Color.ToString() : "-";
                text.Append(CultureInfo.InvariantCulture, $" [{slot.SceneObject.ActiveSelf} {slot.SlotData.SlotType} {slot.SlotData.ColorType} {slot.Row} {picture.Sprite?.Name} {picture.Color} {slot.IsAllocated} {slot.IsSlotted} {holder} {Shown(slot.SlotableTarget!)}]");
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    // What an anchor shows: a visual given back to its pool waits there, hidden, until the pool takes it in.
    private static int Shown(Transform anchor)
    {
        var shown = 0;
        for (var i = 0; i < anchor.ChildCount; i++)
        {
            shown += anchor.GetChild(i).SceneObject.ActiveInHierarchy ? 1 : 0;
        }

        return shown;
    }
}
