namespace Zentha.ZTGame.Processor;

/// <summary>Nothing falls on this board: the stage is kept so the loop's shape matches a dropping board's.</summary>
public sealed class GameProcessor_Drop : IGameProcessor
{
    public void Process()
    {
    }

    public void DropItems()
    {
    }
}
