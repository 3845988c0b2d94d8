/*
 * Opens the store page in a real window and checks its four cards by component state and by pixels
 * of one screenshot, then, in the buying run, clicks through two purchases and compares the
 * player's coins and lives with the amounts before. Both tests share one method, so a purchase is
 * only tried on a page that has passed the display checks. The console is captured from before the
 * boot, and either run fails if an error was logged. The helpers at the end find a card's graphics
 * by name and judge colours and lettering at sampled pixels.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Raylib;
using Engine.UI;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Store;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Menu;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Store;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Desktop.Tests.Boot;

public sealed class StoreWindowTests : WindowTest
{
    /// <summary>
    /// Bounds the wait for the menu; the later steps run fixed numbers of frames instead.
    /// </summary>
    private const int FrameLimit = 600;

    [Fact]
    public void The_store_page_shows_its_cards_with_prices_worths_and_buy_buttons() => ShowCardsAndBuy(buy: false);

    [Fact]
    public void A_purchase_approved_in_the_simulated_store_grants_its_coins_and_lives() => ShowCardsAndBuy(buy: true);

    /// <summary>
    /// With buy false the method returns after the display checks; with buy true it goes on in the
    /// same window and uses the cards found there.
    /// </summary>
    private void ShowCardsAndBuy(bool buy)
    {
        // Capturing starts before the host opens, so errors logged during start-up count against
        // the test as well.
        using var console = new ConsoleCapture();
        var host = OpenHost(targetFrameRate: 60);
        GameBootTests.Boot(host);
        RunUntil(host, () => MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && EngineObject.FindFirstActive<MenuVM>() is not null, FrameLimit, "the menu is up");
        GameBootTests.RunFrames(host, 20);
        GameBootTests.Navigate(host, 2);

        var cards = new Dictionary<string, StoreItemWidget>();
        var all = new List<StoreItemWidget>();
        EngineObject.FindAll(all);
        foreach (var card in all)
        {
            // Cards that are hidden or have no item yet are passed over. Keying by item ID folds
            // two cards for one item into one entry, which the count below would then show as too
            // few.
            if (card.SceneObject.ActiveInHierarchy && card.StoreItem is { } item)
            {
                cards[item.ID] = card;
            }
        }

        Assert.Equal(4, cards.Count);
        // This one picture serves all the display checks, so nothing may change the page between
        // here and the last of them.
        var shot = GameBootTests.Shot(host, "store-page.png");
        var coins = cards[StoreCatalogue.SmallCoinPackItemId];
        var chest = cards[StoreCatalogue.BigCoinPackItemId];
        var lives = cards[StoreCatalogue.LivesPackItemId];
        var refill = cards[StoreCatalogue.RefillLivesItemId];
        // The refill card has no place here because it is priced in coins; its caption is checked
        // further down.
        Assert.Equal(("$1.99", "$4.99", "$0.99"), (coins.Price, chest.Price, lives.Price));
        foreach (var card in cards.Values)
        {
            GameBootTests.ExpectInk(shot, Graphic(card, "Name").ScreenRect, card.Name + "'s name");
        }

        // A fresh profile's lives are full: the lives cards cannot be bought now and read "Full" on grey.
        foreach (var card in new[] { coins, chest })
        {
            // State and picture are checked together: the flag says the card can be bought, and
            // the caption and green button show that the player sees it so.
            Assert.False(card.IsFull);
            Assert.False(Find(card, "Full")!.SceneObject.ActiveInHierarchy);
            ExpectText(shot, Graphic(card, "Caption").ScreenRect, card.Name + "'s price");
            ExpectGreen(shot, Graphic(card, "Buy").ScreenRect, card.Name + "'s buy button");
        }

        foreach (var card in new[] { lives, refill })
        {
            Assert.True(card.IsFull, card.Name + " is not full with lives full.");
            var full = Graphic(card, "Full");
            // The text is compared with the widget's own constant, so rewording it there does not
            // break the test, while the strokes below prove that something is really drawn.
            Assert.Equal(StoreItemWidget.FullText, full.SceneObject.GetComponentInChildren<Text>()!.Value);
            ExpectGrey(shot, full.ScreenRect, card.Name + "'s full button");
            ExpectText(shot, full.ScreenRect, card.Name + "'s \"Full\"", 3, dark: true);
        }

        // A description is shown only where the item has one; the discount tag only on the discounted chest.
        Assert.True(Find(coins, "Description")!.SceneObject.ActiveInHierarchy);
        Assert.False(Find(chest, "Description")!.SceneObject.ActiveInHierarchy);
        Assert.True(Find(chest, "Discount")!.SceneObject.ActiveInHierarchy);
        Assert.False(Find(coins, "Discount")!.SceneObject.ActiveInHierarchy);
        var tag = Graphic(chest, "Discount").ScreenRect;
        // Sampled 15 percent in from the left edge, on the middle row, to read the tag's
        // background rather than the lettering on it.
        var red = shot.GetPixel((int)(tag.X + (tag.Width * 0.15f)), (int)tag.Center.Y);
        Assert.True(red.R > 180 && red.G < 120, $"No red discount tag: {red}.");
        ExpectText(shot, Graphic(chest, "Percent").ScreenRect, "the discount percentage", 2);

        // Every worth each card grants: coins, lives, and the refill's "Full".
        Assert.Equal(["+500"], Worths(coins));
        Assert.Equal(["+1500"], Worths(chest));
        Assert.Equal(["+5"], Worths(lives));
        Assert.Equal([StoreWorthItemWidget.RefillText], Worths(refill));
        Assert.Equal("100 coins", Find(refill, "Caption")!.SceneObject.GetComponent<Text>()!.Value);
        foreach (var card in cards.Values)
        {
            var row = new List<StoreWorthItemWidget>();
            card.SceneObject.GetComponentsInChildren(row);
            foreach (var worth in row)
            {
                // Fifteen is passed as the least ink, since a worth's label can be as short as
                // "+5".
                GameBootTests.ExpectInk(shot, worth.SceneObject.GetComponentInChildren<Text>()!.ScreenRect, card.Name + "'s worth " + worth.AmountText, minInk: 15);
                var icon = Graphic(worth, "Icon").ScreenRect;
                var p = shot.GetPixel((int)icon.Center.X, (int)icon.Center.Y);
                // Asks for a strong red with limited blue at the icon's centre, a warm colour that
                // a grey or white background does not meet.
                Assert.True(p.R > 180 && p.B < 140, $"{card.Name}'s worth icon is not drawn: {p}.");
            }
        }

        if (!buy)
        {
            Assert.DoesNotContain(console.Lines, l => l.Level == LogLevel.Error);
            return;
        }

        // The results of the two lookups are not tested here; a missing module would show as a
        // null reference on its first use below.
        var user = LocalUserManager.Instance!.LocalUser;
        user.TryGetUserModule<UserCurrencyModuleSpec>(out var currency);
        user.TryGetUserModule<UserHealthModuleSpec>(out var health);
        var goldBefore = currency!.GetCurrencyAmount(ECurrency.Gold);
        // Out of lives, as a player buying lives would be: the lives cards can be bought again.
        health!.SetHealth(0);
        // Read back after the change, so the later comparison starts from the count the module
        // really holds.
        var livesBefore = health.GetHealthCount();
        // The cards get two frames to take up the new life count before their state is read.
        GameBootTests.RunFrames(host, 2);
        Assert.False(lives.IsFull || refill.IsFull || Find(lives, "Full")!.SceneObject.ActiveInHierarchy);

        // Coins: the simulated store asks; approving grants them.
        ViewModelTestScreen.Click(host, Graphic(coins, "Buy").ScreenRect.Center);
        GameBootTests.RunFrames(host, 10);
        // The dialog is looked up while it is asking and the reference is kept for the second
        // purchase.
        var dialog = EngineObject.FindFirstActive<SimulatedStoreDialog>()!;
        Assert.True(dialog.IsAsking, "The simulated store does not ask after a click on the buy button.");
        var asking = GameBootTests.Shot(host, "store-simulated-dialog.png");
        Assert.Equal("$1.99", dialog.PriceText.Value);
        GameBootTests.ExpectInk(asking, dialog.PriceText.ScreenRect, "the dialog's price");
        ExpectGreen(asking, dialog.ApproveButton.GetComponent<Image>()!.ScreenRect, "the Approve button");
        ViewModelTestScreen.Click(host, dialog.ApproveButton.GetComponent<Image>()!.ScreenRect.Center);
        GameBootTests.RunFrames(host, 30);
        Assert.False(dialog.IsAsking);
        // The gain is measured from the amount before the click, so it holds whatever coins the
        // profile started with.
        Assert.Equal(goldBefore + StoreCatalogue.SmallCoinPackCoins, currency.GetCurrencyAmount(ECurrency.Gold));

        // Lives: the same flow.
        ViewModelTestScreen.Click(host, Graphic(lives, "Buy").ScreenRect.Center);
        GameBootTests.RunFrames(host, 10);
        Assert.True(dialog.IsAsking);
        ViewModelTestScreen.Click(host, dialog.ApproveButton.GetComponent<Image>()!.ScreenRect.Center);
        GameBootTests.RunFrames(host, 30);
        // Because lives were set to zero first, the pack's whole content has to show up as the
        // difference.
        Assert.Equal(livesBefore + StoreCatalogue.LivesPackLives, health.GetHealthCount());
        var after = GameBootTests.Shot(host, "store-after-purchase.png");
        GameBootTests.ExpectInk(after, GameBootTests.LabelRect("Amount"), "the coin amount");
        Assert.DoesNotContain(console.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Gives the amount texts in the order the search returns them; the callers compare whole
    /// lists, so an extra or missing worth fails too.
    /// </summary>
    private static List<string> Worths(StoreItemWidget card)
    {
        var row = new List<StoreWorthItemWidget>();
        card.SceneObject.GetComponentsInChildren(row);
        return row.ConvertAll(w => w.AmountText);
    }

    /// <summary>
    /// Inactive graphics are included because callers also ask for parts that should be hidden and
    /// then check their ActiveInHierarchy. The first match by scene object name is returned, or
    /// null when there is none.
    /// </summary>
    private static Graphic? Find(Component root, string name)
    {
        var graphics = new List<Graphic>();
        root.SceneObject.GetComponentsInChildren(graphics, true);
        return graphics.Find(g => g.SceneObject.Name == name);
    }

    /// <summary>
    /// For parts that must exist: a missing name stops the test with a message naming the part and
    /// its root, not with a bare null reference.
    /// </summary>
    private static Graphic Graphic(Component root, string name) => Find(root, name) ?? throw new InvalidOperationException($"No '{name}' under {root.SceneObject.Name}.");

    private static void ExpectGreen(Screenshot shot, Rect rect, string what)
    {
        // One pixel 12 percent in from the left edge, on the middle row, lies on the button's face
        // beside its centred text. ExpectGrey reads the same spot.
        var p = shot.GetPixel((int)(rect.X + (rect.Width * 0.12f)), (int)rect.Center.Y);
        Assert.True(p.G > 150 && p.R < 170, $"{what} is not green: {p}.");
    }

    private static void ExpectGrey(Screenshot shot, Rect rect, string what)
    {
        var p = shot.GetPixel((int)(rect.X + (rect.Width * 0.12f)), (int)rect.Center.Y);
        // Grey means bright with neighbouring channels less than 20 apart: (180, 185, 190) passes,
        // (180, 210, 180) does not.
        Assert.True(p.R > 150 && Math.Abs(p.R - p.G) < 20 && Math.Abs(p.G - p.B) < 20, $"{what} is not grey: {p}.");
    }

    // Light letters over the green of a button (dark ones over a grey one, inside its dark rim): several strokes
    // across its middle row.
    private static void ExpectText(Screenshot shot, Rect rect, string what, int minStrokes = 3, bool dark = false)
    {
        int strokes = 0;
        var inStroke = false;
        // Dark lettering is searched only in the middle 80 percent of the width, otherwise the
        // button's dark rim would count as strokes.
        var rim = dark ? rect.Width * 0.1f : 0f;
        for (var x = (int)(rect.XMin + rim); x < (int)(rect.XMax - rim); x++)
        {
            var p = shot.GetPixel(x, (int)rect.Center.Y);
            // Dark is judged by the sum of the channels: (100, 100, 100) gives 300 and counts,
            // (120, 120, 120) gives 360 and does not. Light needs every channel above 200.
            var letter = dark ? p.R + p.G + p.B < 330 : p.R > 200 && p.G > 200 && p.B > 200;
            // Counts only the step from background into a letter, so a wide stroke counts once:
            // off, on, on, off, on makes two. A plain bright area gives one stroke and fails the
            // minimum.
            strokes += letter && !inStroke ? 1 : 0;
            inStroke = letter;
        }

        Assert.True(strokes >= minStrokes, $"{what}: {strokes} strokes of {(dark ? "dark" : "white")} letters.");
    }
}
