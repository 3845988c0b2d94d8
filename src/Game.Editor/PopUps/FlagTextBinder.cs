using Engine.Binding;
using Engine.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>Shows one of two texts on the text of its own object, by a bound flag.</summary>
public sealed class FlagTextBinder : PropertyBinder
{
    public string TrueText { get; set; } = string.Empty;

    public string FalseText { get; set; } = string.Empty;

    protected override void Apply(object? value)
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = value is true ? TrueText : FalseText;
        }
    }
}
