using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Every press and release of a mouse button, in order, as the window library reports them. Raylib keeps only the
/// buttons' state at each poll, so a press and release that both arrive within one poll (a touchpad's tap-to-click,
/// a fast click) leave no trace in it. Its window library reports each one to a mouse-button callback; this chains
/// a callback of ours behind Raylib's own, found through <see cref="WindowLibrary"/>; where that fails the host reads
/// the polled state alone, as before, and says so once. One window per process, so one instance at a time. Main thread only.
/// </summary>
internal sealed unsafe class MouseButtonEvents : IDisposable
{
    private const int GlfwPress = 1;
    private const int QueueCapacity = 64;

    private static MouseButtonEvents? _current;

    private readonly Queue<(int Button, bool Pressed, System.Numerics.Vector2 Position)> _events = new(QueueCapacity);
    private readonly delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>> _setCallback;
    private readonly IntPtr _window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    private bool _overflowed;

    private MouseButtonEvents(IntPtr setCallback, IntPtr window)
    {
        _setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setCallback;
        _window = window;
        _current = this;
        _previous = _setCallback(window, &OnMouseButton);
    }

    /// <summary>Chains the callback on the open window; none, with one warning, where the library's functions cannot be found.</summary>
    public static MouseButtonEvents? TryInstall()
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("Mouse button events are already taken from the window.");
        }

        var problem = WindowLibrary.Find(out var functions, "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        if (problem is null)
        {
            var window = ((delegate* unmanaged[Cdecl]<IntPtr>)functions[1])();
            if (window != IntPtr.Zero)
            {
                return new MouseButtonEvents(functions[0], window);
            }

            problem = "the window library has no current window";
        }

        EngineConsole.LogWarning($"[Host]: a click that goes down and up within one frame may be missed: {problem}.");
        return null;
    }

    /// <summary>The oldest press or release not taken yet, with where the pointer was (window pixels, origin upper-left).</summary>
    public bool TryTake(out int button, out bool pressed, out System.Numerics.Vector2 position)
    {
        if (_events.TryDequeue(out var e))
        {
            (button, pressed, position) = e;
            return true;
        }

        (button, pressed, position) = (0, false, default);
        return false;
    }

    /// <summary>Gives the window its own callback back; the window is still open.</summary>
    public void Dispose()
    {
        if (_current != this)
        {
            return;
        }

        _setCallback(_window, _previous);
        _current = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // Nothing may leave a callback that the native library called: an exception here would end the process.
        try
        {
            if (_current is not { } events)
            {
                return;
            }

            if (events._previous is not null)
            {
                events._previous(window, button, action, mods);
            }

            events.Record(button, action == GlfwPress);
        }
        catch (Exception ex)
        {
            EngineConsole.LogError("[Host]: a mouse button event could not be read: " + ex.Message);
        }
    }

    private void Record(int button, bool pressed)
    {
        if (_events.Count >= QueueCapacity)
        {
            // The polled state still ends the frame with the buttons as they are; only the order in between is lost.
            if (!_overflowed)
            {
                _overflowed = true;
                EngineConsole.LogWarning($"[Host]: more than {QueueCapacity} mouse button events came within one frame; the rest are read from the buttons' state.");
            }

            return;
        }

        // The library has already handled the pointer moves that came before this event: this is where it happened.
        var mouse = Rl.GetMousePosition();
        _events.Enqueue((button, pressed, new System.Numerics.Vector2(mouse.X, mouse.Y)));
    }
}
