using System.Runtime.InteropServices;
using Engine.Raylib;

namespace Zentha.ZTGame.Desktop.Tests.Hosting;

/// <summary>
/// The C heap's settings, read through the C library's own figures. Whatever ran before in the process may have left
/// free room in the heap that serves the next blocks, so each case asks for blocks (never written, so they take no
/// memory) until the heap has no room left, and judges what the heap does from there.
/// </summary>
public sealed unsafe partial class CHeapTests
{
    private const int MiB = 1 << 20;
    private const int Attempts = 400;

    [Fact]
    public void Once_large_blocks_are_mapped_apart_a_picture_sized_block_gets_its_own_mapping_handed_back_when_freed()
    {
        RaiseTheLibrarysOwnBound();
        CHeap.MapLargeBlocksApart();

        var blocks = new List<nint>();
        try
        {
            long mapped = 0;
            for (var i = 0; i < Attempts && mapped == 0; i++)
            {
                var before = MallInfo2().MappedBytes;
                blocks.Add((nint)NativeMemory.Alloc(2 * MiB));
                mapped = (long)(MallInfo2().MappedBytes - before);
            }

            Assert.True(mapped >= 2 * MiB, $"None of {blocks.Count} blocks of 2 MiB got a mapping of its own.");
            var held = MallInfo2().MappedBytes;
            NativeMemory.Free((void*)blocks[^1]);
            blocks.RemoveAt(blocks.Count - 1);
            var handedBack = (long)(held - MallInfo2().MappedBytes);
            Assert.True(handedBack >= 2 * MiB, $"Freeing the mapped block handed back {handedBack / (double)MiB:F1} MiB.");
        }
        finally
        {
            blocks.ForEach(b => NativeMemory.Free((void*)b));
        }
    }

    [Fact]
    public void Once_large_blocks_are_mapped_apart_the_heap_keeps_a_frame_s_freed_blocks_for_the_next_frame()
    {
        CHeap.MapLargeBlocksApart();

        // Blocks under the bound grow the heap once it has no room; freed, the heap would shrink by them and grow again
        // on the next frame if it kept only the C library's small default free at its top.
        var blocks = new List<nint>();
        try
        {
            var start = MallInfo2().HeapBytes;
            for (var i = 0; i < Attempts && MallInfo2().HeapBytes == start; i++)
            {
                blocks.Add((nint)NativeMemory.Alloc(512 << 10));
            }

            Assert.True(MallInfo2().HeapBytes > start, $"{blocks.Count} blocks of 512 KiB never grew the heap.");
            var frame = Enumerable.Range(0, 4).Select(_ => (nint)NativeMemory.Alloc(512 << 10)).ToArray();
            var held = MallInfo2().HeapBytes;
            foreach (var block in frame.Reverse())
            {
                NativeMemory.Free((void*)block);
            }

            var after = MallInfo2().HeapBytes;
            Assert.True(after >= held, $"The heap shrank by {(held - after) / (double)MiB:F1} MiB as a frame's 2 MiB of blocks were freed.");
        }
        finally
        {
            blocks.ForEach(b => NativeMemory.Free((void*)b));
        }
    }

    /// <summary>
    /// Frees a mapped block of 16 MiB, which raises the C library's own bound to that size, as an atlas's decoding
    /// buffers did: left so, blocks of a few MiB would come from the heap and stay there once freed.
    /// </summary>
    private static void RaiseTheLibrarysOwnBound()
    {
        var fromTheHeap = new List<nint>();
        for (var i = 0; i < 8; i++)
        {
            var before = MallInfo2().MappedBytes;
            var block = NativeMemory.Alloc(16 * MiB);
            if (MallInfo2().MappedBytes - before >= 16 * MiB)
            {
                NativeMemory.Free(block);
                break;
            }

            fromTheHeap.Add((nint)block);
        }

        fromTheHeap.ForEach(b => NativeMemory.Free((void*)b));
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial HeapInfo MallInfo2();

    // glibc's struct mallinfo2, ten size_t fields over every arena: the heaps' size first, the bytes in mappings of
    // their own fifth.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapInfo
    {
        public readonly nuint HeapBytes;
        private readonly nuint _ordinaryBlocks;
        private readonly nuint _fastBlocks;
        private readonly nuint _mappedBlocks;
        public readonly nuint MappedBytes;
        private readonly nuint _unused;
        private readonly nuint _fastBytes;
        private readonly nuint _usedBytes;
        private readonly nuint _freeBytes;
        private readonly nuint _topBytes;
    }
}
