using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI.Events;
using EngineInput = Engine.Input.Input;

namespace ZTFramework.InputSystem;

/// <summary>
/// Turns raw pointer input into gestures. Once per frame it polls <see cref="MaxInputCount"/> input slots (touches by
/// their position in the frame's touch list on a touch screen, mouse buttons otherwise), keeps one record per slot and
/// raises the static gesture callbacks. Distances come in inches from <see cref="InputSettings"/> and are compared as
/// squared screen pixels. Every awake manager raises every gesture, so a game keeps one. Main thread only.
/// </summary>
public partial class WorldInputManager : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<WorldInputManager?> PerWorld = new();

    private readonly Dictionary<int, WorldInputTouch> _inputDataDict = new();
    private readonly List<PinchSpreadData> _pinchSpreadDataList = new();
    private float _tapPixelTreshold;
    private float _initialDragPixelTreshold;
    private float _perFrameDragPixelTreshold;
    private float _perFrameSwipePixelTreshold;
    private float _swipePixelTreshold;
    private float _moveForSwipePixelTreshold;
    private float _moveFromStartPosPixelTreshold;
    private bool _warnedAboutDpi;
    private Action<Scene, LoadSceneMode>? _sceneLoadedHandler;

    private WorldInputSettings _inputSettings = new();

    /// <summary>The thresholds in inches and seconds; the distances are converted when the manager wakes and on every scene load.</summary>
    public WorldInputSettings InputSettings
    {
        get => _inputSettings;
        set => _inputSettings = value ?? throw new ArgumentNullException(nameof(value), "The recognizer needs settings.");
    }

    /// <summary>Number of input slots (touch list positions or mouse buttons); read once, when the manager wakes.</summary>
    public int MaxInputCount { get; set; } = 5;

    /// <summary>When set, a paused drag re-arms the swipe, so one drag can swipe again after it rests.</summary>
    public bool IsContinuousSwipeEnabled { get; set; }

    /// <summary>The cached manager, or the first active one in the loaded scenes when it is missing or destroyed.</summary>
    public static WorldInputManager? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<WorldInputManager>();
            }

            return PerWorld.Value;
        }
    }

    /// <summary>
    /// The screen's DPI, capped at <see cref="WorldInputSettings.FixedDPI"/> when <see cref="WorldInputSettings.IsFixedDPI"/>
    /// is set. A screen that reports no density (0) is taken at the world's configured nominal DPI, so the thresholds
    /// keep their physical size instead of all becoming 0.
    /// </summary>
    public float ScreenDPI
    {
        get
        {
            var dpi = Screen.Dpi;
            if (!(dpi > 0f))
            {
                dpi = NominalDpi();
            }

            var settings = _inputSettings;
            return settings.IsFixedDPI && dpi > settings.FixedDPI ? settings.FixedDPI : dpi;
        }
    }

    /// <summary>Recomputes the seven squared pixel thresholds from <see cref="InputSettings"/> and <see cref="ScreenDPI"/>.</summary>
    public void InitDistanceTresholds()
    {
        if (!(Screen.Dpi > 0f) && !_warnedAboutDpi)
        {
            _warnedAboutDpi = true;
            EngineConsole.LogWarning($"[WorldInputManager]: the screen reports no DPI; gestures are measured at {NominalDpi()} DPI.");
        }

        var dpi = ScreenDPI;
        var s = _inputSettings;
        _tapPixelTreshold = Squared(s.TapInchTreshold, dpi);
        _initialDragPixelTreshold = Squared(s.InitialDragInchTreshold, dpi);
        _perFrameDragPixelTreshold = Squared(s.PerFrameDragInchTreshold, dpi);
        _perFrameSwipePixelTreshold = Squared(s.PerFrameSwipeInchTreshold, dpi);
        _swipePixelTreshold = Squared(s.SwipeInchTreshold, dpi);
        _moveForSwipePixelTreshold = Squared(s.MoveForSwipeInchTreshold, dpi);
        _moveFromStartPosPixelTreshold = Squared(s.MoveFromStartPosInchTreshold, dpi);
    }

    /// <summary>True when the pointer with that id is over an element of the UI, as the UI event system sees it.</summary>
    public bool CheckIfIsOnUI(int fingerID)
    {
        var eventSystem = EventSystem.Current;
        return eventSystem is not null && eventSystem.IsPointerOverGameObject(fingerID);
    }

    protected override void Awake()
    {
        PerWorld.Value = this;
        EngineInput.MultiTouchEnabled = true;
        _sceneLoadedHandler ??= OnSceneLoaded;
        SceneLoader.SceneLoaded += _sceneLoadedHandler;
        InitDistanceTresholds();
        _pinchSpreadDataList.Clear();
        _inputDataDict.Clear();
        for (var i = 0; i < MaxInputCount; i++)
        {
            _inputDataDict[i] = new WorldInputTouch();
        }
    }

    protected override void OnDestroy()
    {
        if (_sceneLoadedHandler is not null && World.HasCurrent)
        {
            SceneLoader.SceneLoaded -= _sceneLoadedHandler;
        }
    }

    protected override void Update()
    {
        // Records are keyed 0 .. count − 1, so the walk by key is the walk in ascending order the gestures rely on.
        var count = _inputDataDict.Count;
        var useTouches = Utilities.Utilities.IsTouchPlatform() || EngineInput.TouchSupported;
        for (var index = 0; index < count; index++)
        {
            if (!_inputDataDict.TryGetValue(index, out var record))
            {
                continue;
            }

            record.PrevPoint = record.TouchPoint;
            if (useTouches)
            {
                ReadTouchSlot(index, record);
            }
            else
            {
                ReadMouseSlot(index, record);
            }
        }
    }

    private void ReadTouchSlot(int index, WorldInputTouch record)
    {
        if (index >= EngineInput.TouchCount)
        {
            return;
        }

        var touch = EngineInput.GetTouch(index);
        record.TouchPoint = touch.Position;
        if (record.IsTouchDown)
        {
            switch (touch.Phase)
            {
                case Engine.Input.TouchPhase.Moved:
                case Engine.Input.TouchPhase.Stationary:
                    HeldFrame(index, record);
                    break;
                case Engine.Input.TouchPhase.Ended:
                    FingerUp(index, record, allowTap: true);
                    break;
                case Engine.Input.TouchPhase.Canceled:
                    // The system took the finger away: the gesture ends so no listener waits for a lift that never
                    // comes, but a touch the player did not finish is no tap.
                    FingerUp(index, record, allowTap: false);
                    break;
            }
        }
        else if (touch.Phase == Engine.Input.TouchPhase.Began)
        {
            TouchStart(index, record);
        }
    }

    private void ReadMouseSlot(int index, WorldInputTouch record)
    {
        var mouse = EngineInput.MousePosition;
        record.TouchPoint = new Vector2(mouse.X, mouse.Y);

        // Slots past the mouse's buttons have no button to read.
        if (index < Engine.Input.InputState.PointerButtonCount)
        {
            if (record.IsTouchDown)
            {
                // Anything but a held button ends the record, so a release the record missed cannot keep it down.
                if (EngineInput.GetMouseButton(index))
                {
                    HeldFrame(index, record);
                }
                else
                {
                    FingerUp(index, record, allowTap: true);
                }
            }
            else if (EngineInput.GetMouseButtonDown(index))
            {
                TouchStart(index, record);

                // Pressed and released within the frame: the click ends here, so it is still a tap.
                if (!EngineInput.GetMouseButton(index))
                {
                    FingerUp(index, record, allowTap: true);
                }
            }
        }

        // The wheel is one device, not one per slot: it is reported once a frame, with the first slot.
        if (index == 0)
        {
            var amount = EngineInput.MouseScrollDelta.Y;
            if (amount != 0f)
            {
                Callbacks.OnMouseScroll?.Invoke(amount);
            }
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => InitDistanceTresholds();

    private static float Squared(float inches, float dpi)
    {
        var pixels = inches * dpi;
        return pixels * pixels;
    }

    private static float NominalDpi()
    {
        var configured = World.HasCurrent ? World.Current.Options.Dpi : 0f;
        return configured > 0f ? configured : WorldOptions.NominalDpi;
    }
}
