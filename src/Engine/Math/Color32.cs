using System.Globalization;

namespace Engine;

/// <summary>
/// An 8-bit-per-channel RGBA colour, the compact form used for vertex colours and texture pixels.
/// Converts implicitly to and from <see cref="Color"/>.
/// </summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"RGBA({R}, {G}, {B}, {A})");
    }
}
