/*
 * Charges the item's simple health spec for each activation and completes within the same call, so
 * TryActivate returns with IsActivating already false again.
 */
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Activation_SimpleHealth : BoardItemPropertySO_ActivationBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Activation_SimpleHealth(this, owner);
}

/// <summary>An activation costs the item one hit point, and is over at once.</summary>
public sealed class BoardItemPropertySpec_Activation_SimpleHealth : BoardItemPropertySpec_ActivationBase
{
    public BoardItemPropertySpec_Activation_SimpleHealth(BoardItemPropertySO_Activation_SimpleHealth propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    protected override void ActivateCore(Action onCompleted)
    {
        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Health_Simple>(out var health))
        {
            health.UpdateHealth(-1);
        }

        // Runs with or without a health spec: the base class clears IsActivating only through this
        // callback, and until then the item stays unstable and refuses another activation.
        onCompleted();
    }
}
