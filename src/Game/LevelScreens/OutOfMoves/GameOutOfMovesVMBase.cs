using Engine.Tasks;
using Engine.UI.Controls;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Store;
using ZTFramework.Store;
using ZTFramework.UI;
using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace Zentha.ZTGame.LevelScreens.OutOfMoves;

/// <summary>
/// The out-of-moves offer: more moves for the coin price of a store item. A bought item resumes the level (its
/// worths, the moves, are granted by the store before the purchase completes); a failed purchase leaves the offer
/// open; declining fails the level.
/// </summary>
public abstract class GameOutOfMovesVMBase : StoreItemOfferVMBase
{
    /// <summary>Moves given straight away in the level editor, where nothing is bought.</summary>
    public const int EditorMoveCount = 5;

    private Action? _tryPurchase;

    public Button? DeclineButton { get; set; }

    /// <summary>Declines the offer: the level fails.</summary>
    public void DeactivateVM()
    {
        GameManager.Instance?.FailGame();
        DeactivateWithAnimation();
    }

    public async Task TryPurchaseMoves()
    {
        if (LevelEditorRoute.IsEditorActive)
        {
            MoveManager.Instance?.AddMoves(EditorMoveCount);
            ContinueGame();
            return;
        }

        if (PurchaseStoreItemWidget is { } widget)
        {
            await widget.PurchaseStoreItem(OnPurchaseResulted);
        }
    }

    protected override void ActivatingCustomActions()
    {
        StoreItemCoinCost = LevelEditorRoute.IsEditorActive ? 0 : InitStoreItem();
        base.ActivatingCustomActions();
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings)
    {
        Add(bindings, BuyButton, _tryPurchase ??= () => TryPurchaseMoves().Forget());
        Add(bindings, DeclineButton, DeactivateVM);
    }

    private void OnPurchaseResulted(StorePurchaseResult? result)
    {
        if (result is { PurchaseResult: EPurchaseResult.Succeeded })
        {
            ContinueGame();
        }
    }

    private void ContinueGame()
    {
        GameManager.Instance?.StartGame(true);
        DeactivateWithAnimation();
    }
}
