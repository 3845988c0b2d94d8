/*
 * Runs a token's path follower on the test host and checks how long a run takes and which
 * callbacks it raises. Follower() loads a board with one red token and returns that token's path
 * spec; a test then hands FollowPath points measured from the figure's current position. Runs
 * advance through the host's fixed steps, so a test steps until IsMoving turns false, while a run
 * with nothing to do finishes inside the FollowPath call.
 */
using Engine;
using Engine.Tweening;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;

namespace Game.Tests.BoardItem;

/// <summary>Runs of a token's figure: speed-based duration, waypoints, the run back, and runs that need no tween.</summary>
public sealed class PathFollowerTests : GameBoardFixture
{
    private BoardItemPropertySpec_PathFollower Follower()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f), (2f, 4f))));
        Assert.True(Tokens[0].TryGetPropertySpec<BoardItemPropertySpec_PathFollower>(out var follower));
        return follower;
    }

    [Fact]
    public void A_run_lasts_its_length_over_the_speed_and_reports_each_waypoint_reached()
    {
        var follower = Follower();
        var waypoints = new List<int>();
        var completed = 0;
        var start = follower.GetPathFollower()!.Position;
        // Three collinear legs of 2 units each, so the linear path measures 6 units with no curve
        // to account for.
        var length = 6f;

        follower.FollowPath([start + new Vector3(0f, 2f, 0f), start + new Vector3(0f, 4f, 0f), start + new Vector3(0f, 6f, 0f)], 0f, () => completed++, waypoints.Add, PathType.Linear);
        var steps = 0;
        while (follower.IsMoving)
        {
            Host.StepFixed();
            steps++;
        }

        // Time is counted in whole fixed steps, so length / speed is allowed two steps of slack on
        // either side.
        Assert.InRange(steps * FixedDelta, (length / GameBoardKit.TokenSpeed) - (2 * FixedDelta), (length / GameBoardKit.TokenSpeed) + (2 * FixedDelta));
        Assert.Equal(1, completed);
        // Three points yield four reports, since the starting position counts as waypoint 0.
        Assert.Equal([0, 1, 2, 3], waypoints);
    }

    [Fact]
    public void A_run_to_where_the_figure_stands_or_with_no_points_completes_at_once_without_moving()
    {
        var follower = Follower();
        var started = 0;
        follower.OnPathFollowStarted += () => started++;
        var completed = 0;

        // No host step follows either call, so both completions must be raised inside FollowPath
        // itself.
        follower.FollowPath([follower.GetPathFollower()!.Position], 0f, () => completed++, null, PathType.Linear);
        follower.FollowPath([], 0f, () => completed++, null, PathType.Linear);

        Assert.Equal(2, completed);
        Assert.Equal(0, started);
        Assert.False(follower.IsMoving);
    }

    [Fact]
    public void A_new_run_replaces_the_running_one_silently()
    {
        var follower = Follower();
        var start = follower.GetPathFollower()!.Position;
        var first = 0;
        var second = 0;
        follower.FollowPath([start + new Vector3(5f, 0f, 0f)], 0f, () => first++, null, PathType.Linear);
        Host.StepFixed(3);

        follower.FollowPath([start + new Vector3(0f, 1f, 0f)], 0f, () => second++, null, PathType.Linear);
        Host.RunUntil(() => !follower.IsMoving, 500);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_run_through_broken_points_goes_straight_to_its_end_or_does_not_move()
    {
        var follower = Follower();
        var start = follower.GetPathFollower()!.Position;
        var end = start + new Vector3(1f, 1f, 0f);

        var completed = 0;
        follower.FollowPath([new Vector3(float.NaN, 0f, 0f), end], 0f, () => completed++, null, PathType.Linear);
        Host.StepFixed(3);
        // Comparisons with NaN are false, so this also fails if the broken point leaks into the
        // figure's position.
        Assert.True(Vector3.Distance(end, follower.GetPathFollower()!.Position) < Vector3.Distance(end, start));
        Host.RunUntil(() => !follower.IsMoving, 500);
        Assert.Equal(1, completed);


        // The figure already stands at end, and the count is read without a step in between, so
        // this run must complete within the call.
        follower.FollowPath([end, new Vector3(1e9f, 0f, 0f)], 0f, () => completed++, null, PathType.Linear);
        Assert.Equal(2, completed);
        Assert.False(follower.IsMoving);
    }
}
