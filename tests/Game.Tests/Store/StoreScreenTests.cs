/*
 * Opens the menu's Store page in a headless game and checks the cards as a player would see them,
 * the worths they list, and the memory cost of scrolling. The constructor does the shared work: it
 * navigates to the page, waits for the four cards, notes their first prices and then waits until
 * the purchase module has replaced them. The tests then find cards afresh in the scene through the
 * small helpers at the end. After a change of worths a card is closed and opened again before it
 * is read.
 */
using Engine;
using Framework.Tests.Support;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Health;
using PuzzleGameUI.Store;
using PuzzleGameUI.UI.Navigation;
using Xunit;
using Zentha.ZTGame.Store;
using ZTFramework.Store;
using ZTFramework.WorthSystem;

namespace Game.Tests.Store;

/// <summary>The menu's Store page headless: its table of cards by category, every worth a card grants, and the pooled worth widgets.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class StoreScreenTests : IDisposable
{
    private readonly GameHarness _game = new();

    /// <summary>
    /// Prices of the real-money cards on the first frame that has all four cards, kept because the
    /// loading text is gone by the time a test body runs.
    /// </summary>
    private readonly List<string> _firstPrices;

    public StoreScreenTests()
    {
        var tabs = new List<NavigationRequestorWidget>();
        EngineObject.FindAll(tabs);
        tabs.First(t => t.SceneObject.Name == "StoreTab").RequestNavigation();
        _game.Host.RunUntil(() => Cards().Count == 4, maxFrames: 600);
        // Must stay between the two waits: after the second one no card shows the loading text any
        // more.
        _firstPrices = Cards().Where(c => c.StoreItem is StoreIAPItem).Select(c => c.Price).ToList();
        _game.Host.RunUntil(() => Cards().All(c => c.Price != StoreItemWidget.LoadingPriceText), maxFrames: 600);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_item_gets_the_card_of_its_category_with_its_name_description_discount_price_and_every_worth()
    {
        // The real-money cards read "Loading..." until the purchase module has its prices.
        Assert.Equal(Enumerable.Repeat(StoreItemWidget.LoadingPriceText, 3), _firstPrices);
        var cards = Cards();
        Assert.Equal(
            new[]
            {
                ("coins_small", "Card_CoinPack_01(Clone)", "Pile of coins", true, false, "$1.99", "+500"),
                ("coins_big", "Card_CoinPack_02(Clone)", "Chest of coins", false, true, "$4.99", "+1500"),
                ("lives_pack", "Card_LivesPack_01(Clone)", "Lives pack", true, false, "$0.99", "+5"),
                ("refill_lives", "Card_RefillHealth_01(Clone)", "Refill lives", true, false, string.Empty, StoreWorthItemWidget.RefillText),
            },
            cards.Select(c => (c.StoreItem!.ID, c.SceneObject.Name, c.Name, c.HasDescription, c.HasDiscount, c.Price, string.Join(" ", Worths(c)))).OrderBy(c => c.Item2, StringComparer.Ordinal));
        var chest = cards.Single(c => c.StoreItem!.ID == StoreCatalogue.BigCoinPackItemId);
        Assert.Equal("25", chest.DiscountInfo);
        Assert.False(Child(chest, "Description").ActiveInHierarchy);
        Assert.True(Child(chest, "Discount").ActiveInHierarchy);

        // A coin item's button shows its coin price; a real-money card's shows the module's price text.
        var refill = cards.Single(c => c.StoreItem is StoreIPCPItem);
        Assert.Equal("100 coins", Child(refill, "Caption").GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("$1.99", Child(cards.Single(c => c.StoreItem!.ID == StoreCatalogue.SmallCoinPackItemId), "Caption").GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void A_card_shows_plain_and_composite_worths_alike_and_its_worth_widgets_go_back_to_their_pools()
    {
        var card = Cards().Single(c => c.StoreItem!.ID == StoreCatalogue.SmallCoinPackItemId);
        var bundle = new Bundle(new CurrencyWorth(ECurrency.Gold, 200, ECurrencySource.Default), new HealthWorth(2, false, 0));
        // One plain worth and one composite holding two more. The card must list three entries:
        // the 50 and the 200 gold stay apart and are not summed to 250.
        var item = new StoreIAPItem("com.zentha.puzzle.coins_500", new StoreItemArgs("bundle", card.StoreItem!.Category, "Bundle", [new CurrencyWorth(ECurrency.Gold, 50, ECurrencySource.Default), bundle], string.Empty, false, 0, false, 0, 0, 0, []));
        card.InitWorths(item);
        Reopen(card);
        Assert.Equal(["+50", "+200", "+2"], Worths(card));

        // Reopening takes the same widgets from the pools again: none are made anew.
        var made = AllWorthWidgets();
        // Each round gives the widgets back and takes them out again, so a single one not returned
        // to its pool would raise the count.
        for (var i = 0; i < 5; i++)
        {
            Reopen(card);
        }

        Assert.Equal(made, AllWorthWidgets());
        Assert.Equal(["+50", "+200", "+2"], Worths(card));
        // The card's own item was not replaced by the bundle, so this brings back the +500 of the
        // catalogue.
        card.InitWorths(card.StoreItem!);
        Reopen(card);
        Assert.Equal(["+500"], Worths(card));
    }

    /// <summary>
    /// Closing and opening both take frames, so each state is awaited before going on; activating a
    /// card that is still closing would not be a full reopening.
    /// </summary>
    private void Reopen(StoreItemWidget card)
    {
        card.TryDeactivate();
        _game.Host.RunUntil(() => card.State == ZTFramework.UI.VMBase.EState.Deactive, maxFrames: 120);
        card.TryActivate();
        _game.Host.RunUntil(() => card.State == ZTFramework.UI.VMBase.EState.Active, maxFrames: 120);
    }

    /// <summary>
    /// Counts inactive widgets too, so those waiting in a pool are included and only newly made
    /// ones change the result.
    /// </summary>
    private static int AllWorthWidgets()
    {
        var all = new List<StoreWorthItemWidget>();
        EngineObject.FindAll(all, includeInactive: true);
        return all.Count;
    }

    [Fact]
    public void Scrolling_the_store_page_allocates_nothing_after_warm_up()
    {
        var scroll = StoreScrolling.Find();
        var list = scroll.Content!;
        // Kept to check at the end that the list comes to rest where it began.
        var start = list.AnchoredPosition;

        // The page's file work (the purchase ledger, the store's key) finishes first, as it does once after start-up.
        _game.Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10));
        StoreScrolling.Frames(_game.Host, 120);

        // Scrolling's own cost comes back in every window of flicks; a one-off completion landing in one window (seen
        // once on a loaded machine) does not, so the quietest of three windows is the one judged.
        var allocated = long.MaxValue;
        var moved = true;
        // Stops at the first window without allocations: 320 bytes and then 0 gives a minimum of 0
        // after two windows. A cost that comes back in all three leaves the minimum above zero and
        // fails the test.
        for (var window = 0; window < 3 && allocated > 0; window++)
        {
            // Counts this thread's allocations only, so work done on other threads does not enter
            // the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The flicks run in every window whatever the flag holds, as this operator does not
            // short-circuit; one window without movement is enough to fail, since a still list
            // would allocate nothing and prove nothing.
            moved &= StoreScrolling.Frames(_game.Host, 120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(moved, "The store's cards never moved.");
        Assert.Equal(0, allocated);
        // Lets the list settle before its position is compared, to within one unit.
        _game.Host.Step(240);
        Assert.Equal(start.Y, list.AnchoredPosition.Y, 1f);
    }

    /// <summary>
    /// Searches the scene on each call, so the waits in the constructor see cards as they appear. A
    /// card counts only once it is visible and has been given its item.
    /// </summary>
    private static List<StoreItemWidget> Cards()
    {
        var all = new List<StoreItemWidget>();
        EngineObject.FindAll(all);
        return all.Where(c => c.SceneObject.ActiveInHierarchy && c.StoreItem is not null).ToList();
    }

    private static List<string> Worths(StoreItemWidget card)
    {
        var row = new List<StoreWorthItemWidget>();
        card.SceneObject.GetComponentsInChildren(row);
        return row.ConvertAll(w => w.AmountText);
    }

    /// <summary>
    /// Looks through inactive children as well, since the tests ask for parts that are expected to
    /// be hidden. A name that is missing throws, and of several equal names the first is taken.
    /// </summary>
    private static SceneObject Child(Component root, string name)
    {
        var all = new List<Transform>();
        root.SceneObject.GetComponentsInChildren(all, true);
        return all.First(t => t.SceneObject.Name == name).SceneObject;
    }

    private sealed class Bundle(params IWorth[] worths) : ICompositeWorth
    {
        /// <summary>
        /// Builds a new list per call, so a caller that changes it leaves the bundle as it was.
        /// </summary>
        public List<IWorth> GetExtractedWorth() => [.. worths];
    }
}
