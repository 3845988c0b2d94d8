namespace Engine.UI;

/// <summary>
/// Every character is <see cref="Advance"/> font sizes wide and a line is 1.164 font sizes high (the game font's
/// line height): deterministic text layout for hosts without a font.
/// </summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public const float Advance = 0.5f;

    public const float LineHeightEm = 1.164f;

    public static FixedAdvanceFontMetrics Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * Advance * fontSize;

    public float LineHeight(float fontSize) => LineHeightEm * fontSize;
}
