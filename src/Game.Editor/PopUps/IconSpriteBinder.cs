using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>Shows a bound icon on the image of its own object, and nothing (not a white square) while there is none.</summary>
public sealed class IconSpriteBinder : PropertyBinder
{
    protected override void Apply(object? value)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = value as Sprite;
            image.Color = image.Sprite is null ? Color.Clear : Color.White;
        }
    }
}
