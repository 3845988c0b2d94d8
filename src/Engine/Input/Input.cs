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

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
