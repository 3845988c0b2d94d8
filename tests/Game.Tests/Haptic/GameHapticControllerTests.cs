/*
 * Swaps the haptic device for a recorder and drives a real board, so that what reaches the motor
 * can be counted together with its frame. The path runs from a token's landing or collision event
 * through the controller and the haptic player to the recorder. The constructor installs the
 * recorder before it adds the player, and Dispose takes it out again because the device is held
 * statically. Landings come from real play, while collisions are raised by hand.
 */
using Engine;
using Engine.Haptics;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Haptic;
using HapticPlayer = PuzzleGameUI.Haptic.HapticPlayer;

namespace Game.Tests.Haptic;

/// <summary>Landings and collisions tap the motor lightly, once a frame at most, and never in the level editor.</summary>
public sealed class GameHapticControllerTests : GameBoardFixture
{
    private readonly RecordingMotor _motor;

    public GameHapticControllerTests()
    {
        _motor = new RecordingMotor(Host);
        HapticFeedback.Device = _motor;
        new SceneObject("haptics").AddComponent<HapticPlayer>();
        Host.Step();
    }

    public override void Dispose()
    {
        // The reset comes before the base class tears down the world whose clock the recorder
        // reads.
        HapticFeedback.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Each_landing_plays_a_light_tap_and_none_plays_in_the_editor(bool inEditor, int expectedPlays)
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f), (0f, 2f)), Token(1, 0, EColor.Red, (1f, 0f), (1f, 2f))), Group(EColor.Red, EColor.Red, EColor.Red));
        if (inEditor)
        {
            new SceneObject("editor").AddComponent<LevelEditorProvider>();
        }

        var controller = new SceneObject("controller").AddComponent<GameHapticController>();
        var landings = new List<int>();
        foreach (var token in Tokens)
        {
            // The frame of each landing is kept because two landings in one frame would give a
            // single tap; only when the frames differ is the expected count of 2 valid.
            SlotableOf(token).OnSlotted += _ => landings.Add(Host.World.Time.FrameCount);
        }

        TapAll(Tokens[0], Tokens[1]);
        RunUntilAtRest();

        Assert.Equal(2, landings.Count);
        Assert.NotEqual(landings[0], landings[1]);
        Assert.Equal(expectedPlays, _motor.Played.Count);
        // This passes on an empty list too, so the editor case rests on the count above.
        Assert.All(_motor.Played, p => Assert.Equal(HapticPreset.LightImpact, p.Preset));
        EngineObject.DestroyImmediate(controller.SceneObject);
    }

    [Fact]
    public void Two_collisions_in_one_frame_play_once_a_token_added_later_is_followed_and_a_removed_one_is_not()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f))), Group(EColor.Red));
        new SceneObject("controller").AddComponent<GameHapticController>();
        // The token joins the board after the controller was added, so its collision is heard only
        // if the controller follows additions.
        Assert.True(Board.TryCreateNewBoardItem(Token(3, 3, EColor.Red), out var added, addToCell: false, addToBoard: true, isPlaceholder: false));
        var first = Collidable(Tokens[0]);
        var later = Collidable(added!);

        Raise(first);
        Raise(later);
        Assert.Single(_motor.Played);
        Host.Step();
        Raise(later);
        Assert.Equal(2, _motor.Played.Count);
        Assert.NotEqual(_motor.Played[0].Frame, _motor.Played[1].Frame);

        // A new frame comes first, so that the once-a-frame limit cannot be what keeps the removed
        // token silent.
        Host.Step();
        Board.TryRemoveBoardItem(added!);
        Raise(later);
        Assert.Equal(2, _motor.Played.Count);
    }

    private static BoardItemPropertySpec_CollidableBase Collidable(Zentha.ZTGame.BoardItem.Core.BoardItemBase item) =>
        item.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var c) ? c : throw new InvalidOperationException();

    // The collided event is raised by the spec's contact handling; a contact is made here by hand.
    private static void Raise(BoardItemPropertySpec_CollidableBase collidable)
    {
        // The non-public method is looked up by a string, so renaming it still compiles and fails
        // only here at run time.
        var raise = typeof(BoardItemPropertySpec_CollidableBase).GetMethod("RaiseCollided", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        raise.Invoke(collidable, [null, null]);
    }

    private sealed class RecordingMotor(Engine.Hosting.HeadlessHost host) : IHapticDevice
    {
        public List<(HapticPreset Preset, int Frame)> Played { get; } = new();

        public bool Initialize() => true;

        public void Play(HapticPreset preset) => Played.Add((preset, host.World.Time.FrameCount));

        public void Stop()
        {
        }
    }
}
