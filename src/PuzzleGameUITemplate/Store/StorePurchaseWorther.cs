using Engine;
using Engine.Diagnostics;
using ZTFramework.Store;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Store;

/// <summary>
/// Grants a bought store item's worths through the local user's worth pipeline, on the store's success report
/// (which comes after the price was spent and before the buyer's awaited purchase completes). As the store's grant
/// check it tells whether that pipeline would give anything of an item now.
/// </summary>
public sealed class StorePurchaseWorther : Component, IWorthProvider, IPurchaseGrantCheck
{
    private readonly Action<StoreItemBase?, StorePurchaseResult> _onPurchaseSucceeded;
    private StoreItemBase? _currentPurchase;
    private WorthCollectorController? _worthCollectorController;
    private StoreManager? _storeManager;

    public StorePurchaseWorther()
    {
        _onPurchaseSucceeded = OnPurchaseSucceeded;
    }

    /// <summary>One option over a copy of the last bought item's worths (none before the first purchase).</summary>
    public List<WorthOption> GetWorthOptions() =>
        new() { new WorthOption(_currentPurchase is null ? new List<IWorth>() : new List<IWorth>(_currentPurchase.Worths)) };

    /// <summary>False when the local user's collectors would clamp away every worth of the item (lives already full).</summary>
    public bool WouldGrant(StoreItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return WorthCollectorController is not { } controller || controller.WouldGrantAny(item.Worths);
    }

    protected override void Awake()
    {
        _storeManager = StoreManager.Instance;
        if (_storeManager is not null)
        {
            _storeManager.OnPurchaseSucceeded += _onPurchaseSucceeded;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_storeManager))
        {
            _storeManager.OnPurchaseSucceeded -= _onPurchaseSucceeded;
        }
    }

    private void OnPurchaseSucceeded(StoreItemBase? item, StorePurchaseResult result)
    {
        if (item is null)
        {
            // A success the store could not tie to an item (a late or restored delivery of an unknown product) has nothing to grant.
            EngineConsole.LogWarning($"[Store]: a purchase succeeded without a store item ({result}); nothing is granted.");
            return;
        }

        _currentPurchase = item;
        if (WorthCollectorController is { } controller)
        {
            controller.Worth(this);
        }
        else
        {
            EngineConsole.LogWarning($"[Store]: \"{item.ID}\" was bought, but the local user has no worth pipeline; its worths are not granted.");
        }
    }

    // Cached once found; a miss is tried again at the next purchase (the user may not exist yet).
    private WorthCollectorController? WorthCollectorController
    {
        get
        {
            if (!EngineObject.Exists(_worthCollectorController))
            {
                var wrapper = LocalUserManager.Instance?.LocalUser?.UserComponentWrapper;
                _worthCollectorController = EngineObject.Exists(wrapper) ? wrapper.GetComponent<WorthCollectorController>() : null;
            }

            return _worthCollectorController;
        }
    }
}
