using System.Collections.Concurrent;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Pictures decoded ahead on workers, into native memory, for the upload that first draws them: a program hands
/// <see cref="Decode"/> to the reads it starts before its window opens (see the sprite library's prefetch), so that the
/// frame that first shows a picture uploads it instead of decoding it. A picture nothing uploads is freed with the
/// window host.
/// </summary>
/// <remarks>
/// Process-wide, as the window is: Raylib allows one per process. <see cref="Decode"/> may run on any thread (it only
/// decodes); taking a picture for its upload happens on the main thread.
/// </remarks>
public static class PredecodedPictures
{
    // Per file: its decode, run once by whichever of a worker and the upload comes first (the other waits for it), then
    // the taken mark, so that a worker that comes after the upload decodes nothing that no one would take.
    private static readonly ConcurrentDictionary<string, Lazy<Image?>> Pictures = new(StringComparer.Ordinal);
    private static readonly Lazy<Image?> Taken = new(() => null);

    /// <summary>
    /// Decodes the file behind <paramref name="texture"/> when its pixels are not held and it is a PNG; anything else,
    /// or a file that does not decode, is left to the upload as before.
    /// </summary>
    public static void Decode(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (UploadPath(texture) is { } path)
        {
            _ = Pictures.GetOrAdd(path, Decoding).Value;
        }
    }

    /// <summary>The file a texture whose pixels are not held is uploaded from, when it is a PNG.</summary>
    internal static string? UploadPath(EngineTexture texture) =>
        !texture.HoldsPixels && texture.SourcePath is { } path && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : null;

    /// <summary>
    /// The picture of <paramref name="path"/> for its upload, which frees it: the one decoded ahead (waiting for a
    /// decode under way), else decoded now. False when the file does not decode.
    /// </summary>
    internal static bool TryTake(string path, out Image image)
    {
        var decoding = Pictures.GetOrAdd(path, Decoding);
        var picture = decoding == Taken ? Load(path) : decoding.Value;
        Pictures[path] = Taken;
        image = picture ?? default;
        return picture is not null;
    }

    /// <summary>Frees every picture decoded ahead that nothing took.</summary>
    internal static void Clear()
    {
        foreach (var path in Pictures.Keys)
        {
            if (Pictures.TryRemove(path, out var decoding) && decoding != Taken && decoding.IsValueCreated && decoding.Value is { } image)
            {
                Rl.UnloadImage(image);
            }
        }

        CHeap.ReturnFreePages();
    }

    private static Lazy<Image?> Decoding(string path) => new(() => Load(path), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Decodes a PNG to RGBA rows, bottom row first, as engine texture coordinates expect (v = 0 at the bottom).</summary>
    private static Image? Load(string path)
    {
        CHeap.MapLargeBlocksApart();
        var image = Rl.LoadImage(path);
        if (!Rl.IsImageValid(image))
        {
            Rl.UnloadImage(image);
            return null;
        }

        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        Rl.ImageFlipVertical(ref image);
        return image;
    }
}
