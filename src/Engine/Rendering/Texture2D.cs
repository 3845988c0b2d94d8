using System.Runtime.InteropServices;
using Engine.Diagnostics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

/// <summary>
/// An RGBA picture held on the CPU, rows from the bottom up (pixel (0, 0) is the lower-left corner, texture v up).
/// The window host uploads it on first draw and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly Lock _gate = new();
    private Color32[]? _pixels;

    // The file the picture is exactly as decoded from, while nothing has changed it: its pixels can be let go once
    // they are on the GPU and decoded again if they are wanted back.
    private string? _sourcePath;

    /// <summary>A texture of the given size, every pixel opaque white.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
        Array.Fill(_pixels, new Color32(255, 255, 255, 255));
    }

    /// <summary>A picture of a file, its pixels not read yet (see <see cref="LoadDeferred"/>).</summary>
    private Texture2D(string name, int width, int height)
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>How the texture wraps; read when it is first drawn, so set it before then.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Raised by every change that the GPU copy must follow; the host re-uploads when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, bottom row first. Writes show on screen after <see cref="Apply"/>.</summary>
    public Span<Color32> Pixels => Writable();

    /// <summary>Loads a PNG or JPEG file; null, with a warning naming the file, when it is missing or no image.</summary>
    public static Texture2D? Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Texture '{path}' could not be read: {ex.Message}");
            return null;
        }

        var texture = new Texture2D(1, 1, Path.GetFileNameWithoutExtension(path));
        if (!texture.LoadImage(bytes))
        {
            EngineConsole.LogWarning($"Texture '{path}' is not a PNG or JPEG image.");
            return null;
        }

        texture._sourcePath = Path.GetFullPath(path);
        return texture;
    }

    /// <summary>
    /// A PNG or JPEG file's picture whose pixels are decoded only when first wanted (an upload or a read): only the
    /// file's header is read now, for its size. Null, with a warning naming the file, when it is missing or no image.
    /// </summary>
    internal static Texture2D? LoadDeferred(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ImageInfo? info;
        try
        {
            using var stream = File.OpenRead(path);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Texture '{path}' could not be read: {ex.Message}");
            return null;
        }

        if (info is not { Width: > 0, Height: > 0 } header)
        {
            EngineConsole.LogWarning($"Texture '{path}' is not a PNG or JPEG image.");
            return null;
        }

        var texture = new Texture2D(Path.GetFileNameWithoutExtension(path), header.Width, header.Height);
        texture._sourcePath = Path.GetFullPath(path);
        return texture;
    }

    /// <summary>
    /// An image from the running world's assets folder, decoded the first time it is asked for and shared by every
    /// later caller with the same wrap mode, so each picture is decoded and uploaded once however many screens, scenes
    /// and levels show it. Callers must not change a shared texture's pixels. <paramref name="relativePath"/> must stay
    /// inside the assets folder.
    /// </summary>
    /// <exception cref="ArgumentException">The path leaves the assets folder.</exception>
    public static Texture2D? LoadAsset(string relativePath, TextureWrapMode wrapMode = TextureWrapMode.Clamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        var world = World.Current;
        var root = Path.GetFullPath(world.AssetsPath);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relativePath}' is outside the assets folder.", nameof(relativePath));
        }

        return AssetTextures.For(world).GetOrLoad(full, wrapMode);
    }

    /// <summary>
    /// Replaces the picture with the decoded PNG or JPEG <paramref name="bytes"/>, taking its size. False, leaving the
    /// texture as it was, when the bytes are no image.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return false;
        }

        ImageResult image;
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or IOException)
        {
            return false;
        }

        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < image.Width * image.Height * 4)
        {
            return false;
        }

        SetFromTopDownRgba(image.Data, image.Width, image.Height);
        return true;
    }

    /// <summary>The picture as a JPEG file's bytes; <paramref name="quality"/> 1..100.</summary>
    public byte[] EncodeToJpg(int quality = 75)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        var rgb = new byte[Width * Height * 3];
        var pixels = Readable();
        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width * 3;
            for (var x = 0; x < Width; x++)
            {
                var p = pixels[(y * Width) + x];
                var i = row + (x * 3);
                rgb[i] = p.R;
                rgb[i + 1] = p.G;
                rgb[i + 2] = p.B;
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, quality);
        return stream.ToArray();
    }

    public Color32 GetPixel(int x, int y)
    {
        CheckPixel(x, y);
        return Readable()[(y * Width) + x];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        CheckPixel(x, y);
        Writable()[(y * Width) + x] = color;
    }

    /// <summary>The colour at texture coordinates (u, v) in 0..1, bilinearly filtered, clamped at the edges.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = (u * Width) - 0.5f;
        var fy = (v * Height) - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        Color a = Sample(x0, y0), b = Sample(x0 + 1, y0), c = Sample(x0, y0 + 1), d = Sample(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(a, b, tx), Color.LerpUnclamped(c, d, tx), ty);
    }

    /// <summary>Resizes the picture to <paramref name="width"/> × <paramref name="height"/> with bilinear filtering.</summary>
    public void Rescale(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var scaled = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
            {
                scaled[(y * width) + x] = GetPixelBilinear((x + 0.5f) / width, v);
            }
        }

        _pixels = scaled;
        _sourcePath = null;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Changes the size, discarding the picture (every pixel transparent).</summary>
    public void Reinitialize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _pixels = new Color32[width * height];
        _sourcePath = null;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Makes pixel changes visible to the window host.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"{Name} ({Width} x {Height})";

    /// <summary>Takes RGBA rows from the top down (as image files and screen read-backs hold them).</summary>
    internal void SetFromTopDownRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        _sourcePath = null;
        if (_pixels is null || width != Width || height != Height)
        {
            _pixels = new Color32[width * height];
            Width = width;
            Height = height;
        }

        // A Color32 is the four bytes R, G, B, A: each row is copied whole, only the row order turns over.
        var rows = MemoryMarshal.Cast<byte, Color32>(rgba[..(width * height * 4)]);
        for (var y = 0; y < height; y++)
        {
            rows.Slice((height - 1 - y) * width, width).CopyTo(_pixels.AsSpan(y * width, width));
        }

        Version++;
    }

    /// <summary>
    /// The pixels for a GPU upload; they stay as they are, so a picture from a file can still be let go after it.
    /// </summary>
    internal ReadOnlySpan<Color32> UploadPixels() => Readable();

    /// <summary>
    /// Lets the pixels of a picture that is exactly as its file holds it go, once the GPU has its copy; they are decoded
    /// from the file again when asked for. False, keeping them, for a picture made or changed in code.
    /// </summary>
    internal bool ReleasePixels()
    {
        lock (_gate)
        {
            if (_sourcePath is null)
            {
                return false;
            }

            _pixels = null;
            return true;
        }
    }

    /// <summary>The file the picture is exactly as decoded from; null once code has made or changed its pixels.</summary>
    internal string? SourcePath => _sourcePath;

    /// <summary>Whether the picture's pixels are in memory (false after <see cref="ReleasePixels"/> until they are wanted).</summary>
    internal bool HoldsPixels => _pixels is not null;

    private Color32[] Readable()
    {
        if (_pixels is { } held)
        {
            return held;
        }

        lock (_gate)
        {
            if (_pixels is not null)
            {
                return _pixels;
            }

            // Only a picture from a file lets its pixels go, or has not decoded them yet. A file changed or gone since
            // leaves it transparent, with a warning, at the size it had.
            Color32[] pixels;
            if (Load(_sourcePath!) is { } reloaded && reloaded.Width == Width && reloaded.Height == Height)
            {
                pixels = reloaded._pixels!;
            }
            else
            {
                EngineConsole.LogWarning($"Texture '{_sourcePath}' changed on disk since it was loaded; it shows as transparent.");
                pixels = new Color32[Width * Height];
            }

            _pixels = pixels;
            return pixels;
        }
    }

    /// <summary>The pixels, to be changed in code: from now on the picture is no longer its file's.</summary>
    private Color32[] Writable()
    {
        var pixels = Readable();
        _sourcePath = null;
        return pixels;
    }

    private Color32 Sample(int x, int y) => Readable()[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    private void CheckPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} texture.");
        }
    }
}
