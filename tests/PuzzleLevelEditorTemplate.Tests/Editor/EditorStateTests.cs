/*
 * Moves the editor between its editing and game states through the hub and checks what is switched
 * off, restored or refused. The current state is read from the state machine, while input, editor,
 * camera and panel are checked one by one. A second test puts a condition on entering the game and
 * follows its warning to the notifications.
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace PuzzleLevelEditorTemplate.Tests.Editor;

/// <summary>Editing and play-testing: what each state switches on and off, and the conditions to play.</summary>
public sealed class EditorStateTests : EditorFixture
{
    /// <summary>
    /// Asks the state machine on every read, so assertions see the state after the latest hub call.
    /// </summary>
    private EState Current => Fsm.GetCurStateIDOfFSM<FSM>();

    [Fact]
    public void Play_testing_switches_the_editor_off_and_every_return_brings_it_back()
    {
        var panel = new SceneObject("EditorPanel");
        // The activator makes the panel follow the editor state, standing for UI that should
        // vanish during play.
        panel.AddComponent<GameObjectActivator_EditorState>();
        SelectToken();
        Stroke((1, 1));

        // The second round shows that a return leaves everything ready for another switch.
        for (var round = 0; round < 2; round++)
        {
            Hub.EnterGameState();
            Assert.Equal(EState.Game, Current);
            Assert.False(Input.IsInputEnabled);
            Assert.False(Editor.SceneObject.ActiveSelf);
            Assert.False(Camera.SceneObject.ActiveSelf);
            Assert.False(panel.ActiveSelf);

            // Asking for the state the editor is in changes nothing.
            Hub.EnterGameState();
            Assert.Equal(EState.Game, Current);

            Hub.EnterEditorState();
            Assert.Equal(EState.Editor, Current);
            Assert.True(Input.IsInputEnabled);
            Assert.True(Editor.SceneObject.ActiveSelf);
            Assert.True(Camera.SceneObject.ActiveSelf);
            Assert.True(panel.ActiveSelf);
            Hub.EnterEditorState();
            Assert.Equal(EState.Editor, Current);
        }

        // Play-testing must keep the painted board and the undo history, not just the active
        // flags.
        Assert.Equal("Tile@1,1,0 Token@1,1,0:Red", Snapshot());
        Assert.True(Commands.CanUndo());
    }

    [Fact]
    public void An_empty_board_shows_the_conditions_warning_and_stays_in_the_editor()
    {
        // Set before the first attempt to play. The condition refuses as long as the board data is
        // empty, and its own text is what the user sees.
        Settings.LevelEditorSO.GetGameStateInfo().EnterGameStateConditionSOColl =
            [new EnterGameStateCondition_EmptyBoardData { Warning = "Paint something first." }];

        Hub.EnterGameState();

        Assert.Equal(EState.Editor, Current);
        Assert.Equal(["Paint something first."], Notifications);
        Assert.True(Input.IsInputEnabled);

        SelectToken();
        Stroke((0, 0));
        Hub.EnterGameState();
        Assert.Equal(EState.Game, Current);
        // The game gets a cloned level. Comparing the serialized text checks the content without
        // requiring the same object.
        Assert.Equal(Hub.Level.Data.Data.Serialize().ToJsonString(), Hub.GetClonedLevel().Data.Data.Serialize().ToJsonString());
    }
}
