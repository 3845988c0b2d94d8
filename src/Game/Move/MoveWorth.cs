using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Game;

/// <summary>The worth of extra moves in the level being played.</summary>
public sealed class MoveWorth : IWorth
{
    public MoveWorth(int count)
    {
        Count = count;
    }

    public int Count { get; }
}
