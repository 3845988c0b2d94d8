using Zentha.ZTGame.LevelScreens.Tips;
using ZTFramework.EventBus;

namespace Zentha.ZTGame.Guidance;

/// <summary>Asks for the tips screen and completes at once.</summary>
public class FTUEActionNode_Game_Tips : FTUEActionNode_Game
{
    public override void Execute()
    {
        EventBus<TipsVMRequestedEvent>.Raise(default);
        TraverseCompleted();
    }
}
