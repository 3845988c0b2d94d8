using Engine;
using Zentha.ZTGame.Core;

namespace Zentha.ZTGame.Processor;

/// <summary>A component that suspends the game loop's steps while its owner (a pop-up, say) is shown.</summary>
public abstract class GameLoopBlockerBase : Component
{
    private GameLoopBlockRequest? _gameLoopBlockRequest;

    protected void RequestBlock()
    {
        if (_gameLoopBlockRequest is null && GameManager.Instance is { } manager)
        {
            _gameLoopBlockRequest = manager.GameLoop.RequestGameLoopBlock();
        }
    }

    protected void RequestUnblock()
    {
        if (_gameLoopBlockRequest is not null && GameManager.Instance is { } manager)
        {
            manager.GameLoop.RequestGameLoopUnblock(_gameLoopBlockRequest);
            _gameLoopBlockRequest = null;
        }
    }
}
