/*
 * Runs board item actions against a real token on a loaded board and checks when they finish.
 * BoardItemActionPlayer takes a list of action assets and either chains them or starts them
 * together, then calls back once; single actions are run through CreateSpec and Execute. The tests
 * note the game time or frame count inside the callback and compare it with the moment of the
 * start, so the host must be stepped for any action that waits.
 */
using Engine;
using Engine.Diagnostics;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Particle;
using ZTFramework.Particles;

namespace Game.Tests.BoardItem;

/// <summary>An item's action lists, run one after another or all at once, and the actions' own timings.</summary>
public sealed class ActionPlayerTests : GameBoardFixture
{
    /// <summary>
    /// Loads a board with a single red token and returns it; Tokens is only filled once Load has
    /// run.
    /// </summary>
    private BoardItem_Token TokenOnBoard()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        return Tokens[0];
    }

    [Fact]
    public void A_queued_wait_then_removal_takes_the_item_off_the_board_half_a_second_later_and_completes_in_that_frame()
    {
        var token = TokenOnBoard();
        // Queued, so the removal starts from the completion of the wait; run in parallel, it would
        // take the token off at once.
        var player = new BoardItemActionPlayer([new BoardItemActionSO_WaitDelay { Duration = 0.5f }, new BoardItemActionSO_RemoveFromBoard()], isQueued: true);
        double? removedAt = null, completedAt = null;
        Board.OnBoardItemRemoved += _ => removedAt = Host.World.Time.GameTime;
        var start = Host.World.Time.GameTime;

        player.Execute(token, () => completedAt = Host.World.Time.GameTime);
        Assert.Null(completedAt);
        Host.RunUntil(() => completedAt is not null, maxFrames: 200);

        Assert.Equal(removedAt, completedAt);
        // The wait can only end on a frame, so up to two frames more than 0.5 s are allowed, plus
        // a little for rounding.
        Assert.InRange(removedAt!.Value - start, 0.5, 0.5 + (2 * Host.World.Time.DeltaTime) + 1e-6);
        Assert.DoesNotContain(token, Board.BoardItems);
    }

    [Fact]
    public void Parallel_actions_that_finish_inside_their_start_complete_before_execute_returns_and_an_empty_list_completes_at_once()
    {
        var token = TokenOnBoard();
        var completed = 0;
        var cell = token.Pieces[0].Cell!;
        // Without isQueued the actions run in parallel. No frame is stepped before the check, so
        // the callback must have come from inside Execute.
        new BoardItemActionPlayer([new BoardItemActionSO_RemoveFromCell(), new BoardItemActionSO_Particle_Simple()]).Execute(token, () => completed++);
        Assert.Equal(1, completed);
        Assert.False(cell.MainLayer!.IsFull());

        new BoardItemActionPlayer().Execute(token, () => completed++);
        new BoardItemActionPlayer(Array.Empty<BoardItemActionSOBase>(), isQueued: true).Execute(token, () => completed++);
        // A null callback is accepted and adds nothing, so the count is 1 from above plus 2 from
        // the empty lists.
        new BoardItemActionPlayer().Execute(token, null);
        Assert.Equal(3, completed);
    }

    [Fact]
    public void Parallel_completion_comes_with_the_last_action_to_finish_whichever_it_is()
    {
        var token = TokenOnBoard();
        var completedAtFrame = -1;
        // The longest wait stands first and the removal, which needs no frame, last. A player that
        // completed with the last entry of the list would finish at frame 0, not 3.
        var player = new BoardItemActionPlayer([new BoardItemActionSO_WaitDelay { Frame = 3 }, new BoardItemActionSO_WaitDelay { Frame = 1 }, new BoardItemActionSO_RemoveFromBoard()]);
        var start = Host.World.Time.FrameCount;

        player.Execute(token, () => completedAtFrame = Host.World.Time.FrameCount);
        Assert.DoesNotContain(token, Board.BoardItems);
        Host.Step(5);

        Assert.Equal(3, completedAtFrame - start);
    }

    /// <summary>
    /// The first row sets both values: 2 frames win over 5 seconds, which would not end within the
    /// 20 frames stepped.
    /// </summary>
    [Theory]
    [InlineData(2, 5f, 2)]
    [InlineData(0, 0f, 0)]
    [InlineData(0, 0.1f, -1)]
    public void A_wait_counts_frames_when_it_has_them_otherwise_seconds_and_with_neither_completes_at_once(int frames, float seconds, int expectedFrames)
    {
        var token = TokenOnBoard();
        // If the callback never comes, this stays at -1 and the difference from start is negative,
        // which fails either check below.
        var doneAtFrame = -1;
        var start = Host.World.Time.FrameCount;
        new BoardItemActionSO_WaitDelay { Frame = frames, Duration = seconds }.CreateSpec(token).Execute(() => doneAtFrame = Host.World.Time.FrameCount);
        Host.Step(20);

        // -1: a time wait, checked against the clock instead of a frame count.
        if (expectedFrames >= 0)
        {
            Assert.Equal(expectedFrames, doneAtFrame - start);
        }
        else
        {
            Assert.InRange((doneAtFrame - start) * Host.World.Time.DeltaTime, seconds - 1e-4, seconds + (2 * Host.World.Time.DeltaTime));
        }
    }

    [Fact]
    public void Disposing_the_item_while_its_wait_is_pending_means_the_callback_never_comes_and_a_queued_rest_never_runs()
    {
        var token = TokenOnBoard();
        var completed = false;
        new BoardItemActionPlayer([new BoardItemActionSO_WaitDelay { Frame = 3 }, new BoardItemActionSO_RemoveFromBoard()], isQueued: true).Execute(token, () => completed = true);
        Host.Step();
        // Disposing does not take the token off the board. That it is still listed at the end
        // shows the queued removal never ran.
        token.Dispose();
        Host.Step(10);

        Assert.False(completed);
        Assert.Contains(token, Board.BoardItems);
    }

    [Fact]
    public void A_particle_action_plays_its_item_type_s_effect_at_the_visual_and_warns_well_formed_when_the_type_has_none()
    {
        var token = TokenOnBoard();
        var action = new BoardItemActionSO_Particle_Simple();
        var lines = new List<string>();
        using var sink = EngineConsole.AddSink(l => lines.Add(l.Text));

        // The item type has no particle entry for this action yet, so it only warns; a null
        // callback is allowed here too.
        action.CreateSpec(token).Execute(null);
        var warning = Assert.Single(lines, l => l.Contains("Missing ParticleActionSO", StringComparison.Ordinal));
        // Checks that the colour tag is closed right after the label, so that the rest of the line
        // is not coloured.
        Assert.StartsWith("<color=blue>Missing ParticleActionSO: </color>", warning, StringComparison.Ordinal);

        new SceneObject("particles").AddComponent<GameParticleManager>();
        var effect = new SceneObject("effect");
        var system = effect.AddComponent<Engine.Particles.ParticleSystem>();
        // Keeps the effect from starting by itself, so IsPlaying below can only come from the
        // action.
        system.PlayOnAwake = false;
        system.AddBurst(new Engine.Particles.ParticleBurst(0f, 3));
        // The entry is tied to the action by the same ParticleActionSO instance, and its offset is
        // added to the position of the token's visual.
        token.InfoSO.ParticleInfoColl = [new ParticleInfo { ParticleActionSO = action, Player = new ParticleEffectPlayer { ParticleSystem = system }, Offset = new Vector3(0f, 1f, 0f) }];
        var completed = false;

        action.CreateSpec(token).Execute(() => completed = true);
        Host.Step();

        Assert.True(completed);
        Assert.True(system.IsPlaying);
        Assert.True(Vector3.Distance(token.Visual!.Transform.Position + new Vector3(0f, 1f, 0f), system.Transform.Position) < 1e-4f);
        // The list belongs to the item type's info rather than to this token, so it is emptied
        // again after use.
        token.InfoSO.ParticleInfoColl = [];
    }
}
