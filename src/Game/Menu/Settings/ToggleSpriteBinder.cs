using Engine.Binding;
using Engine.Rendering;
using Engine.UI;

namespace Zentha.ZTGame.Menu.Settings;

/// <summary>Shows a bound on/off property as one of two sprites of the image on the same object.</summary>
public sealed class ToggleSpriteBinder : ComponentPropertyBinder<Image>
{
    public (Sprite? On, Sprite? Off) Sprites { get; set; }

    protected override void Apply(Image view, object? value) => view.Sprite = value is true ? Sprites.On : Sprites.Off;
}
