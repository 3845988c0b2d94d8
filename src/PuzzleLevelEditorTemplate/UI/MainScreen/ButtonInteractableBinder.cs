using Engine;
using Engine.Binding;
using Engine.UI;
using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>Makes the button on its own object usable while a bound flag is true, and draws it faded while not.</summary>
public sealed class ButtonInteractableBinder : ComponentPropertyBinder<Button>
{
    /// <summary>The alpha of an unusable button's image.</summary>
    public float DisabledAlpha { get; set; } = 0.4f;

    protected override void Apply(Button view, object? value)
    {
        var usable = value is true;
        view.Interactable = usable;
        if (view.GetComponent<Image>() is { } image)
        {
            var color = image.Color;
            image.Color = new Color(color.R, color.G, color.B, usable ? 1f : DisabledAlpha);
        }
    }
}
