using Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>How often, in frames, the host checks which monitor the window is on (it costs X server round trips).</summary>
    private const int MonitorCheckInterval = 30;

    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra];

    private readonly bool[] _buttonsHeld = new bool[InputState.PointerButtonCount];
    private readonly KeyboardKey[] _raylibKeys = BuildRaylibKeys();
    private int _monitor = -1;
    private bool _minimized;

    /// <summary>
    /// Moves the system cursor to <paramref name="screen"/> (engine pixels, origin lower-left). The next frame reads
    /// it into the input state as it reads any move of the mouse; for programs and tests that drive the window.
    /// </summary>
    public void MovePointerTo(Vector2 screen)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Rl.SetMousePosition((int)MathF.Round(screen.X), (int)MathF.Round(World.Screen.Height - screen.Y));
    }

    private void ReadInput()
    {
        var input = World.Input;
        var mouse = Rl.GetMousePosition();
        input.SetPointerPosition(new Vector2(mouse.X, World.Screen.Height - mouse.Y));

        // Every press and release the window reported goes to the input state in order, where it happened: the
        // polled state below would drop a click that went down and up between two polls.
        if (_buttonEvents is { } events)
        {
            while (events.TryTake(out var button, out var pressed, out var at))
            {
                if (button < _buttonsHeld.Length && _buttonsHeld[button] != pressed)
                {
                    _buttonsHeld[button] = pressed;
                    input.SetPointerPosition(new Vector2(at.X, World.Screen.Height - at.Y));
                    input.SetPointerButton(button, pressed);
                }
            }

            input.SetPointerPosition(new Vector2(mouse.X, World.Screen.Height - mouse.Y));
        }

        // The polled state has the last word (and is all there is without the events): the input state queues every
        // change it is told about, so only real changes are passed on.
        for (var b = 0; b < MouseButtons.Length; b++)
        {
            bool held = Rl.IsMouseButtonDown(MouseButtons[b]);
            if (held != _buttonsHeld[b])
            {
                _buttonsHeld[b] = held;
                input.SetPointerButton(b, held);
            }
        }

        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            input.AddTypedCharacter(c);
        }

        var wheel = Rl.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f)
        {
            input.AddScroll(new Vector2(wheel.X, wheel.Y));
        }

        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var raylibKey = _raylibKeys[i];
            if (raylibKey != KeyboardKey.Null)
            {
                input.SetKey(keys[i], Rl.IsKeyDown(raylibKey));
            }
        }
    }

    private void UpdateFocus()
    {
        bool focused = Rl.IsWindowFocused();
        if (focused != World.IsFocused)
        {
            World.SetFocus(focused);
        }

        // A minimised window is the desktop's "sent to the background": the game pauses as it would on a phone.
        bool minimized = Rl.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            World.SetPaused(minimized);
        }
    }

    private void UpdateScreen(bool forceDpi)
    {
        var screen = World.Screen;
        screen.Width = Rl.GetScreenWidth();
        screen.Height = Rl.GetScreenHeight();
        if (!forceDpi && !Rl.IsWindowResized() && FramesDrawn % MonitorCheckInterval != 0)
        {
            return;
        }

        var monitor = Rl.GetCurrentMonitor();
        if (monitor == _monitor && !forceDpi)
        {
            return;
        }

        _monitor = monitor;
        screen.Dpi = MonitorDpi(monitor, World.Options.Dpi);
    }

    /// <summary>Density from the monitor's pixel width and physical width, or the fallback when it reports no sane size.</summary>
    private static float MonitorDpi(int monitor, float fallback)
    {
        var millimetres = Rl.GetMonitorPhysicalWidth(monitor);
        var pixels = Rl.GetMonitorWidth(monitor);
        if (millimetres <= 0 || pixels <= 0)
        {
            return fallback;
        }

        var dpi = pixels * 25.4f / millimetres;

        // Projectors and some virtual displays report made-up sizes; no real screen is outside this range.
        return dpi is >= 50f and <= 1000f ? dpi : fallback;
    }

    private static KeyboardKey[] BuildRaylibKeys()
    {
        var keys = KeyMap.Keys;
        var result = new KeyboardKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            result[i] = KeyMap.ToRaylib(keys[i]);
        }

        return result;
    }
}
