using Engine;
using Engine.Binding;
using Engine.UI;

namespace PuzzleLevelEditor;

/// <summary>Shows a bound colour property (a widget's <c>TextColor</c>) as the colour of the graphic on the same object.</summary>
public sealed class GraphicColorBinder : ComponentPropertyBinder<Graphic>
{
    protected override void Apply(Graphic view, object? value)
    {
        if (value is Color color)
        {
            view.Color = color;
        }
    }
}
