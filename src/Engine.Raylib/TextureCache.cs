using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when the texture's version moves on. A picture
/// straight from a file keeps no pixels in managed memory once uploaded: a PNG whose pixels are not held is decoded
/// straight into native memory for the upload, and a picture whose managed pixels were decoded lets them go. The cache
/// holds its textures weakly and knows the frame each was last drawn in, so <see cref="ReleaseUndrawnSince"/> can free
/// the copies that a scene alone drew once it is gone; one is uploaded again if it is drawn again.
/// </summary>
/// <remarks>
/// Main thread, while the window is open. Free copies only between frames (after the frame's batch was drawn and
/// presented): Raylib's batch refers to textures by id until it is flushed.
/// </remarks>
internal sealed class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<EngineTexture, Entry> _entries = new();
    private readonly List<Entry> _uploaded = new();
    private int _frame;

    /// <summary>GPU textures held now.</summary>
    public int Count => _uploaded.Count;

    /// <summary>Bytes of the GPU textures held now, at the four bytes a pixel they are uploaded with.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in _uploaded)
            {
                bytes += (long)entry.Gpu.Width * entry.Gpu.Height * 4;
            }

            return bytes;
        }
    }

    /// <summary>The number of the frame being drawn: every texture asked for from now on counts as drawn in it.</summary>
    public void BeginFrame(int frame) => _frame = frame;

    public uint IdFor(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.LastDrawn = _frame;
            if (entry.Version == texture.Version)
            {
                return entry.Gpu.Id;
            }

            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                Upload(entry.Gpu, texture);
                entry.Version = texture.Version;
                return entry.Gpu.Id;
            }

            Rl.UnloadTexture(entry.Gpu);
            entry.Gpu = Create(texture);
            entry.Version = texture.Version;
            return entry.Gpu.Id;
        }

        entry = new Entry(texture, Create(texture)) { LastDrawn = _frame };
        _entries.Add(texture, entry);
        _uploaded.Add(entry);

        // A picture from a file needs no copy in managed memory once it is on the GPU.
        texture.ReleasePixels();
        return entry.Gpu.Id;
    }

    /// <summary>Frees the GPU copies of the textures the garbage collector has found unreachable; returns how many.</summary>
    public int ReleaseUnreferenced() => Release(static (entry, _) => !entry.Texture.TryGetTarget(out EngineTexture? _), 0);

    /// <summary>
    /// Frees the GPU copy of every texture not drawn in frame <paramref name="frame"/> or later (those nothing holds any
    /// more among them); returns how many. A texture still held is uploaded again when it is next drawn.
    /// </summary>
    public int ReleaseUndrawnSince(int frame) => Release(static (entry, since) => entry.LastDrawn < since, frame);

    public void Dispose()
    {
        foreach (var entry in _uploaded)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        _uploaded.Clear();
        _entries.Clear();
        PredecodedPictures.Clear();
    }

    private int Release(Func<Entry, int, bool> shouldGo, int argument)
    {
        var freed = 0;
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var entry = _uploaded[i];
            if (!shouldGo(entry, argument))
            {
                continue;
            }

            // Forgotten as well as freed, so that a texture still held gets a fresh copy when it is drawn again.
            if (entry.Texture.TryGetTarget(out var texture))
            {
                _entries.Remove(texture);
            }

            Rl.UnloadTexture(entry.Gpu);
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
            freed++;
        }

        return freed;
    }

    private static Texture2D Create(EngineTexture texture)
    {
        var gpu = TryCreateFromFile(texture, out var fromFile) ? fromFile : CreateFromPixels(texture);
        Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Rl.SetTextureWrap(gpu, texture.WrapMode == Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// Uploads a PNG picture whose pixels are not in managed memory straight from its file, decoded into native memory
    /// and freed after the upload. False when the texture holds its pixels or is no PNG's, or when the file no longer
    /// decodes to the texture's size (the managed path then shows it transparent, with a warning).
    /// </summary>
    private static bool TryCreateFromFile(EngineTexture texture, out Texture2D gpu)
    {
        gpu = default;
        if (PredecodedPictures.UploadPath(texture) is not { } path || !PredecodedPictures.TryTake(path, out var image))
        {
            return false;
        }

        try
        {
            if (image.Width != texture.Width || image.Height != texture.Height)
            {
                return false;
            }

            gpu = Rl.LoadTextureFromImage(image);
            return true;
        }
        finally
        {
            Rl.UnloadImage(image);
            CHeap.ReturnFreePages();
        }
    }

    private static unsafe Texture2D CreateFromPixels(EngineTexture texture)
    {
        // Rows go up bottom row first, so texture coordinate v = 0 is the bottom of the picture, as engine UVs expect.
        fixed (Engine.Color32* pixels = texture.UploadPixels())
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.LoadTextureFromImage(image);
        }
    }

    private static unsafe void Upload(Texture2D gpu, EngineTexture texture)
    {
        fixed (Engine.Color32* pixels = texture.UploadPixels())
        {
            Rl.UpdateTexture(gpu, pixels);
        }
    }

    /// <summary>One uploaded texture; its owner is held weakly, so the cache never keeps a texture alive.</summary>
    private sealed class Entry(EngineTexture texture, Texture2D gpu)
    {
        public WeakReference<EngineTexture> Texture { get; } = new(texture);

        public Texture2D Gpu { get; set; } = gpu;

        public int Version { get; set; } = texture.Version;

        /// <summary>The last frame the texture was asked for in.</summary>
        public int LastDrawn { get; set; }
    }
}
