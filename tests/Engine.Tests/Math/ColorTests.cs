/*
 * Checks the float colour, its conversion to and from the byte colour, and its arithmetic. Only
 * the conversion to bytes and Lerp's t are clamped; the operators and LerpUnclamped may leave the
 * range 0 to 1.
 */
using Xunit;

namespace Engine.Tests.Math;

public class ColorTests
{
    /// <summary>
    /// A channel is scaled by 255 and rounded: 0.998 gives 254.49 and so 254, 0.9981 gives 254.52
    /// and so 255. The half at 0.5, which is 127.5, goes up to 128. Values outside 0 to 1 end at 0
    /// or 255 and do not wrap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(0.2f, 51)]
    [InlineData(0.498f, 127)]
    [InlineData(0.5f, 128)]
    [InlineData(0.0019f, 0)]
    [InlineData(0.0021f, 1)]
    [InlineData(0.998f, 254)]
    [InlineData(0.9981f, 255)]
    public void Color_to_Color32_rounds_to_nearest_and_clamps(float channel, byte expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Every_byte_survives_a_round_trip_through_Color()
    {
        for (int i = 0; i <= 255; i++)
        {
            byte b = (byte)i;
            // Green runs backwards and alpha at half speed, so mixing either up with red would
            // show.
            var original = new Color32(b, (byte)(255 - i), b, (byte)(i / 2));
            Color widened = original;
            Color32 back = widened;
            Assert.Equal(original, back);
        }
    }

    [Fact]
    public void Channels_convert_independently()
    {
        Color32 c = new Color(1f, 0f, 0.5f, 0.25f);
        // 0.25 * 255 is 63.75, which rounds to 64; truncation would give 63.
        Assert.Equal(new Color32(255, 0, 128, 64), c);

        Color widened = new Color32(0, 51, 255, 102);
        Assert.Equal(new Color(0f, 0.2f, 1f, 0.4f), widened);
    }

    [Fact]
    public void Lerp_clamps_t_and_includes_alpha()
    {
        Color from = Color.Clear;
        Color to = Color.White;
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), Color.Lerp(from, to, 0.25f));
        // t = 4 is treated as 1 and t = -1 as 0, so the ends come back exactly.
        Assert.Equal(to, Color.Lerp(from, to, 4f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
        Assert.Equal(new Color(2f, 2f, 2f, 2f), Color.LerpUnclamped(from, to, 2f));
    }

    [Fact]
    public void Operators_work_per_channel()
    {
        var a = new Color(0.5f, 0.25f, 1f, 0.5f);
        var b = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(new Color(0.25f, 0.125f, 0.5f, 0.5f), a * b);
        Assert.Equal(new Color(1f, 0.75f, 1.5f, 1.5f), a + b);
        Assert.Equal(new Color(0f, -0.25f, 0.5f, -0.5f), a - b);
        Assert.Equal(new Color(1f, 0.5f, 2f, 1f), 2f * a);
        Assert.Equal(a * 2f, 2f * a);
    }

    [Fact]
    public void Constructors_named_colours_and_WithAlpha()
    {
        // Without an alpha argument the colour is opaque.
        Assert.Equal(1f, new Color(0.1f, 0.2f, 0.3f).A);
        // These channels are 235 / 255 and 4 / 255, which is why the byte form below is exact.
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), Color.Yellow);
        Assert.Equal(new Color32(255, 235, 4, 255), (Color32)Color.Yellow);
        Assert.Equal(Color.Grey, Color.Gray);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Color.Clear);
        Assert.Equal(new Color(1f, 0f, 1f, 0.5f), Color.Magenta.WithAlpha(0.5f));
    }

    [Fact]
    public void ToString_uses_three_decimals()
    {
        Assert.Equal("RGBA(1.000, 0.922, 0.016, 1.000)", Color.Yellow.ToString());
        Assert.Equal("RGBA(255, 0, 12, 7)", new Color32(255, 0, 12, 7).ToString());
    }
}
