using Framework.Tests.Support;
using Game.Tests.Support;
using PuzzleGameUI.Lives;
using Xunit;
using Zentha.ZTGame.Menu;

namespace Game.Tests.Performance;

[Collection(MeasuredAlone.Name)]
public sealed class MenuFrameAllocationTests
{
    [Fact]
    public void Steady_menu_frames_with_the_roadmap_counters_countdown_and_navigation_bar_allocate_nothing()
    {
        // The countdown reads the wall clock, which moves a frame's time with every frame here.
        var clock = new global::Tests.Support.MovableClock(new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        using var game = new GameHarness(wallClock: clock);
        game.User.TryGetUserModule<UserHealthModuleSpec>(out var lives);
        lives!.SetHealth(2);

        // The lives change is saved first (the autosave's file work is not a menu frame's), then two seconds of
        // warm-up: the countdown has shown a few of its texts and the draw list has grown to size.
        while (game.User.IsDirty)
        {
            Run(game, clock, 1);
        }

        game.Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10));

        // The measured frames hold at least two of the autosave's checks (every five seconds of game time): they come
        // round on whatever frame is running and must allocate nothing either.
        Assert.True(game.User.UserSo.SaveInterval * 2 <= 600 * game.Host.FrameSeconds);
        Run(game, clock, 360);
        var countdown = Engine.EngineObject.FindFirstActive<LivesCountdownWidget>()!;
        var shown = countdown.Caption;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(game, clock, 600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEqual(shown, countdown.Caption);
        Assert.Equal(0, allocated);
    }

    private static void Run(GameHarness game, global::Tests.Support.MovableClock clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(game.Host.FrameSeconds);
            game.Host.Step();
        }
    }
}
