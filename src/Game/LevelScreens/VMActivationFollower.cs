using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>
/// Calls one action when a view model starts opening and another when it has fully closed; a follower stopped in
/// between (its owner destroyed with the pop-up still open) calls the closing action, so nothing stays held.
/// </summary>
public sealed class VMActivationFollower
{
    private readonly Action _onActivating;
    private readonly Action _onDeactivated;
    private readonly Action _activating;
    private readonly Action _deactivated;
    private VMBase? _vm;
    private bool _isHolding;

    public VMActivationFollower(Action onActivating, Action onDeactivated)
    {
        _onActivating = onActivating;
        _onDeactivated = onDeactivated;
        _activating = HandleActivating;
        _deactivated = HandleDeactivated;
    }

    public void Follow(VMBase? vm)
    {
        Stop();
        _vm = vm;
        if (vm is not null)
        {
            vm.OnActivating += _activating;
            vm.OnDectivated += _deactivated;
        }
    }

    public void Stop()
    {
        if (_vm is not null)
        {
            _vm.OnActivating -= _activating;
            _vm.OnDectivated -= _deactivated;
            _vm = null;
        }

        if (_isHolding)
        {
            HandleDeactivated();
        }
    }

    private void HandleActivating()
    {
        _isHolding = true;
        _onActivating();
    }

    private void HandleDeactivated()
    {
        _isHolding = false;
        _onDeactivated();
    }
}
