using Engine;
using Engine.Binding;
using Engine.UI;

namespace Zentha.ZTGame.Screens;

/// <summary>Shows a bound colour as the colour of the <see cref="Text"/> on the same object.</summary>
public sealed class TextColorBinder : ComponentPropertyBinder<Text>
{
    protected override void Apply(Text view, object? value)
    {
        if (value is Color color)
        {
            view.Color = color;
        }
    }
}
