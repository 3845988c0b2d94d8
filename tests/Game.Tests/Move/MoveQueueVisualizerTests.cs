/*
 * Checks how MoveQueueVisualizer turns the MoveManager's queue into placeholder items: the front
 * one under the active parent, the others under the stack parent. Tests load a board, fill the
 * queue with InitMoves and then create the visualizer, whose wake builds the items from what the
 * queue holds. Later changes reach it through the manager, by a new Init or a dequeue, or by a
 * direct call of OnItemReplaced. The last tests cover MoveWorth and its collector, which add to
 * the same manager's count.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Animation;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Particle;
using Zentha.ZTGame.Stability;
using ZTFramework.Particles;
using BoardItemInfoSO = Zentha.ZTGame.BoardItem.Core.BoardItemInfoSO;

namespace Game.Tests.Move;

/// <summary>The move queue drawn as placeholder items: the next one, the stack after it, replacements and dequeues.</summary>
public sealed class MoveQueueVisualizerTests : GameBoardFixture
{
    private readonly MoveManager _moves;
    private readonly Transform _active;
    private readonly Transform _stack;
    private readonly AnimationSequence _pop;

    /// <summary>
    /// The active parent ends up at world (19, 10) and the stack at (21, 10), far enough apart for
    /// a test to tell at which of them an effect played. The pop scales the active parent from
    /// nothing to full size in a quarter of a second, and that is the time a dequeue keeps the
    /// queue unstable.
    /// </summary>
    public MoveQueueVisualizerTests()
    {
        _moves = new SceneObject("Moves").AddComponent<MoveManager>();
        var root = new SceneObject("Queue");
        root.Transform.Position = new Vector3(20f, 10f, 0f);
        _active = new SceneObject("Active", root.Transform).Transform;
        _active.LocalPosition = new Vector3(-1f, 0f, 0f);
        _stack = new SceneObject("Stack", root.Transform).Transform;
        _stack.LocalPosition = new Vector3(1f, 0f, 0f);
        _pop = root.AddComponent<AnimationSequence>();
        _pop.AddTrack(new TransformTrack(_active, TransformProperty.LocalScale, Vector3.Zero, Vector3.One, 0f, 0.25f));
    }

    private MoveQueueVisualizer Visualizer(SceneObject? on = null)
    {
        // Set up switched off, as the scene does: its wake builds the queue from the parents.
        var holder = on ?? new SceneObject("Visualizer");
        holder.SetActive(false);
        var queue = holder.AddComponent<MoveQueueVisualizer>();
        queue.ActiveItemParent = _active;
        queue.DeactiveQueueParent = _stack;
        queue.DequeueAnimationSequence = _pop;
        // The wake runs here, with the parents and the sequence in place. The moves must have been
        // set up before this call for the first build to show them.
        holder.SetActive(true);
        return queue;
    }

    private void InitMoves(params BoardItemDataBase?[] queued)
    {
        var meta = new LevelMetaData();
        foreach (var record in queued)
        {
            meta.MoveQueueData.Add(record!);
        }

        _moves.Init(20, meta);
    }

    [Fact]
    public void Three_entries_show_the_next_at_its_parent_and_two_stacked_at_the_stack_s_origin_and_one_step_on()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f))));
        InitMoves(Token(0, 0, EColor.Red), Token(0, 0, EColor.Yellow), Token(0, 0, EColor.Pink));
        var queue = Visualizer();

        var active = queue.GetActiveBoardItem()!;
        Assert.Same(_active, active.Visual!.Transform.Parent);
        Assert.Equal(Vector3.Zero, active.Visual.Transform.LocalPosition);
        // The first stacked item sits at the parent's origin and the next is shifted by 0.05 in x
        // and in z.
        Assert.Equal([Vector3.Zero, new Vector3(0.05f, 0f, 0.05f)], queue.DeactiveBoardItems.Select(i => i.Visual!.Transform.LocalPosition));
        Assert.All(queue.DeactiveBoardItems, i => Assert.Same(_stack, i.Visual!.Transform.Parent));
        Assert.Equal([EColor.Yellow, EColor.Pink], queue.DeactiveBoardItems.Select(i => ((BoardItemData_Token)i.BoardItemData).Color));

        // Placeholders: copies of the records, off the board and its cells, never tapped.
        Assert.All(queue.DeactiveBoardItems.Append(active), i => Assert.True(i.IsPlaceholder && i.Pieces.Count == 0 && !Board.BoardItems.Contains(i)));
        // The item shown holds a copy of the queue's record, so work on the placeholder does not
        // reach the level's data.
        Assert.NotSame(_moves.TryPeekNextItem(out var front, 0) ? front : null, active.BoardItemData);
        // The item offered for dequeuing is the first of the stack, not the active one.
        Assert.Same(queue.DeactiveBoardItems[0], queue.GetDequeableBoardItem());
        Assert.True(queue.IsInQueue(active) && !queue.IsInQueue(Tokens[0]));
    }

    [Fact]
    public void Empty_entries_are_skipped_and_the_rest_keep_the_places_their_queue_positions_give_them()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f))));
        var meta = new LevelMetaData();
        // One record and 20 moves make a queue of one record and two empty entries, so the front
        // is drawn and nothing is stacked behind it.
        meta.MoveQueueData.Add(Token(0, 0, EColor.Red));
        _moves.Init(20, meta);
        var queue = Visualizer();

        Assert.NotNull(queue.GetActiveBoardItem());
        Assert.Empty(queue.DeactiveBoardItems);
        Assert.Null(queue.GetDequeableBoardItem());

        // No call is made on the visualizer itself: it follows the manager's Init and clears the
        // item it showed, now that all entries are empty.
        _moves.Init(20, new LevelMetaData());
        Assert.Null(queue.GetActiveBoardItem());
        Assert.Empty(queue.DeactiveBoardItems);
    }

    [Fact]
    public void A_replacement_plays_its_effect_at_the_active_parent_for_the_front_and_at_the_stack_otherwise_and_rebuilds()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f))));
        InitMoves(Token(0, 0, EColor.Red), Token(0, 0, EColor.Yellow));
        new SceneObject("Particles").AddComponent<GameParticleManager>();
        var effect = new SceneObject("Effect").AddComponent<Engine.Particles.ParticleSystem>();
        // Keeps the effect from starting by itself, so its position comes from the replacement
        // alone.
        effect.PlayOnAwake = false;
        // The same action object goes into the token's particle list and onto the queue. That
        // shared reference leads from a replacement to this effect, so two separate objects would
        // not match.
        var replacement = new BoardItemActionSO_Particle_Simple();
        Parts.Registry.TryGetBoardItemInfoSO(EBoardItem.Token, out var info);
        ((BoardItemInfoSO)info!).ParticleInfoColl = [new ParticleInfo { ParticleActionSO = replacement, Player = new ParticleEffectPlayer { ParticleSystem = effect } }];
        var queue = Visualizer();
        queue.ReplacementParticleActionSO = replacement;
        var before = queue.GetActiveBoardItem();

        // Called directly, so the manager's records stay as they were. The rebuild still makes a
        // new front item and disposes the old one; a reference held across a replacement is
        // therefore stale.
        queue.OnItemReplaced(Token(0, 0, EColor.Orange), 0);
        Assert.True(Vector3.Distance(_active.Position, effect.Transform.Position) < 1e-4f);
        Assert.NotSame(before, queue.GetActiveBoardItem());
        Assert.True(before!.IsDisposed);

        // Position 1 lies behind the front, so the effect moves to the stack's parent.
        queue.OnItemReplaced(Token(0, 0, EColor.Orange), 1);
        Assert.True(Vector3.Distance(_stack.Position, effect.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_dequeue_hands_the_next_item_to_the_board_and_keeps_the_queue_unstable_while_its_animation_plays()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f))));
        // Four records, so that three are left after one is taken: yellow becomes active while
        // pink and white fill the stack.
        InitMoves(Token(0, 0, EColor.Red), Token(0, 0, EColor.Yellow), Token(0, 0, EColor.Pink), Token(0, 0, EColor.White));
        var queue = Visualizer();
        var condition = new GameStabilityConditionSO_MoveQueueVisualizer();
        var next = queue.GetActiveBoardItem()!;
        var updates = 0;
        queue.OnStabilityUpdated += () => updates++;

        Assert.True(_moves.TryDequeueNextItem(out _));

        // The placeholder fetched before the dequeue is itself now on the board; it is handed
        // over, not recreated.
        Assert.Contains(next, Board.BoardItems);
        Assert.False(queue.IsStable());
        Assert.False(condition.IsSatisfied(false));
        Assert.Equal(EColor.Yellow, ((BoardItemData_Token)queue.GetActiveBoardItem()!.BoardItemData).Color);
        Assert.Equal(2, queue.DeactiveBoardItems.Count);
        Host.RunUntil(queue.IsStable, maxFrames: 100);
        Assert.True(condition.IsSatisfied(false));
        // One update when the queue turns unstable and one when it has settled again.
        Assert.Equal(2, updates);
    }

    /// <summary>
    /// Fractions are cut toward zero, so 2.9 gives 2 and -2.9 gives -2. A missing amount or one
    /// that is not a number gives 0.
    /// </summary>
    [Theory]
    [InlineData("{\"Amount\":3}", 3)]
    [InlineData("{}", 0)]
    [InlineData("{\"Amount\":2.9}", 2)]
    [InlineData("{\"Amount\":-2.9}", -2)]
    [InlineData("{\"Amount\":\"many\"}", 0)]
    public void A_move_worth_reads_its_amount_and_the_collector_adds_it_to_the_moves_left(string json, int expected)
    {
        var worth = new MoveWorth();
        // A new worth counts 5, but reading an object without an amount replaces that by 0 and
        // does not keep the default.
        Assert.Equal(5, worth.Count);
        worth.Deserialize(JsonNode.Parse(json)!.AsObject());
        Assert.Equal(expected, worth.Count);
        Assert.Equal(expected, new MoveWorth(expected).Serialize()[MoveWorth.AMOUNT_KEY]!.GetValue<int>());

        _moves.Init(10, new LevelMetaData());
        var gained = new List<int>();
        _moves.OnMoveGained += gained.Add;
        new SceneObject("collector").AddComponent<MoveWorthCollector>().CollectWorth(worth);
        // The worth is added with its sign: -2 takes 10 down to 8. OnMoveGained is raised for
        // negative and zero amounts too.
        Assert.Equal(10 + expected, _moves.GetRemainingMoveCount());
        Assert.Equal([expected], gained);
    }

    [Fact]
    public void A_move_worth_asset_hands_out_its_own_worth()
    {
        var asset = new MoveWorthSO();
        // Each call returns the same object, so callers share it and a change made through one
        // shows for the others.
        Assert.Same(asset.CreateWorth(), asset.CreateWorth());
        Assert.Equal(5, ((MoveWorth)asset.CreateWorth()).Count);
    }
}
