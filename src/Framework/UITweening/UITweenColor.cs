/*
 * Blends two colours by converting both ends to hue, saturation and value, interpolating each
 * part, and converting back. SetValue leaves the blend in Value and PlayAnim copies it to the
 * graphic that Wake found, so playing before Wake changes nothing. The methods that capture or
 * assume an end fetch the graphic again and therefore do not depend on Wake. Without a graphic
 * they leave everything as it was.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>
/// Tweens the colour of the object's graphic through hue, saturation and value, taking the short way round the hue
/// circle; alpha is interpolated linearly.
/// </summary>
public sealed class UITweenColor : UITweener
{
    public Color From;
    public Color To;
    public Color Value;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private Graphic? myImage;

    public override void InitValueToFROM()
    {
        Value = From;
        base.InitValueToFROM();
    }

    public override void InitValueToTO()
    {
        Value = To;
        base.InitValueToTO();
    }

    public override void Wake()
    {
        myImage = GetComponent<Graphic>();
        base.Wake();
    }

    public override void SetValue(float clampedValue)
    {
        RgbToHsv(From, out var hueFrom, out var satFrom, out var valFrom);
        RgbToHsv(To, out var hueTo, out var satTo, out var valTo);
        var hue = CalculateHue(clampedValue, hueFrom, hueTo);
        var sat = CalculateSV(clampedValue, satFrom, satTo);
        var val = CalculateSV(clampedValue, valFrom, valTo);
        // The conversion returns alpha 1, so the interpolated alpha has to be set after it.
        var color = HsvToRgb(hue, sat, val);
        // Alpha follows the same sample, so a fade written as a colour tween keeps its alpha change.
        color.A = From.A + ((To.A - From.A) * clampedValue);
        Value = color;
    }

    public override void PlayAnim()
    {
        if (myImage is not null)
        {
            myImage.Color = Value;
        }
    }

    public override void Finish()
    {
    }

    public override void Kill()
    {
    }

    /// <summary>The hue at sample <paramref name="s"/>, the short way round the circle, within 0..1.</summary>
    public float CalculateHue(float s, float from, float to)
    {
        var delta = to - from;
        var abs = MathF.Abs(delta);
        // A gap over half the circle is crossed the other way. From 0.9 to 0.1 the delta is -0.8,
        // so the step becomes 1 - 0.8 = +0.2; a gap of exactly 0.5 keeps its own direction.
        var step = abs > 0.5f ? (delta > 0f ? -(1f - abs) : 1f - abs) : delta;
        var hue = from + (step * s);
        // One correction is enough for samples within 0..1, since the step is at most half a turn.
        // In the case from 0.9 to 0.1, sample 0.75 gives 1.05, which wraps to 0.05.
        if (hue < 0f)
        {
            hue += 1f;
        }
        else if (hue > 1f)
        {
            hue -= 1f;
        }

        return hue;
    }

    /// <summary>Saturation or value at sample <paramref name="s"/>.</summary>
    public float CalculateSV(float s, float from, float to) => from + ((to - from) * s);

    public void SetFrom()
    {
        myImage = GetComponent<Graphic>();
        if (myImage is not null)
        {
            From = myImage.Color;
        }
    }

    public void SetTo()
    {
        myImage = GetComponent<Graphic>();
        if (myImage is not null)
        {
            To = myImage.Color;
        }
    }

    public void AssumeFrom() => Assume(From);

    public void AssumeTo() => Assume(To);

    private void Assume(Color color)
    {
        myImage = GetComponent<Graphic>();
        if (myImage is not null)
        {
            myImage.Color = color;
        }
    }

    private static void RgbToHsv(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var chroma = max - min;
        v = max;
        // Black has a maximum of 0, so the test avoids dividing by zero.
        s = max > 0f ? chroma / max : 0f;
        // Greys have no hue and report 0, the hue of red. A tween from grey to green therefore
        // passes through yellow hues.
        if (chroma <= 0f)
        {
            h = 0f;
            return;
        }

        float sector;
        if (max == c.R)
        {
            // Red spans both sides of hue 0, so a negative result moves to the end of the circle.
            // For (1, 0, 0.5) it is -0.5, which becomes 5.5 and a hue of about 0.917.
            sector = (c.G - c.B) / chroma;
            if (sector < 0f)
            {
                sector += 6f;
            }
        }
        else if (max == c.G)
        {
            sector = ((c.B - c.R) / chroma) + 2f;
        }
        else
        {
            sector = ((c.R - c.G) / chroma) + 4f;
        }

        h = sector / 6f;
    }

    // Value is not clamped, so high-range colours survive the round trip.
    private static Color HsvToRgb(float h, float s, float v)
    {
        // Without saturation the hue does not matter and all three channels equal the value.
        if (s <= 0f)
        {
            return new Color(v, v, v, 1f);
        }

        // Dropping the whole part makes hue 1 the same as hue 0.
        var scaled = (h - MathF.Floor(h)) * 6f;
        // Rounding can bring a tiny negative hue up to exactly 6 here; the remainder turns that
        // into sector 0.
        var sector = (int)scaled % 6;
        var f = scaled - MathF.Floor(scaled);
        // Within a sector one channel holds v and one holds the low level p, while the third falls
        // as q or rises as t. With s and v at 1 and f at 0.25, these are p = 0, q = 0.75 and t =
        // 0.25.
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
