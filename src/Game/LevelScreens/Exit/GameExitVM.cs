using Engine.UI.Controls;
using Zentha.ZTGame.Core;

namespace Zentha.ZTGame.LevelScreens.Exit;

/// <summary>The exit pop-up: "stay" closes it, "exit" gives the level up (it counts as a fail).</summary>
public class GameExitVM : LevelPopUpBase
{
    public Button? StayButton { get; set; }

    public Button? ExitButton { get; set; }

    public void DeactivateVM() => DeactivateWithAnimation();

    public void ExitGame()
    {
        GameManager.Instance?.FailGame();
        DeactivateWithAnimation();
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings)
    {
        Add(bindings, StayButton, DeactivateVM);
        Add(bindings, ExitButton, ExitGame);
    }
}
