namespace Zentha.ZTGame.Game;

/// <summary>One stage of the game loop's fixed step.</summary>
public interface IGameProcessor
{
    void Process();
}
