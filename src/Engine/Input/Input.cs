namespace Engine.Input;

/// <summary>Pointer and keyboard state of the current frame (main thread).</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    /// <summary>Pointer position in screen pixels, origin lower-left, z = 0.</summary>
    public static Vector3 MousePosition => State.PointerPosition;

    public static Vector2 MouseScrollDelta => State.ScrollDelta;

    public static bool GetMouseButton(int button) => State.GetPointerButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetPointerButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetPointerButtonUp(button);

    /// <summary>Whether the device has a touch screen; false on the desktop.</summary>
    public static bool TouchSupported => State.TouchSupported;

    /// <summary>Whether several fingers are listed at once; when off only the first touch is.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>Touches this frame, in the order their fingers went down.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>The touch at list position <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1), not a finger id.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Text typed since the previous frame (printable characters only; empty when none).</summary>
    public static string InputString => State.InputString;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
