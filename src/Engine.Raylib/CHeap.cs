using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C library's heap, where Raylib decodes pictures and Mesa keeps what it allocates. A picture's decoding buffers
/// are large and short-lived; freed, they stay part of the process unless the heap is asked to give free pages back.
/// </summary>
/// <remarks>Linux with glibc only; elsewhere, and where the call is missing, it does nothing.</remarks>
internal static partial class CHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's free pages back to the system.</summary>
    public static void ReturnFreePages()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
