using System.Globalization;
using PuzzleGameUI.Worth;
using ZTFramework.Store;
using ZTFramework.Tasks;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;
using ZTFramework.UI;

namespace PuzzleGameUI.Store;

/// <summary>
/// One store card: the item's name, description, discount and price ("Loading..." until the real-money module has
/// its prices), the worths it grants (through its composition widget), and the purchase behind its buy control.
/// While the player already holds all the item grants (lives full), it reads as full: the store would refuse it.
/// </summary>
public class StoreItemWidget : WidgetBase, IWorthProvider
{
    public const string LoadingPriceText = "Loading...";

    /// <summary>What the buy control reads while <see cref="IsFull"/>.</summary>
    public const string FullText = "Full";

    // The user's change count when fullness was last judged; the store's answer changes only with the player's state.
    private const int NotJudged = int.MinValue;

    private readonly List<IWorth> _extractedWorths = new();
    private readonly List<WorthOption> _extractedWorthOptions = new();
    private WorthOption? _extractedWorthOption;
    private string _name = string.Empty;
    private bool _isItemInitialized;
    private bool _hasDescription;
    private string _description = string.Empty;
    private string _price = string.Empty;
    private string _discountInfo = string.Empty;
    private bool _hasDiscount;
    private bool _isFull;
    private int _judgedAtChange = NotJudged;

    static StoreItemWidget()
    {
        // The worths open and close with their card.
        VMBaseResolver.Register<StoreItemWidget, WorthTableCompositionWidget>(w => w.WorthTableCompositionWidget, new SubWidgetAttribute(true, true));
    }

    /// <summary>Scene data; may be none.</summary>
    public WorthTableCompositionWidget? WorthTableCompositionWidget { get; set; }

    public ZTTaskExecutor? ItemInitializedTaskExecutor { get; set; }

    public ZTTaskExecutor? ItemUninitializedTaskExecutor { get; set; }

    public StoreItemBase? StoreItem { get; private set; }

    /// <summary>The item's display name (the component's own name is its object's).</summary>
    public new string Name { get => _name; set => SetFieldAndNotify(ref _name, value); }

    public bool IsItemInitialized { get => _isItemInitialized; set => SetFieldAndNotify(ref _isItemInitialized, value); }

    public bool HasDescription { get => _hasDescription; set => SetFieldAndNotify(ref _hasDescription, value); }

    public string Description
    {
        get => _description;
        set
        {
            SetFieldAndNotify(ref _description, value);
            HasDescription = !string.Equals(value, string.Empty, StringComparison.Ordinal);
        }
    }

    public string Price { get => _price; set => SetFieldAndNotify(ref _price, value); }

    public string DiscountInfo { get => _discountInfo; set => SetFieldAndNotify(ref _discountInfo, value); }

    public bool HasDiscount { get => _hasDiscount; set => SetFieldAndNotify(ref _hasDiscount, value); }

    /// <summary>Buying the item now would grant nothing (what it gives is at its cap), so it cannot be bought now.</summary>
    public bool IsFull
    {
        get => _isFull;
        private set => SetField(ref _isFull, value);
    }

    public virtual List<WorthOption> GetWorthOptions() => _extractedWorthOptions;

    public async Task InitStoreItemAsync(StoreItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        StoreItem = item;
        _judgedAtChange = NotJudged;
        JudgeFullness();
        Description = item.Description;
        Name = item.DisplayName;
        HasDiscount = item.HasDiscount;
        DiscountInfo = item.DiscountPercentage.ToString(CultureInfo.InvariantCulture);
        InitWorths(item);
        if (item is StoreIAPItem iap)
        {
            IsItemInitialized = false;
            ItemUninitializedTaskExecutor?.Execute(this);
            Price = LoadingPriceText;
            if (StoreManager.Instance is { } store)
            {
                try
                {
                    await store.WaitUntilIAPModuleInitializationAsync();
                }
                catch (InvalidOperationException)
                {
                    // The store reported why; the card keeps "Loading..." and cannot buy.
                    return;
                }
            }

            IsItemInitialized = true;
            ItemInitializedTaskExecutor?.Execute(this);
            Price = iap.LocalizedPriceString;
        }
        else
        {
            IsItemInitialized = true;
            ItemInitializedTaskExecutor?.Execute(this);
        }

        await InitStoreItemCoreAsync();
    }

    /// <summary>Every worth the item grants, composite worths opened one level, as one option for the composition widget.</summary>
    public void InitWorths(StoreItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _extractedWorths.Clear();
        _extractedWorthOptions.Clear();
        _extractedWorths.AddRange(WorthUtilities.GetExtractedWorths(new List<IWorth>(item.Worths)));
        _extractedWorthOption = WorthUtilities.CreateSingleWorthOption(_extractedWorths);
        _extractedWorthOptions.Add(_extractedWorthOption);
        if (WorthTableCompositionWidget is not null)
        {
            WorthTableCompositionWidget.WorthOption = _extractedWorthOption;
        }
    }

    /// <summary>Bound to the buy control: buys through the store, whose events grant and report.</summary>
    public async Task PurchaseProductAsync()
    {
        if (StoreItem is null || StoreManager.Instance is not { } store)
        {
            return;
        }

        PrePurchaseCore();
        var result = await store.PurchaseStoreItem(StoreItem);
        await PurchaseResultedCoreAsync(result);
    }

    /// <summary>A button listener for <see cref="PurchaseProductAsync"/>.</summary>
    public void Buy() => Engine.Tasks.FrameTasks.Run(PurchaseProductAsync);

    protected override void Update()
    {
        base.Update();
        JudgeFullness();
    }

    protected virtual Task InitStoreItemCoreAsync() => Task.CompletedTask;

    protected virtual void PrePurchaseCore()
    {
    }

    protected virtual Task PurchaseResultedCoreAsync(StorePurchaseResult? purchaseResult) => Task.CompletedTask;

    private void JudgeFullness()
    {
        if (StoreItem is not { } item || StoreManager.Instance is not { } store)
        {
            return;
        }

        var change = LocalUserManager.Instance?.LocalUser?.ChangeCount ?? NotJudged + 1;
        if (change == _judgedAtChange)
        {
            return;
        }

        _judgedAtChange = change;
        IsFull = !store.WouldGrant(item);
    }

}
