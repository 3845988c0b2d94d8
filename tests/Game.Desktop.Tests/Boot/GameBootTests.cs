/*
 * Boots the whole game in a window and walks through it as a player would: loader, menu pages, a
 * won level and the return to the menu with its reward. Each stage waits for a condition within a
 * frame limit, then checks object state together with pixels of a screenshot. The stages build on
 * each other, since the coin balance and the menu found early on are compared again after the win.
 * The internal helpers for booting, navigating, finding graphics and measuring dark text keep no
 * state of their own and act on the scenes currently loaded.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Raylib;
using PuzzleGameUI.Currency;
using PuzzleGameUI.UI.Navigation;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.LevelScreens.Win;
using Zentha.ZTGame.Menu;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Scene.Loader;
using ZTFramework.UserSystem;
using ZTFramework.UI;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Boot;

public sealed class GameBootTests : WindowTest
{
    /// <summary>Ten seconds at the game's 60 frames a second: the start-up chain takes a handful of frames.</summary>
    private const int FrameLimit = 600;

    [Fact]
    public void The_game_boots_through_the_loader_to_the_menu_and_its_three_pages()
    {
        // Capture starts before booting so that errors logged by the first scenes are seen too.
        using var console = new ConsoleCapture();
        var host = OpenHost(targetFrameRate: 60);
        var loaded = new List<string>();
        // Subscribed before Boot, otherwise the first scene could be missing from the recorded
        // order.
        host.World.Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        Boot(host);

        LoaderVM? loader = null;
        // The condition also stores what it finds, so the wait ends on the first check that sees
        // an active loader.
        RunUntil(host, () => (loader = EngineObject.FindFirstActive<LoaderVM>()) is not null, FrameLimit, "the loader screen is up");
        host.RunFrame();
        var loaderShot = host.CaptureScreenshot();
        loaderShot.SavePng(Path.Combine(ScreenshotFolder, "loader-screen.png"));
        var bar = ScreenRect(host, LoaderScreenBuilder.BarCenter, LoaderScreenBuilder.BarSize);
        // The bar's end is the dark track, or the orange fill once loading is done.
        var end = loaderShot.GetPixel((int)bar.XMax - 30, (int)bar.Center.Y);
        Assert.True((end.R < 60 && end.B < 90) || (end.R > 200 && end.B < 120), $"No loader bar at its end: {end}.");

        RunUntil(
            host,
            () => MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && host.World.Scenes.GetLoadedScene(SceneBuilders.LoaderSceneName) is null,
            FrameLimit,
            "in the menu with the loader unloaded");
        // Compared as an ordered list, and at this point because the handler stays subscribed
        // while later steps load more.
        Assert.Equal([SceneBuilders.PreloaderSceneName, SceneBuilders.ManagerSceneName, SceneBuilders.LoaderSceneName, SceneBuilders.MainSceneName], loaded);
        Assert.DoesNotContain(console.Lines, l => l.Level == LogLevel.Error);

        var menu = EngineObject.FindFirstActive<MenuVM>()!;
        RunFrames(host, 40);
        var home = Shot(host, "menu-home.png");
        Assert.Equal("Level 1", menu.LevelOrder);
        ExpectInk(home, LabelRect("Level"), "the level caption");
        var play = FindRect("PlayButton");
        // Sampled a fifth of the way in from the left edge, at mid-height, to read the button's
        // fill away from its centre.
        var green = home.GetPixel((int)(play.X + (play.Width * 0.2f)), (int)play.Center.Y);
        Assert.True(green.G > 150 && green.R < 170, $"No green play button: {green}.");
        ExpectInk(home, LabelRect("Amount"), "the coin amount");

        Navigate(host, 1);
        var settings = Shot(host, "menu-settings.png");
        Assert.Equal((Enum)EGenericNavigationItem.Settings, EngineObject.FindFirstActive<NavigationViewWidget>()!.ActiveNavigationPage);
        ExpectInk(settings, LabelRect("SoundLabel"), "the Sound caption");
        var toggle = FindRect("SoundToggle");
        var on = settings.GetPixel((int)(toggle.X + (toggle.Width * 0.2f)), (int)toggle.Center.Y);
        Assert.True(on.G > 150, $"The Sound switch is not shown on: {on}.");

        Navigate(host, 2);
        var store = Shot(host, "menu-store.png");
        var card = EngineObject.FindFirstActive<PuzzleGameUI.Store.StoreItemWidget>()!;
        // The label is searched for under this one card, because LabelRect would return the first
        // graphic called "Name" anywhere.
        var cardName = new List<Engine.UI.Text>();
        card.SceneObject.GetComponentsInChildren(cardName);
        ExpectInk(store, cardName.Find(t => t.SceneObject.Name == "Name")!.ScreenRect, "a store card's name");

        // After a win: the level is won through the game's own states (its rewarder pays through the worth pipeline),
        // its win screen continues to the menu, the coins fly in and count up, the roadmap advances.
        Navigate(host, 0);
        var user = LocalUserManager.Instance!.LocalUser;
        user.TryGetUserModule<UserCurrencyModuleSpec>(out var currency);
        // Balance before the level is played; the payment is measured as the difference from it.
        var before = currency!.GetCurrencyAmount(ECurrency.Gold);
        GameSceneLoader.Instance!.LoadGameScene();
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game }, FrameLimit, "the level was in play");
        RunFrames(host, 2);

        // The first level's tokens, tapped left to right as a player wins it.
        var camera = ZTFramework.CameraSystem.CameraManager.Instance!.ActiveZTCamera!.Camera!;
        // ToList fixes the tokens and their order before the first tap, so changes to the board
        // during play don't disturb the loop.
        foreach (var token in BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().OrderBy(t => t.BoardItemData.Col).ToList())
        {
            RunFrames(host, 12);
            // Projected anew for each token right before its click, after the frames in between
            // have run.
            var at = camera.WorldToScreenPoint(((BoardItemVisual_Token)token.Visual!).PathFollowerVisual!.Transform.Position);
            UI.ViewModelTestScreen.Click(host, new Vector2(at.X, at.Y));
        }

        RunUntil(host, () => EngineObject.FindFirstActive<GameWinVM>() is { State: VMBase.EState.Active }, FrameLimit, "the win screen was shown");
        // Taken while the win screen is up, before leaving the level, so it measures the win's own
        // payment.
        var paid = currency.GetCurrencyAmount(ECurrency.Gold) - before;
        EngineObject.FindFirstActive<GameWinVM>()!.ExitGame();
        // The pop-up must first be seen active: the next wait looks for its absence and could
        // otherwise succeed before it had even opened.
        RunUntil(host, () => EngineObject.FindFirstActive<CurrencyProgressionVM>() is { State: VMBase.EState.Active }, FrameLimit, "the coin pop-up was shown");
        RunUntil(
            host,
            () => EngineObject.FindFirstActive<CurrencyProgressionVM>() is null && EngineObject.FindFirstActive<LevelProgressionVM>() is null && !EngineObject.FindFirstActive<PuzzleGameUI.UI.RoadmapAnimator>()!.IsPlaying
                && EngineObject.FindFirstActive<PuzzleGameUI.UI.CounterWidget>() is { IsCounting: false },
            FrameLimit,
            "the pop-ups were over");
        RunFrames(host, 10);
        var counted = Shot(host, "menu-after-count-up.png");
        ExpectInk(counted, LabelRect("Amount"), "the counted-up coin amount");
        Assert.True(paid == 30, $"The win paid {paid} coins; the module has {currency.GetCurrencyAmount(ECurrency.Gold)}, the win screen shows {EngineObject.FindFirstActive<GameWinVM>()?.RewardAmount}.");
        // The counter must end on the module's full balance, not just on the 30 coins won.
        Assert.Equal(currency.GetCurrencyAmount(ECurrency.Gold), EngineObject.FindFirstActive<PuzzleGameUI.UI.CounterWidget>()!.CurCount);
        // Uses the menu object found before the level was played, so the same instance has to show
        // the new level.
        Assert.Equal("Level 2", menu.LevelOrder);
    }

    /// <summary>
    /// Registration comes first because the first scene is loaded by name. No frame is run here;
    /// the caller has to run frames to get the start-up chain moving.
    /// </summary>
    internal static void Boot(RaylibHost host)
    {
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
    }

    /// <summary>
    /// Fails the test as soon as the host reports that a frame did not run.
    /// </summary>
    internal static void RunFrames(RaylibHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(host.RunFrame());
        }
    }

    /// <summary>
    /// Opens a menu page by its place in the navigation bar: 0 is home, 1 settings, 2 the store.
    /// Tabs are sorted by name in ordinal order, so the index depends on the object names and not
    /// on the order in which they are collected. Navigation is requested on the tab itself, without
    /// a click, and 30 frames follow so the page can settle before a screenshot.
    /// </summary>
    internal static void Navigate(RaylibHost host, int barIndex)
    {
        var tabs = new List<NavigationRequestorWidget>();
        EngineObject.FindFirstActive<NavigationBarWidget>()!.SceneObject.GetComponentsInChildren(tabs);
        tabs.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var tab = tabs[barIndex];
        tab.RequestNavigation();
        RunFrames(host, 30);
    }

    /// <summary>
    /// Captures what was last drawn without running a frame, so callers advance the game first.
    /// </summary>
    internal static Screenshot Shot(RaylibHost host, string file)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, file));
        return shot;
    }

    /// <summary>
    /// Gives an empty rectangle when no canvas is active or no graphic has the name.
    /// </summary>
    internal static Rect FindRect(string name) =>
        EngineObject.FindFirstActive<Engine.UI.Canvas>() is not null && Find(name) is { } graphic ? graphic.ScreenRect : default;

    /// <summary>
    /// A missing label gives a rectangle of zero width, which ExpectInk then reports as not drawn.
    /// </summary>
    internal static Rect LabelRect(string name) => Find(name)?.ScreenRect ?? default;

    /// <summary>
    /// Returns the first graphic with exactly this name, skipping those with a negative depth, or
    /// null. Names are not unique across screens, so a shared name such as "Amount" gives whichever
    /// match comes first.
    /// </summary>
    internal static Engine.UI.Graphic? Find(string name)
    {
        var all = new List<Engine.UI.Graphic>();
        EngineObject.FindAll(all);
        foreach (var graphic in all)
        {
            if (graphic.SceneObject.Name == name && graphic.Depth >= 0)
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// Converts a centre and size in layout units, 1080 to the screen's width, into a pixel
    /// rectangle. On a screen 540 wide the scale is 0.5, so centre (540, 1000) with size (400, 40)
    /// becomes x 170, y 490, width 200, height 20. The width's scale is used for both axes.
    /// </summary>
    private static Rect ScreenRect(RaylibHost host, Vector2 center, Vector2 size)
    {
        var scale = host.World.Screen.Size.X / 1080f;
        return new Rect((center.X - (size.X / 2f)) * scale, (center.Y - (size.Y / 2f)) * scale, size.X * scale, size.Y * scale);
    }

    /// <summary>Dark letters in <paramref name="rect"/>: more than <paramref name="minInk"/> pixels (a short text such as "+5" has fewer).</summary>
    internal static void ExpectInk(Screenshot shot, Rect rect, string what, int minInk = 60)
    {
        Assert.True(rect.Width > 0, $"{what} is not drawn.");
        var inked = 0;
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var p = shot.GetPixel(x, y);
                // Dark means the channels add up to less than 330: a grey of 100 each (300)
                // counts, a grey of 110 each (330) does not.
                inked += p.R + p.G + p.B < 330 ? 1 : 0;
            }
        }

        // The limit itself is not enough: with the default of 60, the text needs at least 61 dark
        // pixels.
        Assert.True(inked > minInk, $"{what} is not drawn in dark ink ({inked} pixels in {rect}).");
    }
}
