using ZTFramework.EventBus;
using ZTFramework.UI;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>
/// A creator of a level screen: from its wake to its destruction it watches the level state machine (when it asks
/// to) and the bus requests it names.
/// </summary>
public abstract class LevelVMCreator<T> : VMCreator_TypeBased<T>
    where T : VMBase
{
    private LevelStateListener? _stateListener;
    private IBusSubscription[]? _eventBindings;

    /// <summary>Whether <see cref="OnStateEntered"/> hears the level's states.</summary>
    protected virtual bool WatchesLevelState => false;

    public void Open() => LevelScreenOpener.Open(this);

    protected virtual void OnStateEntered(EState state)
    {
    }

    /// <summary>The bus requests the creator answers; asked once.</summary>
    protected virtual IBusSubscription[] CreateEventBindings() => [];

    protected override void AwakeCore()
    {
        if (WatchesLevelState)
        {
            (_stateListener ??= new LevelStateListener(OnStateEntered)).Subscribe();
        }

        foreach (var binding in _eventBindings ??= CreateEventBindings())
        {
            binding.Register();
        }

        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        _stateListener?.Unsubscribe();
        foreach (var binding in _eventBindings ?? [])
        {
            binding.Deregister();
        }

        base.OnDestroyCore();
    }

    protected override void OnCloned(Engine.Component original)
    {
        _stateListener = null;
        _eventBindings = null;
        base.OnCloned(original);
    }
}
