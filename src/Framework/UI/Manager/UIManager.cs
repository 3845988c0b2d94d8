using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using ZTFramework.CameraSystem;

namespace ZTFramework.UI;

/// <summary>
/// Knows the UI camera, every UI canvas of the loaded scenes, the full-screen input blocker and the one active window.
/// Found by searching the loaded scenes on first use.
/// </summary>
public class UIManager : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<UIManager?> PerWorld = new();

    private readonly List<UICanvas> _registeredCanvases = new();
    private UICanvas? _inputBlockerCanvas;
    private IUIWindow? _activeWindow;
    private bool _anyWindowTransition;

    /// <summary>The cached manager, or the first one in the loaded scenes; null when there is none.</summary>
    public static UIManager? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<UIManager>();
            }

            return PerWorld.Value;
        }
    }

    /// <summary>A canvas above all others whose graphic raycaster, when enabled, catches every pointer event.</summary>
    public UICanvas? InputBlockerCanvas
    {
        get => _inputBlockerCanvas;
        set => _inputBlockerCanvas = value;
    }

    /// <summary>True from <see cref="BlockScreenInput"/> to the next <see cref="UnblockScreenInput"/>.</summary>
    public bool IsInputBlocked { get; private set; }

    /// <summary>The camera UI canvases render with.</summary>
    public Camera? UICamera { get; private set; }

    /// <summary>The window shown last through <see cref="TryActivateWindow"/>, or null.</summary>
    public IUIWindow? ActiveWindow => _activeWindow;

    public IReadOnlyList<UICanvas> RegisteredCanvases => _registeredCanvases;

    public void RegisterCanvas(UICanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (_registeredCanvases.Contains(canvas))
        {
            return;
        }

        _registeredCanvases.Add(canvas);
        canvas.SetCamera(UICamera);
    }

    public void UnregisterCanvas(UICanvas canvas) => _registeredCanvases.Remove(canvas);

    /// <summary>Lets the blocker canvas catch every UI pointer event. Blocks do not count: one unblock ends them all.</summary>
    public void BlockScreenInput()
    {
        EngineConsole.Log("[UIManager]: Block Input");
        SetBlockerRaycaster(true);
        IsInputBlocked = true;
    }

    public void UnblockScreenInput()
    {
        EngineConsole.Log("[UIManager]: Unblock Input");
        SetBlockerRaycaster(false);
        IsInputBlocked = false;
    }

    public void SetUICamera(Camera? camera)
    {
        UICamera = camera;
        foreach (var canvas in _registeredCanvases)
        {
            canvas.SetCamera(camera);
        }
    }

    /// <summary>Takes the camera as UI camera; each canvas takes it only when it accepts the camera's type.</summary>
    public void SetZTCamera(ZTCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        UICamera = camera.Camera;
        foreach (var canvas in _registeredCanvases)
        {
            canvas.SetZTCamera(camera);
        }
    }

    /// <summary>
    /// Closes the active window and then opens <paramref name="window"/> (through its activation core). The caller
    /// hears false when the old window does not close, or at once while another switch is under way.
    /// </summary>
    public void TryActivateWindow(IUIWindow window, bool animate, Action<bool>? callback)
    {
        ArgumentNullException.ThrowIfNull(window);
        var next = window.AsVM() ?? throw new ArgumentException("A window must be a view model.", nameof(window));
        if (_anyWindowTransition)
        {
            callback?.Invoke(false);
            return;
        }

        _anyWindowTransition = true;
        var current = _activeWindow.AsVM();
        if (!EngineObject.Exists(current))
        {
            OpenWindow(window, next, animate, callback);
            return;
        }

        current.TryDeactivate(animate, false, false, closed =>
        {
            if (closed)
            {
                OpenWindow(window, next, animate, callback);
            }
            else
            {
                _anyWindowTransition = false;
                callback?.Invoke(false);
            }
        });
    }

    /// <summary>Forgets the active window when it is this one.</summary>
    public void WindowDestroyed(IUIWindow window)
    {
        if (ReferenceEquals(_activeWindow, window))
        {
            _activeWindow = null;
        }
    }

    protected override void Awake() => UnblockScreenInput();

    private void OpenWindow(IUIWindow window, VMBase vm, bool animate, Action<bool>? callback)
    {
        _activeWindow = window;

        // The switch ends with the new window's answer, so requests made meanwhile are refused rather than lost.
        vm.TryActivateVM(animate, false, opened =>
        {
            _anyWindowTransition = false;
            callback?.Invoke(opened);
        });
    }

    private void SetBlockerRaycaster(bool enabled)
    {
        var raycaster = _inputBlockerCanvas?.GraphicsRaycaster;
        if (raycaster is not null)
        {
            raycaster.Enabled = enabled;
        }
    }
}
