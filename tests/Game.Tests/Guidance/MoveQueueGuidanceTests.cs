using Engine;
using Game.Tests.Support;
using PuzzleGameUI.Guidance;
using Xunit;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.Move;

namespace Game.Tests.Guidance;

/// <summary>The lesson steps about the move queue, on a level whose queue shows three waiting tokens.</summary>
public sealed class MoveQueueGuidanceTests : IDisposable
{
    private readonly QueuedRunningLevel _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_disable_step_hides_the_waiting_stack_and_the_dequeue_step_waits_over_the_next_item_to_leave()
    {
        var queue = MoveQueueVisualizer.Instance!;
        Assert.NotNull(queue.GetDequeableBoardItem());

        var dequeue = new SceneObject("DequeueStep").AddComponent<FTUEActionNode_Game_Dequeue>();
        dequeue.Traverse(null);

        // Not the skip of a queue with nothing to leave: the step holds the screen and waits for the tap.
        Assert.False(dequeue.IsTraversed);
        Assert.True(GuidanceScreen.Instance!.IsScreenBlocked);

        var disable = new SceneObject("DisableStep").AddComponent<FTUEActionNode_Game_DisableQueue>();
        disable.Traverse(null);

        Assert.True(disable.IsTraversed);
        Assert.False(queue.IsEnabled);
        Assert.False(queue.DeactiveQueueParent!.SceneObject.ActiveSelf);
    }
}
