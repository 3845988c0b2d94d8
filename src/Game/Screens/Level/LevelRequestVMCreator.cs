using ZTFramework.EventBus;
using ZTFramework.ZTUI;
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Screens;

/// <summary>
/// A creator of a pop-up asked for on the event bus by <typeparamref name="TEvent"/>, which closes its pop-up on
/// every state the level enters, whatever the state.
/// </summary>
public abstract class LevelRequestVMCreator<T, TEvent> : LevelStateVMCreator<T>
    where T : VMBase
    where TEvent : IEvent
{
    private BusSubscription<TEvent>? _eventBinding;

    protected override void AwakeCore()
    {
        (_eventBinding ??= new BusSubscription<TEvent>(OnRequested)).Register();
        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        _eventBinding?.Deregister();
        base.OnDestroyCore();
    }

    protected override void OnCloned(Engine.Component original)
    {
        _eventBinding = null;
        base.OnCloned(original);
    }

    protected override void OnStateEntered(EState state) => LevelScreenOpener.Close(this);

    private void OnRequested() => LevelScreenOpener.Open(this);
}
