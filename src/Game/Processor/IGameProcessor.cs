namespace Zentha.ZTGame.Processor;

/// <summary>One stage of the game loop's fixed step.</summary>
public interface IGameProcessor
{
    void Process();
}
