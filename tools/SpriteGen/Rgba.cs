/*
 * Carries colours as floats with alpha kept apart from the other channels, from hex text through
 * shading and blending back to hex. Nothing is clamped until B8 makes bytes, so Shade and Lerp can
 * leave 0..1 when given factors outside their range.
 */
using System.Globalization;

namespace Zentha.Tools.SpriteGen;

/// <summary>A straight-alpha colour, 0..1 per channel.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f);

    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        }

        // Two hex digits become one channel: in "#FFA03C", A0 is 160, giving about 0.627. Other
        // characters make int.Parse throw a FormatException.
        float Channel(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(2), Channel(4), s.Length == 8 ? Channel(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>The colour scaled towards black (k below 1) or towards white (k above 1, by k − 1).</summary>
    public Rgba Shade(float k) => k <= 1f
        ? new Rgba(R * k, G * k, B * k, A)
        : Lerp(this, White with { A = A }, k - 1f);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>
    /// Alpha is dropped, so a translucent colour does not survive a round trip through Hex.
    /// </summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{B8(R):X2}{B8(G):X2}{B8(B):X2}");

    private static int B8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
