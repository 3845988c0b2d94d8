/*
 * Opens a responsive pointer request when switched on and completes it when switched off. Awake
 * can switch it on at the start, and Update flips it on each press of the key; both go through
 * TogglePointer, which keeps the open request between the two calls.
 */
using Engine;
using Engine.Input;
using EngineInput = Engine.Input.Input;

namespace PuzzleGameUI.Guidance;

/// <summary>A developer tool: a pointer under the finger, switched on and off by its key (P).</summary>
public class PointerResponsiveTapTool : Component
{
    private PointerPlayer_Responsive _pointerPlayer = new();
    private bool _enableOnAwake = true;
    private KeyCode _toggleKey = KeyCode.P;
    private PointerRequestor.PointerRequest? _pointerRequest;
    private bool _isEnabled;

    public PointerPlayer_Responsive PointerPlayer { get => _pointerPlayer; set => _pointerPlayer = value ?? new PointerPlayer_Responsive(); }

    public bool EnableOnAwake { get => _enableOnAwake; set => _enableOnAwake = value; }

    public KeyCode ToggleKey { get => _toggleKey; set => _toggleKey = value; }

    public bool IsEnabled => _isEnabled;

    public void TogglePointer()
    {
        _isEnabled = !_isEnabled;
        if (_isEnabled)
        {
            // The player goes straight to the requestor instead of through its Play, so its
            // CustomData stays null; a responsive pointer needs only the placement values. With no
            // requestor the tool still counts as enabled but holds no request, and the next toggle
            // then only clears the flag.
            _pointerRequest = PointerRequestor.Instance?.StartRequest(_pointerPlayer);
        }
        else if (_pointerRequest is not null)
        {
            PointerRequestor.Instance?.CompleteRequest(_pointerRequest);
            _pointerRequest = null;
        }
    }

    protected override void Awake()
    {
        if (_enableOnAwake)
        {
            TogglePointer();
        }
    }

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(_toggleKey))
        {
            TogglePointer();
        }
    }
}
