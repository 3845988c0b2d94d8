using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when the texture's version moves on; a picture
/// straight from a file lets its managed pixels go once uploaded. Main thread, while the window is open.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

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
                _entries[texture] = entry with { Version = texture.Version };
                return entry.Gpu.Id;
            }

            Rl.UnloadTexture(entry.Gpu);
        }

        var gpu = Create(texture);
        _entries[texture] = new Entry(gpu, texture.Version);

        // A picture from a file needs no copy in managed memory once it is on the GPU.
        texture.ReleasePixels();
        return gpu.Id;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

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

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
