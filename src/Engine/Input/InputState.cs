namespace Engine.Input;

/// <summary>
/// Pointer and keyboard state for one world. A host writes the raw state before each frame; the frame loop turns it
/// into per-frame presses and releases. Screen positions are in pixels with the origin at the lower-left corner.
/// </summary>
public sealed partial class InputState
{
    /// <summary>Primary, secondary, middle, and two side buttons.</summary>
    public const int PointerButtonCount = 5;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _rawButtons = new bool[PointerButtonCount];
    private readonly bool[] _buttons = new bool[PointerButtonCount];
    private readonly bool[] _buttonsDown = new bool[PointerButtonCount];
    private readonly bool[] _buttonsUp = new bool[PointerButtonCount];
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly Queue<(int Button, bool Pressed, Vector2 Position)> _queuedButtons = new();
    private Vector2 _rawPointer;
    private Vector2 _lastChangePosition;

    /// <summary>Pointer position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Scroll wheel movement this frame.</summary>
    public Vector2 ScrollDelta { get; private set; }

    private Vector2 _rawScroll;

    /// <summary>Host side: where the pointer is now.</summary>
    public void SetPointerPosition(Vector2 screenPosition) => _rawPointer = screenPosition;

    /// <summary>
    /// Host side: a button went down or up at the pointer's current position. Changes are queued so that a press and
    /// release between two frames still give one frame with the press and the next with the release, each where it
    /// happened.
    /// </summary>
    public void SetPointerButton(int button, bool pressed)
    {
        ValidateButton(button);
        _queuedButtons.Enqueue((button, pressed, _rawPointer));
    }

    public void SetKey(KeyCode key, bool pressed) => _rawKeys[(int)key] = pressed;

    public void AddScroll(Vector2 delta) => _rawScroll += delta;

    public bool GetPointerButton(int button) => _buttons[ValidateButton(button)];

    public bool GetPointerButtonDown(int button) => _buttonsDown[ValidateButton(button)];

    public bool GetPointerButtonUp(int button) => _buttonsUp[ValidateButton(button)];

    public bool GetKey(KeyCode key) => _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => _keysDown[(int)key];

    public bool GetKeyUp(KeyCode key) => _keysUp[(int)key];

    /// <summary>Whether any pointer button is held.</summary>
    public bool AnyPointerButton => Array.IndexOf(_buttons, true) >= 0;

    internal void BeginFrame()
    {
        PointerPosition = _rawPointer;
        ScrollDelta = _rawScroll;
        _rawScroll = default;
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);

        // One change per button per frame, so quick taps are never lost.
        Span<bool> touched = stackalloc bool[PointerButtonCount];
        var pending = _queuedButtons.Count;
        for (var i = 0; i < pending; i++)
        {
            var (button, pressed, position) = _queuedButtons.Peek();
            if (touched[button])
            {
                // A change held for the next frame happened later, elsewhere: this frame's pointer is where its own
                // change happened (a press and a drag-release between two frames must not press at the release point).
                PointerPosition = _lastChangePosition;
                break;
            }

            _queuedButtons.Dequeue();
            if (_rawButtons[button] == pressed)
            {
                continue;
            }

            touched[button] = true;
            _rawButtons[button] = pressed;
            _lastChangePosition = position;
        }

        for (var b = 0; b < PointerButtonCount; b++)
        {
            var now = _rawButtons[b];
            _buttonsDown[b] = now && !_buttons[b];
            _buttonsUp[b] = !now && _buttons[b];
            _buttons[b] = now;
        }

        BeginTouchFrame();

        for (var k = 0; k < KeyCount; k++)
        {
            var now = _rawKeys[k];
            _keysDown[k] = now && !_keys[k];
            _keysUp[k] = !now && _keys[k];
            _keys[k] = now;
        }
    }

    private static int ValidateButton(int button)
    {
        if ((uint)button >= PointerButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0 (primary), 1 (secondary), 2 (middle), 3 and 4 (side).");
        }

        return button;
    }
}
