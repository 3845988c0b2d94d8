using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The pixels of one drawn frame: <see cref="Rgba"/> holds 4 bytes a pixel, rows from the top of the window down, as
/// image files store them. <see cref="GetPixel"/> reads in engine screen coordinates (origin lower-left) instead.
/// </summary>
public sealed class Screenshot
{
    public Screenshot(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} x {height} pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue, alpha per pixel, top row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel whose lower-left corner is (<paramref name="x"/>, <paramref name="y"/>) in engine screen pixels.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} frame.");
        }

        var i = ((((Height - 1 - y) * Width) + x) * 4);
        return new Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Writes the frame as a PNG file, creating its folder when needed.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public unsafe void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // Raylib picks the encoder from the extension; anything else would silently write another format or nothing.
            throw new ArgumentException("The file name must end in .png.", nameof(path));
        }

        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        fixed (byte* data = Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Rl.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to '{full}'.");
            }
        }
    }
}
