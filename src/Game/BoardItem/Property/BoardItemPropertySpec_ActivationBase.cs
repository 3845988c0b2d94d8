using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The activation property: what an item does when a match or a neighbour sets it off.</summary>
public abstract class BoardItemPropertySO_ActivationBase : BoardItemPropertySOBase
{
}

public abstract class BoardItemPropertySpec_ActivationBase : BoardItemPropertySpecBase, IGameStabilityChecker
{
    private bool _isActivating;
    private readonly Action _onActivated;

    protected BoardItemPropertySpec_ActivationBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _onActivated = OnActivated;
    }

    public event Action? OnStabilityUpdated;

    public event Action<BoardItemPropertySpec_ActivationBase>? OnActivationStarted;

    public event Action<BoardItemPropertySpec_ActivationBase>? OnActivationCompleted;

    public bool IsActivating
    {
        get => _isActivating;
        private set
        {
            _isActivating = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public virtual bool IsStable() => !IsActivating;

    /// <summary>Not while activating or while the item is being placed; then the member's own rule.</summary>
    public bool CanBeActivated()
    {
        if (IsActivating)
        {
            return false;
        }

        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Placeable>(out var placeable) && placeable.IsPlacing)
        {
            return false;
        }

        return CanBeActivatedCore();
    }

    /// <summary>Starts the activation when allowed and says whether it started.</summary>
    public bool TryActivate()
    {
        if (!CanBeActivated())
        {
            return false;
        }

        IsActivating = true;
        OnActivationStarted?.Invoke(this);
        ActivateCore(_onActivated);
        return true;
    }

    protected virtual bool CanBeActivatedCore() => true;

    protected abstract void ActivateCore(Action onCompleted);

    private void OnActivated()
    {
        IsActivating = false;
        OnActivationCompleted?.Invoke(this);
    }
}
