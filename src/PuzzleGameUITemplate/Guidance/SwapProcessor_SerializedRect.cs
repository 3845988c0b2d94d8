using Engine;
using Engine.Rendering;
using Engine.UI;
using ZTFramework.InputSystem;
using EngineInput = Engine.Input.Input;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Reports a drag that goes down inside one UI rectangle and comes up inside another (left and bottom edges
/// inclusive, right and top exclusive). Stays subscribed from its first activation until it is destroyed.
/// </summary>
public class SwapProcessor_SerializedRect : Component, ISwapProcessor
{
    private RectTransform? _fromRect;
    private RectTransform? _toRect;
    private bool _fromPressed;
    private Action? _onCompleted;
    private Action<int, Vector2>? _onFingerDown;
    private Action<int, Vector2>? _onFingerUp;

    public RectTransform? FromRect { get => _fromRect; set => _fromRect = value; }

    public RectTransform? ToRect { get => _toRect; set => _toRect = value; }

    public SceneObject? GetFromObj() => _fromRect?.SceneObject;

    public SceneObject? GetToObj() => _toRect?.SceneObject;

    public void Activate(Action onCompleted)
    {
        _onCompleted = onCompleted;
        _onFingerDown ??= OnFingerDown;
        _onFingerUp ??= OnFingerUp;
        WorldInputManager.OnFingerDown -= _onFingerDown;
        WorldInputManager.OnFingerUp -= _onFingerUp;
        WorldInputManager.OnFingerDown += _onFingerDown;
        WorldInputManager.OnFingerUp += _onFingerUp;
    }

    /// <summary>Whether the screen point lies in the rectangle: left and bottom edges in, right and top edges out.</summary>
    public static bool Contains(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var camera = Canvas.FindCanvas(rect)?.RenderCamera;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }

        var r = rect.Rect;
        return local.X >= r.XMin && local.X < r.XMax && local.Y >= r.YMin && local.Y < r.YMax;
    }

    protected override void OnDestroy()
    {
        if (_onFingerDown is not null)
        {
            WorldInputManager.OnFingerDown -= _onFingerDown;
            WorldInputManager.OnFingerUp -= _onFingerUp;
        }

        base.OnDestroy();
    }

    private static Vector2 Pointer()
    {
        var p = EngineInput.MousePosition;
        return new Vector2(p.X, p.Y);
    }

    private void OnFingerDown(int index, Vector2 position) => _fromPressed = _fromRect is not null && Contains(_fromRect, Pointer());

    private void OnFingerUp(int index, Vector2 position)
    {
        if (!_fromPressed)
        {
            return;
        }

        _fromPressed = false;
        if (_toRect is not null && Contains(_toRect, Pointer()))
        {
            _onCompleted?.Invoke();
        }
    }
}
