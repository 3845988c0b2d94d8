using Engine;

namespace ZTFramework.Utilities;

/// <summary>Pixel borders of the current screen, from percentages of its width and height.</summary>
public sealed class ScreenBorderSettings
{
    /// <summary>
    /// The percentages say where the upper borders lie; the lower borders mirror them (90 gives 10 % and 90 %).
    /// </summary>
    public ScreenBorderSettings(float borderPercentageX, float borderPercentageY)
    {
        float width = Screen.Width;
        float height = Screen.Height;
        BorderWidthLower = (1f - (borderPercentageX / 100f)) * width;
        BorderWidthUpper = borderPercentageX / 100f * width;
        BorderHeightLower = (1f - (borderPercentageY / 100f)) * height;
        BorderHeightUpper = borderPercentageY / 100f * height;
    }

    /// <summary>Each border at its own percentage of the screen's width or height.</summary>
    public ScreenBorderSettings(float borderPercentageXLower, float borderPercentageXUpper, float borderPercentageYLower, float borderPercentageYUpper)
    {
        float width = Screen.Width;
        float height = Screen.Height;
        BorderWidthLower = borderPercentageXLower / 100f * width;
        BorderWidthUpper = borderPercentageXUpper / 100f * width;
        BorderHeightLower = borderPercentageYLower / 100f * height;
        BorderHeightUpper = borderPercentageYUpper / 100f * height;
    }

    public float BorderWidthLower { get; private set; }

    public float BorderWidthUpper { get; private set; }

    public float BorderHeightLower { get; private set; }

    public float BorderHeightUpper { get; private set; }
}
