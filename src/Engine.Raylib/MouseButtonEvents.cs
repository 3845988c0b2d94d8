using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Every press and release of a mouse button, in order, as the window library reports them. Raylib keeps only the
/// buttons' state at each poll, so a press and release that both arrive within one poll (a touchpad's tap-to-click,
/// a fast click) leave no trace in it. Its window library reports each one to a mouse-button callback; this chains
/// a callback of ours behind Raylib's own. Raylib does not export the window library's functions, so they are found
/// in the native library's symbol table (Linux builds carry one); where that fails the host reads the polled state
/// alone, as before, and says so once. One window per process, so one instance at a time. Main thread only.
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

        string? problem;
        try
        {
            problem = FindFunctions(out var setCallback, out var currentContext);
            if (problem is null)
            {
                var window = ((delegate* unmanaged[Cdecl]<IntPtr>)currentContext)();
                if (window != IntPtr.Zero)
                {
                    return new MouseButtonEvents(setCallback, window);
                }

                problem = "the window library has no current window";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            problem = ex.Message;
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

    // The two window-library functions, at their address in the loaded library: an exported function of Raylib's
    // gives the distance between the symbol table's addresses and the loaded ones.
    private static string? FindFunctions(out IntPtr setCallback, out IntPtr currentContext)
    {
        setCallback = currentContext = IntPtr.Zero;
        if (!OperatingSystem.IsLinux())
        {
            return "the window library's functions are found only on Linux";
        }

        var library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, "PollInputEvents");
        if (dladdr(anchor, out var info) == 0 || info.FileName == IntPtr.Zero)
        {
            return "the native library's file is unknown";
        }

        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        var symbols = ElfSymbols.Read(File.ReadAllBytes(path), "PollInputEvents", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        if (symbols is null)
        {
            return $"\"{path}\" has no symbol table that names the window library's functions";
        }

        var shift = (long)anchor - (long)symbols[0];
        setCallback = (IntPtr)((long)symbols[1] + shift);
        currentContext = (IntPtr)((long)symbols[2] + shift);
        return null;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    /// <summary>Function addresses by name from a 64-bit little-endian ELF file's full symbol table.</summary>
    internal static class ElfSymbols
    {
        private const int SymbolTableType = 2;
        private const int FunctionType = 2;
        private const int SectionHeaderSize = 64;
        private const int SymbolSize = 24;

        /// <summary>The addresses of the named functions, in the order asked; none unless the file defines them all.</summary>
        public static ulong[]? Read(ReadOnlySpan<byte> file, params string[] names)
        {
            if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            {
                return null;
            }

            var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
            if (sectionsAt <= 0 || sectionsAt + ((long)count * SectionHeaderSize) > file.Length)
            {
                return null;
            }

            var wanted = new byte[names.Length][];
            for (var i = 0; i < names.Length; i++)
            {
                wanted[i] = Encoding.ASCII.GetBytes(names[i]);
            }

            var found = new ulong[names.Length];
            var left = names.Length;
            for (var s = 0; s < count && left > 0; s++)
            {
                var header = file.Slice((int)sectionsAt + (s * SectionHeaderSize), SectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
                {
                    continue;
                }

                var table = Section(file, header);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                if (table.IsEmpty || link >= count)
                {
                    return null;
                }

                var strings = Section(file, file.Slice((int)sectionsAt + (link * SectionHeaderSize), SectionHeaderSize));
                for (var at = 0; at + SymbolSize <= table.Length && left > 0; at += SymbolSize)
                {
                    var symbol = table.Slice(at, SymbolSize);
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    if ((symbol[4] & 0xF) != FunctionType || value == 0 || nameAt >= strings.Length)
                    {
                        continue;
                    }

                    var rest = strings[nameAt..];
                    var end = rest.IndexOf((byte)0);
                    var name = end < 0 ? rest : rest[..end];
                    for (var i = 0; i < wanted.Length; i++)
                    {
                        if (found[i] == 0 && name.SequenceEqual(wanted[i]))
                        {
                            found[i] = value;
                            left--;
                        }
                    }
                }
            }

            return left == 0 ? found : null;
        }

        private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
        {
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            return offset + size <= (ulong)file.Length ? file.Slice((int)offset, (int)size) : ReadOnlySpan<byte>.Empty;
        }
    }
}
