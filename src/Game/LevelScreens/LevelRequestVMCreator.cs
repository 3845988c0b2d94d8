using ZTFramework.EventBus;
using ZTFramework.UI;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>
/// A creator of a pop-up asked for on the event bus by <typeparamref name="TEvent"/>, which closes its pop-up on
/// every state the level enters, whatever the state.
/// </summary>
public abstract class LevelRequestVMCreator<T, TEvent> : LevelVMCreator<T>
    where T : VMBase
    where TEvent : IEvent
{
    protected override bool WatchesLevelState => true;

    protected override void OnStateEntered(EState state) => LevelScreenOpener.Close(this);

    protected override IBusSubscription[] CreateEventBindings() => [new BusSubscription<TEvent>(Open)];
}
