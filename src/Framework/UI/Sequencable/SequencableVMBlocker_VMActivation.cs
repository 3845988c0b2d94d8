/*
 * Ties a block to the view model's activation events, from subscribing in Awake to releasing in
 * OnDestroy.
 */
namespace ZTFramework.UI;

/// <summary>Holds the pop-up queues while its view model is open.</summary>
public class SequencableVMBlocker_VMActivation : SequencableVMBlockerBase
{
    private VMBase? _vm;
    private Action? _onActivating;
    private Action? _onDeactivated;

    public VMBase? VM
    {
        get => _vm;
        set => _vm = value;
    }

    protected override void Awake()
    {
        if (_vm is null)
        {
            return;
        }

        _onActivating = Block;
        _onDeactivated = Unblock;
        _vm.OnActivating += _onActivating;
        _vm.OnDectivated += _onDeactivated;
        // An already active view model raised OnActivating before the subscription, so the block
        // is taken directly.
        if (_vm.State == VMBase.EState.Active)
        {
            Block();
        }
    }

    protected override void OnDestroy()
    {
        if (_vm is not null)
        {
            _vm.OnActivating -= _onActivating;
            _vm.OnDectivated -= _onDeactivated;
        }

        // Without this, destruction during a block would leave the blocker registered and the
        // queues held.
        Unblock();
    }
}
