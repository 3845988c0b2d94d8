using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window library (GLFW) that Raylib carries inside its native library. Raylib does not export its functions, so
/// they are found in the native library's symbol table (Linux builds carry one): an exported function of Raylib's
/// gives the distance between the table's addresses and the loaded ones.
/// </summary>
/// <remarks>Main thread.</remarks>
internal static unsafe class WindowLibrary
{
    /// <summary>Raylib's exported function that anchors the table's addresses, then the window library's functions used.</summary>
    private static readonly string[] Known = ["PollInputEvents", "glfwInit", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"];

    private const int StartAttempts = 3;

    private static bool _looked;
    private static string? _problem;
    private static IntPtr[] _addresses = [];
    /// <summary>
    /// Starts the window library, which opens the connection to the display, before Raylib opens its window. Raylib
    /// goes on to set up drawing even when the library could not start (no display could be opened), calling into the
    /// graphics driver that is no longer loaded, which ends the process; started here first, such a failure is an
    /// answer instead. Where the library's functions cannot be found, nothing is checked and true is returned.
    /// </summary>
    public static bool TryStart(out string? problem)
    {
        if (Find(out var functions, "glfwInit") is not null)
        {
            problem = null;
            return true;
        }

        // The library stays started; Raylib's own start then finds it so and goes on to open the window. A display
        // that turns a connection away now and then (a virtual one on a loaded machine) gets two more tries.
        var start = (delegate* unmanaged[Cdecl]<int>)functions[0];
        for (var attempt = 0; attempt < StartAttempts; attempt++)
        {
            if (start() != 0)
            {
                if (attempt > 0)
                {
                    EngineConsole.LogWarning($"[Host]: the display was opened at attempt {attempt + 1}.");
                }

                problem = null;
                return true;
            }
        }

        problem = $"the window library could not start {StartAttempts} times (the display could not be opened)";
        return false;
    }

    /// <summary>
    /// The addresses of the named functions of the window library (of those this host uses), in the order asked; null
    /// when found, else what kept them from being found. The symbol table is read once per process.
    /// </summary>
    public static string? Find(out IntPtr[] functions, params string[] names)
    {
        functions = new IntPtr[names.Length];
        if (!_looked)
        {
            _looked = true;
            _problem = Look(out _addresses);
        }

        if (_problem is not null)
        {
            return _problem;
        }

        for (var i = 0; i < names.Length; i++)
        {
            var at = Array.IndexOf(Known, names[i]);
            if (at < 0)
            {
                throw new ArgumentException($"'{names[i]}' is not one of the window library's functions the host looks up.", nameof(names));
            }

            functions[i] = _addresses[at];
        }

        return null;
    }

    private static string? Look(out IntPtr[] addresses)
    {
        addresses = new IntPtr[Known.Length];
        if (!OperatingSystem.IsLinux())
        {
            return "the window library's functions are found only on Linux";
        }

        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, "PollInputEvents");
            if (dladdr(anchor, out var info) == 0 || info.FileName == IntPtr.Zero)
            {
                return "the native library's file is unknown";
            }

            var path = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ReadSymbols(path);
            if (symbols is null)
            {
                return $"\"{path}\" has no symbol table that names the window library's functions";
            }

            // Known[0] is Raylib's own exported function, the anchor.
            var shift = (long)anchor - (long)symbols[0];
            for (var i = 0; i < Known.Length; i++)
            {
                addresses[i] = (IntPtr)((long)symbols[i] + shift);
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            return ex.Message;
        }
    }

    /// <summary>The known functions' addresses in the file, read through a mapping of it rather than a copy.</summary>
    private static ulong[]? ReadSymbols(string path)
    {
        var length = new FileInfo(path).Length;
        if (length is 0 or > int.MaxValue)
        {
            return null;
        }

        using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            return ElfSymbols.Read(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), Known);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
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
