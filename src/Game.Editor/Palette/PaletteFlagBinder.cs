using Engine;
using Engine.Binding;
using Engine.UI;

namespace Zentha.ZTGame.Editor.Palette;

/// <summary>Shows a bound yes/no property as a palette flag's colour: lit when it holds, faded when it does not.</summary>
public sealed class PaletteFlagBinder : ComponentPropertyBinder<Graphic>
{
    public Color OnColor { get; set; } = Color.White;

    public Color OffColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    protected override void Apply(Graphic view, object? value) => view.Color = value is true ? OnColor : OffColor;
}
