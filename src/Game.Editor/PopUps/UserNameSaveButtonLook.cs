using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>Draws a button in grey while it cannot be pressed, so a name too short to save reads at a glance.</summary>
public sealed class UserNameSaveButtonLook : Component
{
    public const string OffSprite = "editor_button_off.png";

    public Button? Button { get; set; }

    public Image? Image { get; set; }

    /// <summary>The button's own look.</summary>
    public Sprite? OnLook { get; set; }

    /// <summary>The look while it cannot be pressed.</summary>
    public Sprite? OffLook { get; set; }

    protected override void Update()
    {
        if (Button is not null && Image is not null)
        {
            var look = Button.Interactable ? OnLook : OffLook;
            if (!ReferenceEquals(Image.Sprite, look))
            {
                Image.Sprite = look;
            }
        }
    }
}
