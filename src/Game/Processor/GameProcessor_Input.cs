using Engine;
using Engine.Physics;
using Engine.Timing;
using ZTFramework.CameraSystem;
using ZTFramework.InputSystem;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameInput;

namespace Zentha.ZTGame.Processor;

/// <summary>
/// Records the board item under a new touch and, on the next loop step, asks it to slot itself. Only the latest
/// touch counts; a touch that moved a token starts the interval in which further touches are dropped.
/// </summary>
public partial class GameProcessor_Input : IGameProcessor, IDisposable
{
    public const float MAX_CLICK_DISTANCE = 100f;
    public const string LAYER_MASK_BOARD_ITEM = "BoardItem";
    public const string LAYER_MASK_YARN = "Yarn";

    private readonly Action<int, Vector2> _onFingerDown;
    private float _lastSuccessfulInputTime;
    private bool _canProcessInput;
    private bool _disposed;

    public GameProcessor_Input()
    {
        LAYER_MASKS = new[] { LAYER_MASK_BOARD_ITEM, LAYER_MASK_YARN };
        _onFingerDown = OnFingerDown;
        WorldInputManager.OnFingerDown += _onFingerDown;
    }

    /// <summary>Raised after a tap moved a token.</summary>
    public event Action? OnInputProcessed;

    public string[] LAYER_MASKS { get; }

    public bool HasPendingInput => _canProcessInput;

    /// <summary>The tap filter, run on the frame a touch starts.</summary>
    public void OnFingerDown(int index, Vector2 touchPoint)
    {
        ClearPending();
        if (Time.GameTime - _lastSuccessfulInputTime < (GameSOContainer.Instance?.GameSO.InputInterval ?? 0f))
        {
            return;
        }

        if (GameInputManager.Instance is { IsInputBlocked: true })
        {
            return;
        }

        var camera = CameraManager.Instance?.ActiveZTCamera?.Camera;
        if (camera is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(new Vector3(touchPoint.X, touchPoint.Y, 0f));
        if (!Physics.Raycast(ray, out var hit, MAX_CLICK_DISTANCE, LayerMask.GetMask(LAYER_MASKS)))
        {
            return;
        }

        TryTakeClickedItem(hit.Collider);
    }

    /// <summary>Carries out the pending tap; true when a token moved.</summary>
    public bool TryProcessInput()
    {
        if (!_canProcessInput)
        {
            return false;
        }

        var moved = TryTriggerSlotable();
        if (moved)
        {
            OnInputProcessed?.Invoke();
            _lastSuccessfulInputTime = Time.GameTime;
        }

        ClearPending();
        return moved;
    }

    public virtual void Process() => TryProcessInput();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!_disposed)
        {
            WorldInputManager.OnFingerDown -= _onFingerDown;
            _disposed = true;
        }
    }
}
