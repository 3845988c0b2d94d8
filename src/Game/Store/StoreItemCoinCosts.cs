using PuzzleGameUI.Store;
using ZTFramework.Store;

namespace Zentha.ZTGame.Store;

/// <summary>The coin price an offer shows: the cost of its store item's first purchase requirement.</summary>
public static class StoreItemCoinCosts
{
    /// <summary>0 when there is no item, it is not a coin item, or its first requirement is no coin cost.</summary>
    public static int Read(StoreItemBase? item) =>
        item is StoreIPCPItem { Requirements: [IPCPItemCurrencyCostRequirementSpec { CastedSO: { } cost }, ..] } ? cost.CurrencyCost : 0;
}
