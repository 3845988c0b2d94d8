using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>Greys a button out while it cannot be pressed, so a refused name reads at a glance.</summary>
public sealed class UserNameSaveButtonLook : Component
{
    public static readonly Color EnabledColor = Color.White;
    public static readonly Color DisabledColor = new(0.62f, 0.62f, 0.62f, 0.8f);

    public Button? Button { get; set; }

    public Image? Image { get; set; }

    protected override void Update()
    {
        if (Button is not null && Image is not null)
        {
            var color = Button.Interactable ? EnabledColor : DisabledColor;
            if (Image.Color != color)
            {
                Image.Color = color;
            }
        }
    }
}
