using ZTFramework.EventBus;
using Engine.Input;

namespace Zentha.ZTGame.LevelScreens.Tips;

/// <summary>Opens the tips screen when the guidance asks for it, and whenever the T key goes down.</summary>
public sealed class VMCreator_Tips : LevelVMCreator<TipsVM>
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.T))
        {
            Open();
        }
    }

    protected override IBusSubscription[] CreateEventBindings() => [new BusSubscription<TipsVMRequestedEvent>(Open)];
}
