using Engine;

namespace Zentha.ZTGame.GameInput;

/// <summary>A component that blocks game input while its owner (a pop-up, say) is shown.</summary>
public abstract class GameInputBlockerBase : Component
{
    private GameInputManager.InputBlockRequest? _inputBlockRequest;

    public void BlockInput()
    {
        if (_inputBlockRequest is null)
        {
            _inputBlockRequest = GameInputManager.Instance?.RequestInputBlock();
        }
    }

    public void UnblockInput()
    {
        GameInputManager.Instance?.RequestInputUnblock(_inputBlockRequest);
        _inputBlockRequest = null;
    }
}
