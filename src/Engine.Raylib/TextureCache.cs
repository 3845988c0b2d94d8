using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when the texture's version moves on; a picture
/// straight from a file lets its managed pixels go once uploaded. The cache holds its textures weakly: once nothing
/// holds a texture any more (the scene that made it is gone), <see cref="ReleaseUnreferenced"/> frees its GPU copy.
/// Main thread, while the window is open.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<EngineTexture, Entry> _entries = new();
    private readonly List<Entry> _uploaded = new();

    /// <summary>GPU textures held now.</summary>
    public int Count => _uploaded.Count;

    public uint IdFor(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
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

        entry = new Entry(texture, Create(texture));
        _entries.Add(texture, entry);
        _uploaded.Add(entry);

        // A picture from a file needs no copy in managed memory once it is on the GPU.
        texture.ReleasePixels();
        return entry.Gpu.Id;
    }

    /// <summary>Frees the GPU copies of the textures the garbage collector has found unreachable; returns how many.</summary>
    public int ReleaseUnreferenced()
    {
        var freed = 0;
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var entry = _uploaded[i];
            if (entry.Texture.TryGetTarget(out _))
            {
                continue;
            }

            Rl.UnloadTexture(entry.Gpu);
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
            freed++;
        }

        return freed;
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        _uploaded.Clear();
        _entries.Clear();
    }

    private static unsafe Texture2D Create(EngineTexture texture)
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
            var gpu = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Rl.SetTextureWrap(gpu, texture.WrapMode == Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return gpu;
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
    }
}
