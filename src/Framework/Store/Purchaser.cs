using Engine.Diagnostics;
using Engine.Tasks;
using ZTFramework.DateTimeSystem;
using ZTFramework.Store.PurchaseHistory;
using ZTFramework.Store.Purchasing;
using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace ZTFramework.Store;

/// <summary>
/// The store's real-money module over the device's purchase service: offers the loaded real-money items whose
/// product the service sells, buys one product at a time, restores earlier purchases and answers for
/// subscriptions. Every delivered purchase is granted only after its receipt verifies, names the product and
/// carries a transaction that was never granted before; the granted transactions are kept in a ledger that
/// survives restarts, so a late, repeated or restored delivery grants nothing twice. Main thread only.
/// </summary>
public class Purchaser : IIAPModule, IPurchaseServiceListener
{
    private readonly StoreManager _storeManager;
    private readonly IPurchaseService _service;
    private readonly ProductCatalogue _catalogue;
    private readonly ReceiptSigner _receiptSigner;
    private readonly ConsumedTransactionLedger _ledger;
    private readonly IStoreCache? _storeCache;
    private readonly IInternetReachabilityChecker? _reachabilityChecker;
    private readonly Action<bool> _onConnectionChanged;
    private IPurchaseService? _controller;
    private bool _purchaseInProgress;
    private InitializableBase? _initializable;
    private List<StoreIAPItem> _storeItems = new();
    private bool _storeItemsInited;
    private bool _storeItemsInitializing;
    private TaskCompletionSource<StorePurchaseResult_IAP>? _onPurchaseCompleted;
    private readonly List<(StoreProduct Product, ConsumedTransaction Transaction)> _awaitingSave = new();
    private int _inSave;
    private string? _purchasingStoreItemId;
    private string? _purchasingProductId;
    private bool _isRestoring;
    private ERestorePurchasesResult _restorePurchasesResult;

    public Purchaser(
        StoreManager storeManager,
        IPurchaseService service,
        ProductCatalogue catalogue,
        ReceiptSigner receiptSigner,
        ConsumedTransactionLedger ledger,
        IStoreCache? storeCache = null,
        IInternetReachabilityChecker? reachabilityChecker = null)
    {
        ArgumentNullException.ThrowIfNull(storeManager);
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(receiptSigner);
        ArgumentNullException.ThrowIfNull(ledger);
        _storeManager = storeManager;
        _service = service;
        _catalogue = catalogue;
        _receiptSigner = receiptSigner;
        _ledger = ledger;
        _storeCache = storeCache;
        _reachabilityChecker = reachabilityChecker;
        _onConnectionChanged = OnConnectionChanged;
        InitializePurchasing();
    }

    public event Action<StoreIAPItem?, StorePurchaseResult>? OnPurchaseCompleted;

    /// <summary>
    /// Scene data: where grants are recorded with what they granted (the player's profile). With one, a purchase
    /// stays pending with the service until <see cref="OnProfileSaved"/> reports the profile holding its grant saved;
    /// without one, the ledger alone decides and a purchase completes when it is granted.
    /// </summary>
    public Func<IGrantRecord?>? GrantRecordProvider { get; set; }

    /// <summary>Granted purchases whose profile save has not been reported yet (they stay pending with the service).</summary>
    public int AwaitingSaveCount => _awaitingSave.Count;

    /// <summary>A save of the profile takes its state now: the purchases granted so far are in what it writes.</summary>
    public void OnProfileSaving() => _inSave = _awaitingSave.Count;

    /// <summary>
    /// The profile was written: the purchases granted before it took its state are in it, so they are completed with
    /// the service and entered in the ledger. A failed save completes nothing; the next one will.
    /// </summary>
    public void OnProfileSaved(bool succeeded)
    {
        var count = Math.Min(_inSave, _awaitingSave.Count);
        _inSave = 0;
        if (!succeeded || count == 0)
        {
            return;
        }

        var saved = _awaitingSave.GetRange(0, count);
        _awaitingSave.RemoveRange(0, count);
        foreach (var (product, transaction) in saved)
        {
            _ledger.TryConsume(transaction);
            _service.ConfirmPendingPurchase(product, transaction.TransactionId);
        }
    }

    public event Action? OnRestorePurchasesStarted;

    public event Action<ERestorePurchasesResult>? OnRestorePurchasesResulted;

    /// <summary>Set once the service has answered, either way, and the offered items are ready after a success.</summary>
    public InitializableBase Initializable => _initializable ??= new InitializableBase();

    public bool IsInitializationSucceeded => _controller is not null;

    public bool IsStoreItemsInitialized => _storeItemsInited;

    /// <summary>Whether a purchase waits for the service's answer.</summary>
    public bool IsPurchaseInProgress => _purchaseInProgress;

    public async Task<List<StoreIAPItem>> GetStoreItemsAsync()
    {
        if (!IsInitializationSucceeded)
        {
            await InitStoreItems(false);
        }

        return _storeItems;
    }

    /// <summary>
    /// Buys the product for the store item. While another purchase waits, gives a failed result at once
    /// (<see cref="PurchaseFailureReason.ExistingPurchasePending"/>) and leaves that purchase untouched.
    /// </summary>
    public async Task<StorePurchaseResult_IAP?> PurchaseProductAsync(string storeItemID, string productID)
    {
        if (_purchaseInProgress)
        {
            EngineConsole.LogWarning($"[Purchaser]: \"{storeItemID}\" cannot be bought while the purchase of \"{_purchasingStoreItemId}\" waits for the store.");
            return new StorePurchaseResult_IAP(EPurchaseResult.Failed, productID, _controller?.GetProduct(productID), false, PurchaseFailureReason.ExistingPurchasePending);
        }

        _purchasingStoreItemId = storeItemID;
        return await BuyProductIDAsync(productID);
    }

    /// <summary>Asks the service to deliver the owned purchases again; gives the outcome once the service has answered.</summary>
    public async Task<ERestorePurchasesResult> RestorePurchasesAsync()
    {
        OnRestorePurchasesStarted?.Invoke();
        _restorePurchasesResult = ERestorePurchasesResult.Found_Nothing_To_Restore;
        if (_controller is null)
        {
            return EndRestore(ERestorePurchasesResult.Failed);
        }

        if (!_controller.SupportsRestore)
        {
            return EndRestore(ERestorePurchasesResult.None);
        }

        var answered = new TaskCompletionSource<ERestorePurchasesResult>();
        _isRestoring = true;
        _controller.RestoreTransactions(ok =>
        {
            _isRestoring = false;
            answered.TrySetResult(EndRestore(ok ? _restorePurchasesResult : ERestorePurchasesResult.Failed));
        });
        return await answered.Task;
    }

    /// <summary>Whether the player holds a running subscription to the product with that id.</summary>
    public bool IsSubscribedTo(string itemID)
    {
        if (_controller is null)
        {
            return false;
        }

        foreach (var product in _controller.Products)
        {
            if (string.Equals(product.Id, itemID, StringComparison.Ordinal))
            {
                return product.HasReceipt && product.ProductType == EProductType.Subscription && _controller.IsSubscribed(product);
            }
        }

        return false;
    }

    public ERestorePurchasesResult GetRestorePurchasesResult() => _restorePurchasesResult;

    public StoreProduct? GetProduct(string productId) => _controller?.GetProduct(productId);

    /// <summary>The offered item with that store item id.</summary>
    public StoreIAPItem? GetStoreIAPItem(string? id)
    {
        foreach (var item in _storeItems)
        {
            if (string.Equals(item.ID, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    public virtual void OnInitialized(IPurchaseService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        _controller = service;
        FrameTasks.Run(InitializeStoreItemsAsync);
    }

    public virtual void OnInitializeFailed(string error, string? message)
    {
        EngineConsole.LogWarning($"[Purchaser]: the purchase service did not start ({error}{(message is null ? string.Empty : ": " + message)}); real-money items are offered from the cache and cannot be bought.");
        FrameTasks.Run(() => InitStoreItems(false));
        Initializable.IsInited = true;
    }

    /// <summary>
    /// A purchase the service delivered. Granted (reported as a success) only when its receipt holds; a delivery
    /// for no loaded item stays pending with the service.
    /// </summary>
    public virtual EProcessingResult ProcessPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var awaited = _purchaseInProgress && string.Equals(product.Id, _purchasingProductId, StringComparison.Ordinal);
        string? refusal = null;
        var reason = PurchaseFailureReason.SignatureInvalid;
        if (!_receiptSigner.TryVerify(product.Receipt, out var receipt, out var error))
        {
            refusal = "its receipt was refused: " + error;
        }
        else if (!string.Equals(receipt!.ProductId, product.Id, StringComparison.Ordinal))
        {
            refusal = $"its receipt is for \"{receipt.ProductId}\"";
        }
        else if (_ledger.IsConsumed(receipt.TransactionId) || IsAwaitingSave(receipt.TransactionId))
        {
            refusal = $"transaction \"{receipt.TransactionId}\" was granted before";
            reason = PurchaseFailureReason.DuplicateTransaction;
        }

        var record = GrantRecordProvider?.Invoke();
        if (refusal is null && record is not null && record.IsGranted(receipt!.TransactionId))
        {
            // Granted and saved with the profile, but the store was not told before the game stopped: tell it now.
            EngineConsole.LogWarning($"[Purchaser]: a delivery of \"{product.Id}\" grants nothing: transaction \"{receipt.TransactionId}\" was granted before; it is completed now.");
            _ledger.TryConsume(new ConsumedTransaction(product.Id, receipt.TransactionId, receipt.PurchaseDateUtc));
            if (awaited)
            {
                FireOnPurchaseCompleted(GetStoreIAPItem(_purchasingStoreItemId), new StorePurchaseResult_IAP(EPurchaseResult.Failed, product.Id, product, _isRestoring, PurchaseFailureReason.DuplicateTransaction), true);
            }

            return EProcessingResult.Complete;
        }

        if (refusal is null && Earliest(_ledger.UnreadableSinceUtc, record?.UnreadableSinceUtc) is { } unreadable && receipt!.PurchaseDateUtc < unreadable)
        {
            // The record of what was granted before is lost: granting could grant twice, completing would lose it.
            EngineConsole.LogWarning($"[Purchaser]: transaction \"{receipt.TransactionId}\" of \"{product.Id}\" is older than an unreadable purchase record and the profile does not show it granted; it is not granted and stays pending with the store.");
            if (awaited)
            {
                FireOnPurchaseCompleted(GetStoreIAPItem(_purchasingStoreItemId), new StorePurchaseResult_IAP(EPurchaseResult.Failed, product.Id, product, _isRestoring, PurchaseFailureReason.Unknown), true);
            }

            return EProcessingResult.Pending;
        }

        if (refusal is not null)
        {
            EngineConsole.LogWarning($"[Purchaser]: a delivery of \"{product.Id}\" grants nothing: {refusal}.");
            if (awaited)
            {
                FireOnPurchaseCompleted(GetStoreIAPItem(_purchasingStoreItemId), new StorePurchaseResult_IAP(EPurchaseResult.Failed, product.Id, product, _isRestoring, reason), true);
            }

            // One granted but not saved yet stays pending until the save completes it.
            return receipt is not null && IsAwaitingSave(receipt.TransactionId) ? EProcessingResult.Pending : EProcessingResult.Complete;
        }

        var item = awaited ? GetStoreIAPItem(_purchasingStoreItemId) : null;
        if (item is null || !string.Equals(item.PID, product.Id, StringComparison.Ordinal))
        {
            item = FirstItemWithPID(product.Id);
        }

        if (item is null)
        {
            EngineConsole.LogWarning($"[Purchaser]: a delivery of \"{product.Id}\" matches no store item; it stays pending and nothing is granted.");
            if (awaited)
            {
                FireOnPurchaseCompleted(null, new StorePurchaseResult_IAP(EPurchaseResult.Failed, product.Id, product, _isRestoring, PurchaseFailureReason.ProductUnavailable), true);
            }

            return EProcessingResult.Pending;
        }

        if (_isRestoring)
        {
            _restorePurchasesResult = ERestorePurchasesResult.Succeed;
        }

        var transaction = new ConsumedTransaction(product.Id, receipt!.TransactionId, receipt.PurchaseDateUtc);
        var result = new StorePurchaseResult_IAP(EPurchaseResult.Succeeded, product.Id, product, _isRestoring, PurchaseFailureReason.Unknown) { TransactionId = receipt.TransactionId };
        if (record is null)
        {
            // Recorded before it is granted: a grant that fails midway must not be repeated by the next delivery.
            _ledger.TryConsume(transaction);
            FireOnPurchaseCompleted(item, result, awaited);
            return EProcessingResult.Complete;
        }

        // Recorded with the grant in the profile; the store keeps it pending until that profile is saved, so a
        // crash before the save delivers it again to a profile without it, and one after finds it granted.
        record.RecordGrant(transaction);
        _awaitingSave.Add((product, transaction));
        FireOnPurchaseCompleted(item, result, awaited);
        return EProcessingResult.Pending;
    }

    public virtual void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason failureReason)
    {
        var awaited = _purchaseInProgress && (product is null || string.Equals(product.Id, _purchasingProductId, StringComparison.Ordinal));
        var item = awaited ? GetStoreIAPItem(_purchasingStoreItemId) : product is null ? null : FirstItemWithPID(product.Id);
        FireOnPurchaseCompleted(item, new StorePurchaseResult_IAP(EPurchaseResult.Failed, product?.Id, product, false, failureReason), awaited);
    }

    private void InitializePurchasing()
    {
        if (_controller is not null)
        {
            return;
        }

        var products = _catalogue.GetValidProducts();
        foreach (var product in products)
        {
            if (_storeManager.GetStoreIAPItemsWithPID(product.Id).Count == 0)
            {
                EngineConsole.LogWarning($"[Purchaser]: the catalogue's product \"{product.Id}\" is sold by no store item; it is not offered.");
            }
        }

        _service.Initialize(products, this);
    }

    private async Task InitializeStoreItemsAsync()
    {
        await InitStoreItems(true);
        if (_storeCache is not null)
        {
            await _storeCache.BackupStoreItems(_storeItems);
        }

        Initializable.IsInited = true;
    }

    private async Task InitStoreItems(bool forceReinit)
    {
        if (_storeItemsInitializing)
        {
            await FrameTasks.WaitWhile(() => _storeItemsInitializing);
            if (!forceReinit)
            {
                return;
            }
        }

        _storeItemsInitializing = true;
        var items = new List<StoreIAPItem>();
        if (_controller is not null)
        {
            foreach (var product in _controller.Products)
            {
                if (product is null || !product.AvailableToPurchase)
                {
                    continue;
                }

                var matches = _storeManager.GetStoreIAPItemsWithPID(product.Id);
                foreach (var match in matches)
                {
                    match.SetProduct(product);
                }

                items.AddRange(matches);
            }
        }
        else
        {
            var records = _storeCache is null ? new List<LocalStoreIAPItem>() : await _storeCache.RestoreStoreItems();
            foreach (var record in records)
            {
                var matches = _storeManager.GetStoreIAPItemsWithPID(record.TrackData.PID);
                foreach (var match in matches)
                {
                    match.SetLocalStoreIAPItem(record);
                }

                items.AddRange(matches);
            }

            if (records.Count > 0 && _reachabilityChecker is { IsConnectionVerified: false } checker)
            {
                checker.ConnectionVerifiedChanged -= _onConnectionChanged;
                checker.ConnectionVerifiedChanged += _onConnectionChanged;
            }
        }

        _storeItems = items.Count == 0 ? items : _storeManager.GetSortedIAPItems(items);
        _storeItemsInited = true;
        _storeItemsInitializing = false;
    }

    private void OnConnectionChanged(bool verified)
    {
        _reachabilityChecker!.ConnectionVerifiedChanged -= _onConnectionChanged;
        if (verified)
        {
            _storeItemsInited = false;
            FrameTasks.Run(() => InitStoreItems(false));
        }
    }

    private static DateTime? Earliest(DateTime? a, DateTime? b) => a is null ? b : b is null ? a : a < b ? a : b;

    private bool IsAwaitingSave(string transactionId)
    {
        foreach (var (_, transaction) in _awaitingSave)
        {
            if (string.Equals(transaction.TransactionId, transactionId, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private async Task<StorePurchaseResult_IAP> BuyProductIDAsync(string productId)
    {
        var product = _controller?.GetProduct(productId);
        if (_controller is null || product is null || !product.AvailableToPurchase)
        {
            var failure = new StorePurchaseResult_IAP(EPurchaseResult.Failed, productId, product, false, PurchaseFailureReason.Unknown);
            FireOnPurchaseCompleted(GetStoreIAPItem(_purchasingStoreItemId), failure, false);
            return failure;
        }

        _purchaseInProgress = true;
        _purchasingProductId = productId;
        var waiter = new TaskCompletionSource<StorePurchaseResult_IAP>();
        _onPurchaseCompleted = waiter;
        _controller.InitiatePurchase(product);
        return await waiter.Task;
    }

    // Only the report that answers the waiting purchase ends it; a late delivery of another product is announced
    // and leaves the waiting purchase as it was.
    private void FireOnPurchaseCompleted(StoreIAPItem? storeItem, StorePurchaseResult_IAP result, bool resolvesWaiter)
    {
        if (resolvesWaiter)
        {
            _purchaseInProgress = false;
        }

        OnPurchaseCompleted?.Invoke(storeItem, result);
        if (resolvesWaiter && _onPurchaseCompleted is { } waiter)
        {
            _onPurchaseCompleted = null;
            _purchasingStoreItemId = null;
            _purchasingProductId = null;
            waiter.TrySetResult(result);
        }
    }

    private ERestorePurchasesResult EndRestore(ERestorePurchasesResult result)
    {
        _restorePurchasesResult = result;
        OnRestorePurchasesResulted?.Invoke(result);
        return result;
    }

    private StoreIAPItem? FirstItemWithPID(string pid)
    {
        var items = _storeManager.GetStoreIAPItemsWithPID(pid);
        return items.Count > 0 ? items[0] : null;
    }
}
