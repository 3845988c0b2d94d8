namespace Engine.UI;

/// <summary>Text measurements in the units of the font size; a host with a real font supplies its own.</summary>
public interface IFontMetrics
{
    /// <summary>Width of <paramref name="text"/> (one line) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
