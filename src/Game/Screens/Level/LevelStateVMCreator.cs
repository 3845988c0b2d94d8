using ZTFramework.ZTUI;
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Screens;

/// <summary>A creator of a level screen that watches the level state machine from its wake to its destruction.</summary>
public abstract class LevelStateVMCreator<T> : VMCreator_TypeBased<T>
    where T : VMBase
{
    private LevelStateListener? _stateListener;

    protected abstract void OnStateEntered(EState state);

    protected override void AwakeCore()
    {
        (_stateListener ??= new LevelStateListener(OnStateEntered)).Subscribe();
        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        _stateListener?.Unsubscribe();
        base.OnDestroyCore();
    }

    protected override void OnCloned(Engine.Component original)
    {
        _stateListener = null;
        base.OnCloned(original);
    }
}
