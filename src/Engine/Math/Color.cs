/*
 * Holds a colour as four floats and computes on them channel by channel, without limiting the
 * results. Values are clamped only on the way out to Color32, so intermediate sums and products
 * can leave [0, 1] and come back without loss of detail at the ends. The arithmetic operators
 * treat alpha like any other channel: adding two opaque colours gives alpha 2, and halving a
 * colour halves its opacity too.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// A linear RGBA colour with float channels, nominally in [0, 1] but free to exceed it for HDR maths.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public Color(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    public static Color Red => new(1f, 0f, 0f, 1f);

    public static Color Green => new(0f, 1f, 0f, 1f);

    public static Color Blue => new(0f, 0f, 1f, 1f);

    /// <summary>The conventional engine yellow (255, 235, 4) rather than pure (1, 1, 0), so existing palettes carry over.</summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    public static Color Cyan => new(0f, 1f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f, 1f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color Gray => Grey;

    /// <summary>
    /// Equal to default(Color), so a colour that was never assigned is fully transparent, not
    /// opaque black.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Interpolates all four channels, alpha included; t is clamped.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: a channel going from 0.2 to 0.6 reaches 0.8 at t = 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
    {
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>Component-wise product, i.e. tinting one colour by another.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float b) => new(a.R * b, a.G * b, a.B * b, a.A * b);

    public static Color operator *(float b, Color a) => new(a.R * b, a.G * b, a.B * b, a.A * b);

    /// <summary>
    /// Float division does not throw, so a zero divisor gives infinite or NaN channels.
    /// </summary>
    public static Color operator /(Color a, float b) => new(a.R / b, a.G / b, a.B / b, a.A / b);

    /// <summary>Exact channel equality.</summary>
    public static bool operator ==(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public static bool operator !=(Color a, Color b) => !(a == b);

    /// <summary>Clamps each channel to [0, 1] and rounds to the nearest byte (halves to even).</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Byte 255 maps to exactly 1, and converting back restores each byte: 128 becomes about 0.502,
    /// which scales and rounds to 128 again.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// Clamping before the cast keeps the value in byte range: 1.7 gives 255 and -0.2 gives 0. A
    /// channel of 0.5 scales to 127.5 and rounds to the even 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);

    /// <summary>
    /// Differs from == on NaN: float.Equals treats two NaNs as equal, so a colour with a NaN
    /// channel still equals itself and can be found again as a dictionary key.
    /// </summary>
    public readonly bool Equals(Color other)
    {
        return R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);
    }

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
    }
}
