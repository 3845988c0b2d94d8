using Zentha.ZTGame.Move;

namespace Zentha.ZTGame.Guidance;

/// <summary>Hides the move queue's waiting stack and completes at once.</summary>
public class FTUEActionNode_Game_DisableQueue : FTUEActionNode_Game
{
    public override void Execute()
    {
        MoveQueueVisualizer.Instance?.DisableQueue();
        TraverseCompleted();
    }
}
