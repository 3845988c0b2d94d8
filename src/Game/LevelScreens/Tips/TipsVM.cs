using Engine.UI.Controls;

namespace Zentha.ZTGame.LevelScreens.Tips;

/// <summary>The tips screen: how the level is played; its button closes it.</summary>
public class TipsVM : LevelPopUpBase
{
    public Button? CloseButton { get; set; }

    public void DeactivateVM() => DeactivateWithAnimation();

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings) => Add(bindings, CloseButton, DeactivateVM);
}
