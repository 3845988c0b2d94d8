namespace Zentha.ZTGame.Processor;

/// <summary>A loop blocker whose two operations scene wiring calls directly.</summary>
public sealed class GameLoopBlocker_Simple : GameLoopBlockerBase
{
    public void RequestLoopBlock() => RequestBlock();

    public void RequestLoopUnblock() => RequestUnblock();
}
