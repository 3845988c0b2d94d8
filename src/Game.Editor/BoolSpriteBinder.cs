using Engine.Binding;
using Engine.Rendering;
using Engine.UI;

namespace Zentha.ZTGame.Editor;

/// <summary>Shows one of two sprites on the image on its own object, after a bound flag.</summary>
public sealed class BoolSpriteBinder : ComponentPropertyBinder<Image>
{
    public Sprite? TrueSprite { get; set; }

    public Sprite? FalseSprite { get; set; }

    protected override void Apply(Image view, object? value) => view.Sprite = value is true ? TrueSprite : FalseSprite;
}
