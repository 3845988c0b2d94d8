/*
 * Runs the out-of-lives offer inside a whole headless game. A test sets lives and gold through the
 * user modules, taps the menu's plus through Open, steps frames, and then reads the modules and
 * the offer's view model back. xUnit builds a new instance for each case, so the game and its
 * clock start afresh and no lives or coins carry over. The Offer property searches the scene again
 * on each read, so a null from it means that no offer is active at that moment.
 */
using Engine;
using Engine.Binding;
using Engine.UI;
using Engine.UI.Controls;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Lives;
using Tests.Support;
using Xunit;
using Zentha.ZTGame.Menu.OutOfLives;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Store;
using ZTFramework.UI;

namespace Game.Tests.Menu;

/// <summary>The out-of-lives offer opened by the "+" of the menu's lives counter, headless through the whole game.</summary>
public sealed class OutOfLivesOfferTests : IDisposable
{
    /// <summary>
    /// The harness takes its wall clock from this one, so a test can bring a life by regeneration
    /// with Advance instead of waiting in real time.
    /// </summary>
    private readonly MovableClock _clock = new(new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly GameHarness _game;

    public OutOfLivesOfferTests()
    {
        _game = new GameHarness(wallClock: _clock);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Throws when the module is missing, so a broken setup stops the test here and not at a later
    /// null.
    /// </summary>
    private UserCurrencyModuleSpec Coins => _game.User.TryGetUserModule<UserCurrencyModuleSpec>(out var coins) ? coins! : throw new InvalidOperationException();

    private UserHealthModuleSpec Lives => _game.User.TryGetUserModule<UserHealthModuleSpec>(out var lives) ? lives! : throw new InvalidOperationException();

    private int Gold => Coins.GetCurrencyAmount(ECurrency.Gold);

    private static OutOfHealthVMBase? Offer => EngineObject.FindFirstActive<OutOfHealthVMBase>();

    [Fact]
    public void Nothing_opens_the_offer_by_itself_not_even_play_with_no_life_left()
    {
        Lives.SetHealth(0);
        Click(Named("PlayButton"));
        // Gives an offer as many frames to appear as Open allows; a check right after the click
        // could pass before a late offer came up.
        _game.Host.Step(120);

        Assert.Null(Offer);
    }

    [Fact]
    public void The_plus_opens_the_offer_with_the_most_lives_and_the_refill_s_coin_price_and_buying_refills_spends_and_closes()
    {
        Lives.SetHealth(1);
        // The price plus 20, so that a refill charged exactly once leaves 20 coins to check.
        Coins.IncreaseCurrency(ECurrency.Gold, StoreCatalogue.RefillLivesCost + 20, ECurrencySource.Default);
        var offer = Open();

        Assert.Equal("x" + SceneBuilders.MaxLives, offer.MaxHealthCountText);
        Assert.Equal(StoreCatalogue.RefillLivesCost, offer.StoreItemCoinCost);
        Assert.False(offer.IsFull || FullCover(offer).ActiveInHierarchy);
        // Reads the labels in the scene as well as the view model's properties above, so a value
        // that is right in the model but not bound to its text fails here.
        Assert.Equal(new string?[] { "x" + SceneBuilders.MaxLives, StoreCatalogue.RefillLivesCost.ToString(System.Globalization.CultureInfo.InvariantCulture) }, ShownTexts(offer, "MaxLives", "Cost"));

        Click(offer.BuyButton!);
        _game.Host.Step(30);

        Assert.Equal(SceneBuilders.MaxLives, Lives.Count);
        Assert.Equal(20, Gold);
        // A closed offer may be destroyed or just deactivated, and both count. IsDestroyed is
        // asked first, so State is not read from a destroyed object.
        Assert.True(offer.IsDestroyed || offer.State == VMBase.EState.Deactive, "The offer stayed open after the refill.");
        Assert.Null(Offer);
    }

    [Fact]
    public void Without_enough_coins_buying_changes_nothing_and_the_offer_stays_open_until_its_close_button()
    {
        Lives.SetHealth(0);
        // One coin under the price, the closest case that must still be refused.
        Coins.IncreaseCurrency(ECurrency.Gold, StoreCatalogue.RefillLivesCost - 1, ECurrencySource.Default);
        var offer = Open();

        Click(offer.BuyButton!);
        _game.Host.Step(30);

        Assert.Equal((0, StoreCatalogue.RefillLivesCost - 1), (Lives.Count, Gold));
        // The same instance, so an offer that closed and came up again would not pass.
        Assert.Same(offer, Offer);
        Assert.Equal(VMBase.EState.Active, offer.State);

        Click(offer.CloseButton!);
        _game.Host.Step(30);
        Assert.Null(Offer);
        Assert.Equal((0, StoreCatalogue.RefillLivesCost - 1), (Lives.Count, Gold));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_presses_the_plus()
    {
        var at = Named("RefillButton").GetComponent<Image>()!.ScreenRect.Center;
        // Down and up are sent with no step between them, so no frame sees the pointer held. The
        // test rests on RunUntil failing if the offer is not active within 120 frames.
        _game.Host.PointerDown(at);
        _game.Host.PointerUp(at);
        _game.Host.RunUntil(() => Offer is { State: VMBase.EState.Active }, maxFrames: 120);
    }

    [Fact]
    public void With_lives_full_the_offer_reads_full_and_buying_spends_no_coins()
    {
        // Lives are not set here: the test relies on a new game starting with all of them, which
        // IsFull confirms below.
        Coins.IncreaseCurrency(ECurrency.Gold, 500, ECurrencySource.Default);
        var offer = Open();

        Assert.True(offer.IsFull);
        Assert.True(FullCover(offer).ActiveInHierarchy);
        Assert.Equal("Full", FullCover(offer).GetComponentInChildren<Text>()!.Value);

        Click(offer.BuyButton!);
        _game.Host.Step(30);

        Assert.Equal((SceneBuilders.MaxLives, 500), (Lives.Count, Gold));
        Assert.Same(offer, Offer);
    }

    [Theory]
    [InlineData("regeneration")]
    [InlineData("debug")]
    public void Any_change_of_the_lives_while_the_offer_shows_closes_it(string how)
    {
        Lives.SetHealth(2);
        // Lets the game take in the change to 2 lives before the offer opens, so that the change
        // made below is the one that closes it.
        _game.Host.Step();
        var offer = Open();

        if (how == "regeneration")
        {
            // One second past a single interval brings one life, 2 + 1 = 3, the same count as the
            // debug branch reaches.
            _clock.Advance(SceneBuilders.LifeRegenerationSeconds + 1);
        }
        else
        {
            Lives.IncreaseHealth(1);
        }

        _game.Host.Step(30);
        Assert.Equal(3, Lives.Count);
        Assert.True(offer.IsDestroyed || offer.State == VMBase.EState.Deactive, $"The offer stayed open after a life came by {how}.");
        Assert.Null(Offer);

        // Opened again, it is a fresh offer that works as before.
        Assert.Equal(StoreCatalogue.RefillLivesCost, Open().StoreItemCoinCost);
    }

    /// <summary>
    /// Waits for the Active state and not just for the offer to exist, so callers get one that is
    /// ready for taps. The condition also makes the result non-null.
    /// </summary>
    private OutOfHealthVMBase Open()
    {
        Click(Named("RefillButton"));
        _game.Host.RunUntil(() => Offer is { State: VMBase.EState.Active }, maxFrames: 120);
        return Offer!;
    }

    private static SceneObject FullCover(OutOfHealthVMBase offer) => offer.BuyButton!.SceneObject.Transform.Find("Full")!.SceneObject;

    /// <summary>
    /// Returns the texts in the order of the names asked for, whatever their order in the scene. A
    /// label that is not found gives null, which fails the comparison without an exception.
    /// </summary>
    private static string?[] ShownTexts(VMBase vm, params string[] names)
    {
        var texts = new List<Text>();
        vm.SceneObject.GetComponentsInChildren(texts);
        return names.Select(n => texts.FirstOrDefault(t => t.Name == n)?.Value).ToArray();
    }

    /// <summary>
    /// Skips buttons of that name that are hidden in the hierarchy, and throws if no visible one is
    /// left.
    /// </summary>
    private static Button Named(string name)
    {
        var all = new List<Button>();
        EngineObject.FindAll(all);
        return all.First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Taps the centre of the button's image on screen, so the click takes the pointer's route
    /// instead of calling a handler directly. The extra step lets a frame run on the result.
    /// </summary>
    private void Click(Button button)
    {
        _game.Host.Tap(button.GetComponent<Image>()!.ScreenRect.Center);
        _game.Host.Step();
    }
}
