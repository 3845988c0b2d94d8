using ZTFramework.Guidance;

namespace Zentha.ZTGame.Guidance;

/// <summary>Base of the game's own in-level guidance steps.</summary>
public abstract class FTUEActionNode_Game : FTUEActionNode<FTUEActionNode_Game.EFTUE>
{
    public enum EFTUE
    {
        None = 0,
    }

    public override EFTUE GetFTUEType() => EFTUE.None;
}
