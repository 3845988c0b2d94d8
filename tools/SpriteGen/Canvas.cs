using StbImageWriteSharp;

namespace Zentha.Tools.SpriteGen;

/// <summary>Where paint goes on a picture: a colour per image point.</summary>
public delegate Rgba Paint(float x, float y);

/// <summary>
/// A picture being drawn: premultiplied RGBA floats, x right and y down from the top-left corner, pixel centres at
/// half-pixel points. Shapes are anti-aliased over one pixel of their distance field.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(Shape shape, Rgba color) => Fill(shape, (_, _) => color);

    public void Fill(Shape shape, Paint paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var coverage = Math.Clamp(0.5f - shape(px, py), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, paint(px, py), coverage);
                }
            }
        }
    }

    /// <summary>A soft shadow of the shape, moved by (dx, dy) and blurred over <paramref name="blur"/> pixels each side.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(x + 0.5f - dx, y + 0.5f - dy);
                var coverage = 1f - SmoothStep(-blur, blur, d);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    /// <summary>Writes the picture as a PNG (straight alpha), after spreading edge colours into the clear pixels.</summary>
    public void SavePng(string path) => WritePng(path, ToRgba(), Width, Height);

    /// <summary>Straight-alpha RGBA bytes from the top row down, written as PNG to <paramref name="path"/>.</summary>
    public static void WritePng(string path, byte[] rgba, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>The picture as straight-alpha RGBA bytes from the top row down, edge colours spread into the clear pixels.</summary>
    public byte[] ToRgba()
    {
        var n = Width * Height;
        var rgb = new float[n * 3];
        var known = new bool[n];
        var bytes = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            var a = _px[(i * 4) + 3];
            bytes[(i * 4) + 3] = ToByte(a);
            if (a > 0.5f / 255f)
            {
                known[i] = true;
                for (var c = 0; c < 3; c++)
                {
                    rgb[(i * 3) + c] = _px[(i * 4) + c] / a;
                }
            }
        }

        // A filtered edge samples its clear neighbours too: give them the edge's colour, not black, so edges keep their hue.
        for (var pass = 0; pass < 6; pass++)
        {
            var grown = (bool[])known.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = (y * Width) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    float r = 0f, g = 0f, b = 0f;
                    var count = 0;
                    for (var oy = -1; oy <= 1; oy++)
                    {
                        for (var ox = -1; ox <= 1; ox++)
                        {
                            var nx = x + ox;
                            var ny = y + oy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[(ny * Width) + nx])
                            {
                                continue;
                            }

                            var j = ((ny * Width) + nx) * 3;
                            r += rgb[j];
                            g += rgb[j + 1];
                            b += rgb[j + 2];
                            count++;
                        }
                    }

                    if (count > 0)
                    {
                        rgb[i * 3] = r / count;
                        rgb[(i * 3) + 1] = g / count;
                        rgb[(i * 3) + 2] = b / count;
                        grown[i] = true;
                    }
                }
            }

            known = grown;
        }

        for (var i = 0; i < n; i++)
        {
            for (var c = 0; c < 3; c++)
            {
                bytes[(i * 4) + c] = ToByte(rgb[(i * 3) + c]);
            }
        }

        return bytes;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void Blend(int x, int y, Rgba color, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = color.A * coverage;
        var keep = 1f - a;
        _px[i] = (color.R * a) + (_px[i] * keep);
        _px[i + 1] = (color.G * a) + (_px[i + 1] * keep);
        _px[i + 2] = (color.B * a) + (_px[i + 2] * keep);
        _px[i + 3] = a + (_px[i + 3] * keep);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
