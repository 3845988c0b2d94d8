/*
 * Plays levels in the full game scene through GameHarness and checks what the player feels and
 * sees. One test feeds a known solution and reads the frames at which a recording motor was
 * played; the other compares a level that has a move queue with one that has none. QueueLevel
 * builds the first of those levels by adding queue records to a plain level's JSON.
 */
using Engine;
using Engine.Haptics;
using Game.Tests.Levels;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Move;

using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Scene;

/// <summary>The game scene's presentation as built: haptics on a played level, and the move queue's tray and items.</summary>
public sealed class GamePresentationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the motor exists when the harness is
    /// given it.
    /// </summary>
    private readonly Motor _motor = new();
    private readonly GameHarness _game;

    public GamePresentationTests()
    {
        _game = new GameHarness(haptics: _motor);
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void A_played_level_taps_the_motor_for_taps_and_landings_never_twice_in_one_frame()
    {
        _game.SetProgression(1);
        _game.PlayGameScene();
        _game.PlayTaps(ShippedLevelTests.Solution(1));

        Assert.Equal(EState.Win, _game.State);

        // Three taps and three landings; a tap and a landing may share a frame, and then play once.
        Assert.InRange(_motor.Frames.Count, 3, 6);
        // A frame listed twice, such as 40 and 40, would leave fewer distinct entries than plays
        // and fail.
        Assert.Equal(_motor.Frames.Count, _motor.Frames.Distinct().Count());
    }

    [Fact]
    public void A_level_with_a_move_queue_shows_its_records_on_the_tray_and_a_level_without_one_hides_the_tray()
    {
        // The order matters: the queue level is the one played first, and progression 2 later
        // selects the plain level.
        _game.UseLevels(QueueLevel(), global::Game.Tests.Game.PlayRulesTests.Level(["Red"], ["Red"]));
        _game.PlayGameScene();
        var queue = MoveQueueVisualizer.Instance!;
        var tray = queue.Tray!;

        Assert.True(tray.SceneObject.ActiveInHierarchy);
        Assert.Equal(EColor.Yellow, ((BoardItemData_Token)queue.GetActiveBoardItem()!.BoardItemData).Color);
        // Of the three queued records, yellow is the active one, which leaves pink and orange
        // here.
        Assert.Equal(2, queue.DeactiveBoardItems.Count);

        // Tapping a queued item does nothing: it is shown, not played.
        var before = _game.Manager.GameLoop.GameInputProcessor;
        var moved = 0;
        before.OnInputProcessed += () => moved++;
        // Clicks where the token's figure is drawn, so the click would hit it if it took input.
        _game.ClickWorld(((BoardItemVisual_Token)queue.GetActiveBoardItem()!.Visual!).PathFollowerVisual!.Transform.Position);
        _game.Host.StepFixed(3);
        Assert.Equal(0, moved);

        _game.SetProgression(2);
        var manager = _game.Manager;
        manager.ReloadGame();
        // The old manager may still be in the Game state just after the reload, so the wait also
        // asks for a different instance.
        _game.Host.RunUntil(() => GameManager.Instance is { } m && m != manager && _game.State == EState.Game, maxFrames: 2000);
        // The visualizer is looked up again because the one held in queue came from the scene
        // before the reload.
        Assert.False(MoveQueueVisualizer.Instance!.Tray!.SceneObject.ActiveInHierarchy);
        Assert.Null(MoveQueueVisualizer.Instance.GetActiveBoardItem());
    }

    /// <summary>A level whose move queue holds a yellow, a pink and an orange token, before its own red one.</summary>
    public static string QueueLevel()
    {
        var level = System.Text.Json.Nodes.JsonNode.Parse(global::Game.Tests.Game.PlayRulesTests.Level(["Red", "Red", "Red"], ["Red", "Red", "Red"]))!.AsObject();
        var queue = new System.Text.Json.Nodes.JsonArray();
        // The first colour added becomes the active item, so this order is what the test's Yellow
        // check depends on.
        foreach (var color in new[] { "Yellow", "Pink", "Orange" })
        {
            queue.Add(new System.Text.Json.Nodes.JsonObject
            {
                [LevelMetaData.MOVE_QUEUE_BOARD_ITEM_TYPE_KEY] = "Token",
                [LevelMetaData.MOVE_QUEUE_BOARD_ITEM_DATA_KEY] = new System.Text.Json.Nodes.JsonObject { ["c"] = 0, ["r"] = 0, ["l"] = 0, ["Color"] = color, ["IsReverse"] = false, ["Path"] = new System.Text.Json.Nodes.JsonObject { ["Vertices"] = new System.Text.Json.Nodes.JsonArray() } },
            });
        }

        // The plain level must already have a MetaData object; the queue is added to it and the
        // rest of the level stays as it was.
        level["MetaData"]!["MoveQueue"] = queue;
        return level.ToJsonString();
    }

    private sealed class Motor : IHapticDevice
    {
        public List<int> Frames { get; } = new();

        public bool Initialize() => true;

        /// <summary>
        /// Stores the frame number rather than a count, so that two plays in one frame can be told
        /// apart from plays in two.
        /// </summary>
        public void Play(HapticPreset preset) => Frames.Add(Engine.Timing.Time.FrameCount);

        public void Stop()
        {
        }
    }
}
