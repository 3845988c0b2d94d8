using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C library's heap, where Raylib decodes pictures and Mesa keeps what it allocates. A picture's decoding buffers
/// are large and short-lived; freed, they stay part of the process unless the heap is asked to give free pages back.
/// </summary>
/// <remarks>Linux with glibc only; elsewhere, and where the call is missing, it does nothing.</remarks>
internal static partial class CHeap
{
    /// <summary>Blocks of this size and more get mappings of their own.</summary>
    internal const int LargeBlockBytes = 1 << 20;

    /// <summary>Free memory at the heap's top kept for the next frames' blocks before the heap shrinks by itself.</summary>
    internal const int KeptTopBytes = 32 << 20;

    // mallopt's parameters: the size from which a block gets a mapping of its own, the free top the heap keeps.
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;

    private static bool _unavailable = !OperatingSystem.IsLinux();
    private static int _largeBlocksApart;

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

    /// <summary>
    /// Serves every block of <see cref="LargeBlockBytes"/> and more from a mapping of its own, handed back to the system
    /// the moment it is freed. Left to itself the C library raises that bound to the largest block freed so far, so
    /// after the first atlas's decoding buffers every later picture's buffers and Mesa's texture storage came from the
    /// heap, which they left in pieces trimming could not return (about 20 MiB on the menu and in a level). Once per
    /// process; call it before the first picture is decoded or the window opens.
    /// </summary>
    public static void MapLargeBlocksApart()
    {
        if (_unavailable || Interlocked.Exchange(ref _largeBlocksApart, 1) == 1)
        {
            return;
        }

        try
        {
            MallOpt(MmapThreshold, LargeBlockBytes);

            // Fixing the bound also fixes the free top the heap keeps at its small default, which would give back and
            // take again the pages of every frame's short-lived blocks; free pages still go back when asked for.
            MallOpt(TrimThreshold, KeptTopBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
