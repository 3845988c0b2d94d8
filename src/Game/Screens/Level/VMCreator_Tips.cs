using Engine.Input;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Screens;

/// <summary>Opens the tips screen when the guidance asks for it, and whenever the T key goes down.</summary>
public sealed class VMCreator_Tips : VMCreator_TypeBased<TipsVM>
{
    private BusSubscription<TipsVMRequestedEvent>? _eventBinding;

    public void Open() => LevelScreenOpener.Open(this);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.T))
        {
            Open();
        }
    }

    protected override void AwakeCore()
    {
        (_eventBinding ??= new BusSubscription<TipsVMRequestedEvent>(Open)).Register();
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
}
