/*
 * Drives the editor with simulated pointer strokes and checks the board after undo and redo. State
 * is compared through Snapshot, a text that lists items as kind, column, row and layer, with tiles
 * before tokens and the colour after a token. Strokes go through the fixture's input, so painting,
 * erasing and the command stacks work together as in real editing. The pop-up test also plays the
 * settings widget's part by raising replace requests and calling the completion callback itself.
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using ZTFramework.EventBus;

namespace PuzzleLevelEditorTemplate.Tests.Editor;

/// <summary>Painting and erasing by pointer strokes, and the undo history those strokes build.</summary>
public sealed class CommandTests : EditorFixture
{
    [Fact]
    public void A_stroke_paints_each_entered_cell_with_a_tile_under_it_and_each_cell_is_one_command()
    {
        SelectToken("Blue");
        Stroke((0, 0), (1, 0), (2, 0));

        Assert.Equal("Tile@0,0,0 Tile@1,0,0 Tile@2,0,0 Token@0,0,0:Blue Token@1,0,0:Blue Token@2,0,0:Blue", Snapshot());
        Assert.Equal(3, Editor.GetPaintedCount(TokenType));
        Assert.Equal(3, Editor.GetObjectiveCount(TokenType));

        // The tile came with the token in one command, so a single undo removes both from (2, 0).
        // Three cells therefore need three undos.
        Commands.Undo();
        Assert.Equal("Tile@0,0,0 Tile@1,0,0 Token@0,0,0:Blue Token@1,0,0:Blue", Snapshot());
        // Checks the cell itself as well, since a snapshot alone would not show a tile left behind
        // in the cell.
        Assert.False(CellAt(2, 0).CellController.IsPainted(TileType));
        Commands.Undo();
        Commands.Undo();
        Assert.Equal(string.Empty, Snapshot());
        Assert.False(Commands.CanUndo());

        Commands.Redo();
        Commands.Redo();
        Commands.Redo();
        Assert.Equal("Tile@0,0,0 Tile@1,0,0 Tile@2,0,0 Token@0,0,0:Blue Token@1,0,0:Blue Token@2,0,0:Blue", Snapshot());
        Assert.False(Commands.CanRedo());
    }

    [Fact]
    public void Undo_and_redo_with_empty_stacks_change_nothing_and_raise_nothing()
    {
        var raised = 0;
        // Subscribed before the calls so that a notification without a real change would be
        // counted.
        Commands.OnCommandsUpdated += () => raised++;
        Commands.Undo();
        Commands.Redo();
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Erasing_a_layer_takes_the_topmost_item_but_never_a_tile_and_erasing_a_cell_takes_everything()
    {
        SelectToken();
        Stroke((1, 1));
        // A tile with no token above it: the layer eraser must leave this cell untouched, while
        // the cell eraser must clear it.
        Assert.True(PaintTile(3, 3));
        var before = Snapshot();

        Actions.SetAction(CellActionController.EAction.EraseLayer);
        Stroke((3, 3));
        Assert.Equal(before, Snapshot());
        Assert.False(Commands.CanRedo());
        Stroke((1, 1));
        Assert.Equal("Tile@1,1,0 Tile@3,3,0", Snapshot());

        Actions.SetAction(CellActionController.EAction.EraseCell);
        // Two cells are erased as two commands, (3, 3) first. The first undo below therefore
        // brings back (1, 1) alone.
        Stroke((3, 3), (1, 1));
        Assert.Equal(string.Empty, Snapshot());

        Commands.Undo();
        Assert.Equal("Tile@1,1,0", Snapshot());
        Commands.Undo();
        // The second undo restores the tile at (3, 3), and this one restores the token taken by
        // the layer eraser.
        Commands.Undo();
        Assert.Equal(before, Snapshot());
        Commands.Redo();
        Assert.Equal("Tile@1,1,0 Tile@3,3,0", Snapshot());
    }

    [Fact]
    public void A_new_edit_drops_what_could_be_redone_and_a_load_clears_both_stacks()
    {
        SelectToken();
        Stroke((0, 0));
        Stroke((1, 0));
        Commands.Undo();
        Assert.True(Commands.CanRedo());

        // One stroke is still undoable at this point, so the new edit must clear the redo side
        // without touching the undo side.
        Stroke((2, 0));
        Assert.False(Commands.CanRedo());
        Assert.True(Commands.CanUndo());

        // Commands refer to the board that was being edited, so neither stack may survive a load.
        Hub.LoadLevel(new PuzzleLevelEditor.Level(new LevelData(), null));
        Assert.False(Commands.CanUndo());
        Assert.False(Commands.CanRedo());
        Assert.Equal(string.Empty, Snapshot());
    }

    [Fact]
    public void Erasing_on_one_board_layer_never_removes_the_record_of_another_layer()
    {
        SelectToken("Red");
        Stroke((2, 2));
        // Both strokes hit the same column and row, so the active layer alone separates the two
        // records.
        Board.ActivateNextLayer();
        SelectToken("Blue");
        Stroke((2, 2));
        Assert.Equal("Tile@2,2,0 Tile@2,2,1 Token@2,2,0:Red Token@2,2,1:Blue", Snapshot());

        Actions.SetAction(CellActionController.EAction.EraseLayer);
        Stroke((2, 2));

        Assert.Equal("Tile@2,2,0 Tile@2,2,1 Token@2,2,0:Red", Snapshot());
        // The snapshot and the cell must agree: the layer 0 cell still has its token after the
        // erase on layer 1.
        Assert.True(CellAt(2, 2, 0).CellController.IsPainted(TokenType));
    }

    [Fact]
    public void The_settings_pop_up_edits_collapse_into_one_command_that_undoes_to_the_record_before_the_first_change()
    {
        var widget = new SceneObject("widget").AddComponent<TestTokenSettingsWidget>();
        widget.Type = TokenType;
        // Links the token type to a settings widget before the long press that asks for the
        // pop-up.
        UiSettings.LevelEditorUISO.LevelEditorUIInfo.BoardItemSettingsInfoColl = [new BoardItemSettingsInfo(widget)];
        SelectToken("Red");
        Stroke((1, 2));
        Assert.True(CellAt(1, 2).CellController.TryGetBoardItem(TokenType, out var token));
        ((TestTokenItem)token!).HasSettingFlag = true;
        var popUp = new List<BoardItemSettingsPopUpActivationRequestedEvent>();
        var binding = new EventBinding<BoardItemSettingsPopUpActivationRequestedEvent>(popUp.Add);
        EventBus<BoardItemSettingsPopUpActivationRequestedEvent>.Register(binding);
        try
        {
            Down(1, 2);
            // A long press takes one second, so 1.2 leaves a margin for frame steps.
            Wait(1.2);
            Up(1, 2);
            Host.Step();
            var opened = Assert.Single(popUp);
            var item = opened.BoardItem;
            foreach (var colour in new[] { "Blue", "Green" })
            {
                ReplaceRequestResult? answer = null;
                // The answer is read right after Raise, so the request has to be handled
                // synchronously.
                EventBus<BoardItemReplaceRequestedEvent>.Raise(new BoardItemReplaceRequestedEvent(item, new TokenRecord(1, 2, colour) { Layer = 0 }, r => answer = r));
                Assert.True(answer!.IsSuccess);
                // A replacement can return another item, so the next request must use the one from
                // the answer.
                item = answer.ReplacedBoardItem!;
            }

            // Read before the callback: the painting stroke alone already makes undo possible.
            var undoDepth = Commands.CanUndo();
            opened.OnCompletedCallback();
            Assert.True(undoDepth);
            Assert.Equal("Tile@1,2,0 Token@1,2,0:Green", Snapshot());

            // One undo goes from Green to Red without stopping at Blue, so the two replacements
            // form one command.
            Commands.Undo();
            Assert.Equal("Tile@1,2,0 Token@1,2,0:Red", Snapshot());
            Commands.Redo();
            Assert.Equal("Tile@1,2,0 Token@1,2,0:Green", Snapshot());
            Commands.Undo();
            Commands.Undo();
            Assert.Equal(string.Empty, Snapshot());

            // A pop-up closed without a change reports false: nothing is pushed.
            Commands.Redo();
            Commands.Redo();
            popUp.Clear();
            // The token is fetched anew because undo and redo have repainted the cell since, and
            // the flag must be on the current item.
            Assert.True(CellAt(1, 2).CellController.TryGetBoardItem(TokenType, out token));
            ((TestTokenItem)token!).HasSettingFlag = true;
            Down(1, 2);
            Wait(1.2);
            Up(1, 2);
            Host.Step();
            Assert.Single(popUp).OnCompletedCallback();
            Assert.True(Commands.CanUndo());
            // If closing unchanged had pushed a command, this undo would use it up and leave Green
            // instead of Red.
            Commands.Undo();
            Assert.Equal("Tile@1,2,0 Token@1,2,0:Red", Snapshot());
        }
        finally
        {
            EventBus<BoardItemSettingsPopUpActivationRequestedEvent>.Deregister(binding);
        }
    }

    [Fact]
    public void Undo_and_redo_walk_back_and_forth_across_paint_erase_layer_erase_cell_in_order()
    {
        var states = new List<string> { Snapshot() };
        SelectToken();
        Stroke((0, 0));
        states.Add(Snapshot());
        Stroke((1, 0));
        states.Add(Snapshot());
        Actions.SetAction(CellActionController.EAction.EraseLayer);
        Stroke((0, 0));
        states.Add(Snapshot());
        Actions.SetAction(CellActionController.EAction.EraseCell);
        Stroke((1, 0));
        states.Add(Snapshot());
        // All five snapshots must differ, otherwise an undo or redo that did nothing could pass
        // unnoticed.
        Assert.Equal(5, states.Distinct().Count());

        // The last entry is the current state, so the walk back starts one before it and takes
        // four undos to reach the empty board.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Commands.Undo();
            Assert.Equal(states[i], Snapshot());
        }

        for (var i = 1; i < states.Count; i++)
        {
            Commands.Redo();
            Assert.Equal(states[i], Snapshot());
        }
    }
}
