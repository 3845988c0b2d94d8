using Engine;
using Framework.Tests.Support;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Guidance;

namespace Game.Tests.Performance;

[Collection(MeasuredAlone.Name)]
public sealed class GuidanceFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_of_a_level_whose_lesson_waits_allocate_nothing_after_warm_up(bool testerTools)
    {
        using var game = new GameHarness(remoteConfig: testerTools ? """{ "debug_enabled": true }""" : null);
        game.PlayGameScene();
        game.Host.Step(60);
        Assert.Equal(1, FTUETree_Game.Instance!.RunningCheckpoint?.ID);
        if (testerTools)
        {
            // A finger held down keeps the trajectory line and the following hand at work every frame.
            game.Host.PointerDown(new Vector2(40f, 40f));
            game.Host.Step(60);
        }

        // Past the autosave of the level's start, the measured frames hold two of its checks, which find nothing to write.
        game.Host.RunUntil(() => !game.User.IsDirty, maxFrames: 100_000);
        game.Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10));
        game.Host.Step(5);
        Assert.True(game.User.UserSo.SaveInterval * 2 <= 600 * game.Host.FrameSeconds);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, FTUETree_Game.Instance.RunningCheckpoint?.ID);
        Assert.Equal(0, allocated);
    }
}
