using Engine.Rendering;
using Engine.UI;

namespace Engine.Binding;

/// <summary>Shows a bound sprite property on the <see cref="Image"/> on the same object.</summary>
public sealed class ImageSpriteBinder : ComponentPropertyBinder<Image>
{
    protected override void Apply(Image view, object? value) => view.Sprite = value as Sprite;
}
