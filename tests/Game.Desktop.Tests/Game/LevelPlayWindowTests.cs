/*
 * Drives the first level in a real window with pointer clicks and checks the result both in the
 * game's objects and in the pixels of screenshots. One test starts at the menu itself and plays to
 * the win; the other two enter through OpenLevel, which also gets the lesson out of the way, and
 * then walk through the pop-ups. Each step clicks or raises a request, waits with RunUntil for the
 * state it should lead to, and only then takes a shot. Click points and sampled pixels come from
 * the same projections and widget rectangles, in window pixels with y growing upwards.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.LevelScreens.Exit;
using Zentha.ZTGame.LevelScreens.Fail;
using Zentha.ZTGame.LevelScreens.Hud;
using Zentha.ZTGame.LevelScreens.ObstacleUnlocked;
using Zentha.ZTGame.LevelScreens.OutOfMoves;
using Zentha.ZTGame.LevelScreens.Settings;
using Zentha.ZTGame.LevelScreens.Tips;
using Zentha.ZTGame.LevelScreens.Win;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Slots;
using Zentha.ZTGame.UI;
using ZTFramework.UI;
using ZTFramework.CameraSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Game;

/// <summary>The first shipped level played in a real window: the menu's play button, three clicks on tokens, the win.</summary>
public sealed class LevelPlayWindowTests : WindowTest
{
    /// <summary>
    /// Upper bound in frames given to each RunUntil, 20 seconds at 60 frames a second, so that a
    /// state that is never reached ends the wait.
    /// </summary>
    private const int FrameLimit = 1200;

    /// <summary>
    /// Goes through the whole round in order: menu, level, look of the untouched level, first run,
    /// the other two clicks, win screen, menu again. Each stage starts from what the one before
    /// left on screen, so the steps cannot be reordered.
    /// </summary>
    [Fact]
    public void The_first_level_is_played_by_clicks_from_the_menu_to_the_win()
    {
        var host = OpenHost(targetFrameRate: 60);
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        Button? play = null;
        // The condition also stores the button it finds, so play is set once the wait has
        // succeeded.
        RunUntil(host, () => (play = FindButton("PlayButton")) is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        host.RunFrame();

        ViewModelTestScreen.Click(host, play!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && BoardManager.Instance?.Board is not null, FrameLimit, "the level was in play");
        host.RunFrame();
        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        // Sorted by column, so tokens[0] is the leftmost token. It is the one clicked first and
        // followed through its run below.
        var tokens = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().OrderBy(t => t.BoardItemData.Col).ToList();
        Assert.Equal(3, tokens.Count);

        // The lesson dims all but its token (its own window test checks that); the level's look is checked without the dim.
        var dim = EngineObject.FindObject("GuidanceOverlayCanvas")!;
        // The overlay is off for a single frame and the shot of it, then on again, so that the
        // clicks below meet the lesson as the game set it up.
        dim.SetActive(false);
        host.RunFrame();
        var before = Shot(host, "level-before.png");
        dim.SetActive(true);
        // Reference colour of a bare tile. It works only while no token stands in the cell at
        // column 0, row 0.
        var emptyTile = Pixel(before, camera, Cell(0, 0));
        foreach (var token in tokens)
        {
            Assert.True(Far(Pixel(before, camera, Figure(token)), emptyTile), $"No figure drawn where the token at column {token.BoardItemData.Col} stands.");

            // Half a cell above the figure its drawn band runs up off the board.
            Assert.True(Far(Pixel(before, camera, Figure(token) + new Vector3(0f, 0.9f, 0f)), Pixel(before, camera, Cell(0, 1))), "No band above a token.");
        }

        // The backdrop covers the whole view, the corners and the empty play area above the board included.
        var size = new Vector2(before.Width, before.Height);
        // The pairs are fractions of the shot, so the points keep their places at any window size:
        // (0.5, 0.7) in a shot of 1000 x 1000 is pixel (500, 700), above the middle because y
        // grows upwards.
        foreach (var (x, y) in new[] { (0.03f, 0.03f), (0.97f, 0.03f), (0.03f, 0.97f), (0.97f, 0.97f), (0.5f, 0.7f), (0.15f, 0.5f) })
        {
            var at = new Vector2(x * size.X, y * size.Y);
            Assert.False(Far(before.GetPixel((int)at.X, (int)at.Y), Backdrop(at, size)), $"The backdrop is not drawn at {at}: {before.GetPixel((int)at.X, (int)at.Y)}, its sprite has {Backdrop(at, size)}.");
        }

        // The front group's tray under the HUD's top band, the waiting row over the booster bar, the board between them.
        var group = camera.WorldToScreenPoint(PermanentSlotManager.Instance!.ActiveSlotComposition!.Slots[1].Transform.Position);
        // Index 2 has to be the middle of the waiting row, and index 1 the middle of the front
        // group, since both are checked below to lie within 2 pixels of the window's vertical
        // centre line.
        var waiting = camera.WorldToScreenPoint(TemporarySlotManager.Instance!.SlotCompositions[2].Transform.Position);
        Assert.True(Far(before.GetPixel((int)group.X, (int)group.Y), Backdrop(new Vector2(group.X, group.Y), size)), "No permanent slot drawn.");
        Assert.True(Far(before.GetPixel((int)waiting.X, (int)waiting.Y), Backdrop(new Vector2(waiting.X, waiting.Y), size)), "No temporary slot drawn.");
        // With y growing upwards, 0.72 to 0.85 of the height is near the top of the window and
        // 0.05 to 0.15 is close to its lower edge.
        Assert.InRange(group.Y, size.Y * 0.72f, size.Y * 0.85f);
        Assert.InRange(waiting.Y, size.Y * 0.05f, size.Y * 0.15f);
        Assert.InRange(group.X, (size.X * 0.5f) - 2f, (size.X * 0.5f) + 2f);
        Assert.InRange(waiting.X, (size.X * 0.5f) - 2f, (size.X * 0.5f) + 2f);
        // Cell gives the middle of a cell, so half a unit outwards reaches its corner. From cell
        // (0, 0) to cell (6, 1) this spans a board of 7 by 2 cells.
        var bottomLeft = camera.WorldToScreenPoint(Cell(0, 0) - new Vector3(0.5f, 0.5f, 0f));
        var topRight = camera.WorldToScreenPoint(Cell(6, 1) + new Vector3(0.5f, 0.5f, 0f));
        Assert.InRange((bottomLeft.X + topRight.X) * 0.5f, (size.X * 0.5f) - 2f, (size.X * 0.5f) + 2f);
        // A little below halfway: the lesson of this level keeps room for its bubble between the groups and the board.
        Assert.InRange((bottomLeft.Y + topRight.Y) * 0.5f, waiting.Y + (size.Y * 0.2f), group.Y - (size.Y * 0.3f));
        // The backdrop is sampled 4 pixels inside the board's lower left corner and compared with
        // what the shot has in the middle of the corner cell; a board that was not drawn would
        // leave the two alike.
        Assert.True(Far(Pixel(before, camera, Cell(0, 0)), Backdrop(new Vector2(bottomLeft.X + 4f, bottomLeft.Y + 4f), size)), "No cell drawn at the board's corner.");

        // The first click starts a run; a few frames later the figure is on its way and its band has shrunk from the start.
        var start = Figure(tokens[0]);
        ClickWorld(host, camera, start);
        // Eight frames are enough for the figure to move visibly and few enough to catch it on its
        // way; the checks below need it more than 0.3 units up and still drawn.
        for (var i = 0; i < 8; i++)
        {
            host.RunFrame();
        }

        var running = Shot(host, "level-running.png");
        // Read again after the run has started, because the figure's position changes from frame
        // to frame; start keeps the old one for comparison.
        var now = Figure(tokens[0]);
        Assert.True(now.Y > start.Y + 0.3f, $"The figure has not run: it is at {now}.");
        Assert.True(Far(Pixel(running, camera, now), emptyTile), "No figure drawn where the running token is.");
        // Compares the same spot in the two shots, a little below where the figure stood, to show
        // that the picture changed there and not only the object's position.
        Assert.True(Far(Pixel(running, camera, start - new Vector3(0f, 0.2f, 0f)), Pixel(before, camera, start - new Vector3(0f, 0.2f, 0f))), "The figure's old spot looks as it did before the run.");
        Assert.True(((BoardItemVisual_Token)tokens[0].Visual!).ShapeLoader!.VisibilityAmount < 1f, "The band has not shrunk from its start.");

        // The first token is already running, so only the other two are clicked, each after 12
        // frames, a fifth of a second at 60 a second. Figure is read at the moment of the click
        // and so gives the token's current place.
        foreach (var token in tokens.Skip(1))
        {
            for (var i = 0; i < 12; i++)
            {
                host.RunFrame();
            }

            ClickWorld(host, camera, Figure(token));
        }

        // The state machine and the win screen are awaited together, because the checks below read
        // the screen's widgets and its pixels.
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Win } && EngineObject.FindFirstActive<GameWinVM>() is { State: VMBase.EState.Active }, FrameLimit, "the level was won");
        host.RunFrame();
        var won = Shot(host, "level-won.png");
        var win = EngineObject.FindFirstActive<GameWinVM>()!;
        Assert.Equal(30, win.RewardAmount);
        var continueAt = Center(win.ContinueButton!);
        // Sampled 20 pixels below the button's middle. Green has to lead both other channels by
        // more than 40: (80, 200, 90) passes, while a grey or white pixel fails.
        var green = won.GetPixel((int)continueAt.X, (int)continueAt.Y - 20);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"No green continue button on the win screen: {green}.");
        var star = Center(Named<Image>(win, "Star"));
        var gold = won.GetPixel((int)star.X, (int)star.Y);
        // Gold means strong red and green with clearly less blue: (250, 190, 60) passes, and white
        // fails because its blue is not 60 below its green.
        Assert.True(gold.R > 200 && gold.G > 140 && gold.B < gold.G - 60, $"No golden star on the win screen: {gold}.");
        AssertTextDrawn(won, Named<Text>(win, "Amount"), "the reward amount");
        AssertTextDrawn(won, Named<Text>(win, "Title"), "the win title");

        ViewModelTestScreen.Click(host, continueAt);
        // The menu state alone is not enough: the round counts as over once the game scene is
        // unloaded too.
        RunUntil(host, () => MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && FindButton("PlayButton") is not null && !GameSceneLoader.Instance!.IsGameSceneLoaded, FrameLimit, "the menu was back");
    }

    /// <summary>
    /// Follows the way a player gives up: pause, settings, exit, fail screen, menu. Each click goes
    /// to a button of the screen that the wait before it has reported active.
    /// </summary>
    [Fact]
    public void The_level_shows_its_counters_and_the_pause_button_leads_through_settings_and_exit_to_the_fail_screen()
    {
        var host = OpenLevel();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        var hud = EngineObject.FindFirstActive<GameVM>()!;
        var level = Shot(host, "level-counters.png");
        var moves = hud.WidgetColl.OfType<GameMoveWidget>().Single();
        // Compares the widget's number with the move manager's own count, so a counter that is
        // drawn but out of step fails as well; the next check shows that its text is on screen.
        Assert.Equal(MoveManager.Instance!.GetRemainingMoveCount(), moves.MoveCount);
        AssertTextDrawn(level, Named<Text>(moves, "Count"), "the moves left");
        AssertTextDrawn(level, Named<Text>(hud, "LevelLabel", "Text"), "the level label");
        Assert.Equal("Level 1", hud.WidgetColl.OfType<LevelOrderWidget>().Single().LevelOrder);
        AssertTextDrawn(level, Named<Text>(hud, "Coins", "Amount"), "the coins");
        var pause = hud.WidgetColl.OfType<GamePauseWidget>().Single();
        var pauseAt = Center(pause.Button!);
        // Sampled 25 pixels above the button's middle; blue has to lead red by more than 60.
        var blue = level.GetPixel((int)pauseAt.X, (int)pauseAt.Y + 25);
        Assert.True(blue.B > blue.R + 60, $"No blue pause button: {blue}.");
        var booster = Center(Named<Image>(hud, "BoosterBar", "BoosterHammer"));
        var between = Center(Named<Image>(hud, "BoosterBar", "BoosterBomb"));
        // The point halfway between two neighbouring boosters gives the background colour, for
        // example x 150 for centres at 100 and 200. The buttons must be narrower than their
        // spacing for it to fall between them.
        var gap = level.GetPixel((int)((booster.X + between.X) * 0.5f), (int)booster.Y);
        Assert.True(Far(level.GetPixel((int)booster.X, (int)booster.Y + 12), gap), "No booster button drawn along the bottom.");

        ViewModelTestScreen.Click(host, pauseAt);
        RunUntil(host, () => EngineObject.FindFirstActive<GameSettingsVM>() is { State: VMBase.EState.Active }, FrameLimit, "the settings pop-up was open");
        var settings = EngineObject.FindFirstActive<GameSettingsVM>()!;
        var paused = Shot(host, "level-settings.png");
        AssertTextDrawn(paused, Named<Text>(settings, "Title"), "the settings title");
        ViewModelTestScreen.Click(host, Center(settings.ExitButton!));
        RunUntil(host, () => EngineObject.FindFirstActive<GameExitVM>() is { State: VMBase.EState.Active }, FrameLimit, "the exit pop-up was open");
        var exit = EngineObject.FindFirstActive<GameExitVM>()!;
        Shot(host, "level-exit.png");
        ViewModelTestScreen.Click(host, Center(exit.ExitButton!));
        // Leaving by the exit button is expected to count as a failed level, so both the Fail
        // state and its screen are awaited.
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Fail } && EngineObject.FindFirstActive<GameFailVM>() is { State: VMBase.EState.Active }, FrameLimit, "the fail screen was open");
        host.RunFrame();

        var failed = Shot(host, "level-failed.png");
        var fail = EngineObject.FindFirstActive<GameFailVM>()!;
        var retry = Center(fail.RetryWidget!.Button!);
        var orange = failed.GetPixel((int)retry.X, (int)retry.Y - 20);
        Assert.True(orange.R > orange.B + 80 && orange.R > orange.G, $"No orange retry button: {orange}.");
        var menu = Center(fail.MenuButton!);
        var menuBlue = failed.GetPixel((int)menu.X, (int)menu.Y - 15);
        Assert.True(menuBlue.B > menuBlue.R + 60, $"No blue menu button: {menuBlue}.");
        AssertTextDrawn(failed, Named<Text>(fail, "Title"), "the fail title");
        AssertTextDrawn(failed, Named<Text>(fail, "Caption"), "the fail caption");

        ViewModelTestScreen.Click(host, menu);
        RunUntil(host, () => MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && !GameSceneLoader.Instance!.IsGameSceneLoaded, FrameLimit, "the menu was back");
    }

    /// <summary>
    /// Opens three screens one after another over the same level. Each is closed, and its
    /// destruction awaited, before the next is requested, so that no shot shows one lying over
    /// another.
    /// </summary>
    [Fact]
    public void The_tips_the_obstacle_screen_and_the_out_of_moves_offer_are_drawn_over_the_level()
    {
        var host = OpenLevel();

        // The window reads the real keyboard, so the tips come by their request here (the T key is tested headless).
        ZTFramework.EventBus.EventBus<TipsVMRequestedEvent>.Raise(default);
        var tips = WaitOpen<TipsVM>(host, "the tips");
        var shot = Shot(host, "level-tips.png");
        AssertTextDrawn(shot, Named<Text>(tips, "Tip1"), "the first tip");
        ViewModelTestScreen.Click(host, Center(tips.CloseButton!));
        // The variable still refers to the closed screen, and IsDestroyed on it tells when that
        // very screen is gone.
        RunUntil(host, () => tips.IsDestroyed, FrameLimit, "the tips were closed");

        ZTFramework.EventBus.EventBus<ObstacleUnlockedUIRequestedEvent>.Raise(new ObstacleUnlockedUIRequestedEvent(new BoardItemTypeSO(EBoardItem.Token), null));
        var obstacle = WaitOpen<ObstacleUnlockedVM>(host, "the obstacle screen");
        shot = Shot(host, "level-obstacle.png");
        AssertTextDrawn(shot, Named<Text>(obstacle, "Name"), "the obstacle's name");
        AssertTextDrawn(shot, Named<Text>(obstacle, "Description"), "the obstacle's description");
        var icon = Center(Named<Image>(obstacle, "Icon"));
        var red = shot.GetPixel((int)icon.X, (int)icon.Y);
        Assert.True(red.R > red.G + 80, $"No red yarn icon on the obstacle screen: {red}.");
        // This screen is closed by a direct call, not by a click, so the test says nothing about
        // its own way out.
        obstacle.Deactivate();
        RunUntil(host, () => obstacle.IsDestroyed, FrameLimit, "the obstacle screen was closed");

        ZTFramework.EventBus.EventBus<GameOutOfMovesVMRequestedEvent>.Raise(default);
        var offer = WaitOpen<GameOutOfMovesVM_Simple>(host, "the out-of-moves offer");
        shot = Shot(host, "level-out-of-moves.png");
        AssertTextDrawn(shot, Named<Text>(offer, "Cost"), "the offer's coin price");
        // The price on screen is compared with the store's constant, written in the invariant
        // culture, so the check follows a change of price.
        Assert.Equal(Zentha.ZTGame.Store.StoreCatalogue.ExtraMovesCost.ToString(System.Globalization.CultureInfo.InvariantCulture), Named<Text>(offer, "Cost").Value);
        var buy = Center(offer.BuyButton!);
        // Sampled 60 pixels right of the button's middle and 20 below it.
        var green = shot.GetPixel((int)buy.X + 60, (int)buy.Y - 20);
        Assert.True(green.G > green.R + 40, $"No green buy button: {green}.");
        ViewModelTestScreen.Click(host, Center(offer.DeclineButton!));
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Fail }, FrameLimit, "declining failed the level");
    }

    /// <summary>
    /// Waits until a screen of the type is active, runs one more frame, then looks the screen up
    /// again. The caller has to raise the request first; without it the wait can only run out.
    /// </summary>
    private static T WaitOpen<T>(RaylibHost host, string what)
        where T : VMBase
    {
        RunUntil(host, () => EngineObject.FindFirstActive<T>() is { State: VMBase.EState.Active }, FrameLimit, what + " were open");
        host.RunFrame();
        return EngineObject.FindFirstActive<T>()!;
    }

    /// <summary>Boots the window to the menu and plays the first level by the play button's click, its screen open.</summary>
    private RaylibHost OpenLevel()
    {
        // The same way from the menu as in the first test, but it also waits for the HUD and
        // finishes the lesson, so callers get a level whose buttons respond.
        var host = OpenHost(targetFrameRate: 60);
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        RunUntil(host, () => FindButton("PlayButton") is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        host.RunFrame();
        ViewModelTestScreen.Click(host, FindButton("PlayButton")!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && EngineObject.FindFirstActive<GameVM>() is { State: VMBase.EState.Active }, FrameLimit, "the level was in play with its screen");
        FinishLesson(host);
        return host;
    }

    /// <summary>The first level's lesson holds the level's buttons until its token is tapped: the player does as it asks.</summary>
    private static void FinishLesson(RaylibHost host)
    {
        // A null Instance matches neither pattern, so the wait goes on until the lesson tree
        // exists and is either running a checkpoint or already done.
        RunUntil(host, () => FTUETree_Game.Instance is { RunningCheckpoint: not null } or { IsTraversed: true }, FrameLimit, "the lesson had started");
        // With the lesson already done there is no token to tap, and a click would start a move
        // the caller did not ask for.
        if (FTUETree_Game.Instance!.IsTraversed)
        {
            return;
        }

        host.RunFrame();
        var token = (BoardItem_Token)GuidanceTargets.ItemAt(2, 0)!;
        token.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable);
        // Asks the live state on each call: the click was heard if the lesson is over, or if the
        // token is going into a slot or already has one.
        bool Taken() => FTUETree_Game.Instance!.IsTraversed || slotable!.IsSlotting || slotable.HasActiveSlot();

        // A busy machine may lay the view out again around the first click (the window's frames are real time), so
        // a click the token never heard is given again where the token now stands, twice at most.
        for (var click = 0; click < 3 && !Taken(); click++)
        {
            // Camera and figure are both read afresh for each click, since the layout may have
            // moved between tries.
            ClickWorld(host, CameraManager.Instance!.ActiveZTCamera!.Camera!, Figure(token));
            // Gives each click up to 60 frames to take effect and leaves early once it has, so the
            // three tries cost 180 frames at most.
            for (var frame = 0; frame < 60 && !Taken(); frame++)
            {
                host.RunFrame();
            }
        }

        // The loop above ends quietly even if no click was heard; this wait is what then fails the
        // test. It also needs the screen block to be lifted, or the caller's clicks would be held
        // back.
        RunUntil(host, () => FTUETree_Game.Instance!.IsTraversed && !GuidanceScreen.Instance!.IsScreenBlocked, FrameLimit, "the lesson was done");
    }

    /// <summary>
    /// Works only for a component whose own object has an Image, because the rectangle is taken
    /// from that.
    /// </summary>
    private static Vector2 Center(Component target) => target.GetComponent<Image>()!.ScreenRect.Center;

    /// <summary>The component of the object at that path of names below <paramref name="root"/>'s object.</summary>
    private static T Named<T>(Component root, params string[] path)
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        // Compares the last name and, for a longer path, the direct parent's name; names further
        // up are ignored. Inactive objects count too, and First throws when nothing matches.
        return found.First(c => c.Name == path[^1] && (path.Length == 1 || c.Transform.Parent?.SceneObject.Name == path[^2]));
    }

    private static void AssertTextDrawn(Screenshot shot, Text text, string what) => ScreenPixels.ExpectInk(shot, text, what);

    /// <summary>
    /// One cell is one world unit, and the result is the middle of the cell: column 6, row 1 lies 6
    /// units right of BoardOrigin and 1 above it.
    /// </summary>
    private static Vector3 Cell(int col, int row) => GameSceneBuilder.BoardOrigin + new Vector3(col, row, 0f);

    /// <summary>
    /// The place of the drawn figure, which travels along the token's path, so a stored result goes
    /// stale as soon as the token runs. The token must already have its visual.
    /// </summary>
    internal static Vector3 Figure(BoardItem_Token token) => ((BoardItemVisual_Token)token.Visual!).PathFollowerVisual!.Transform.Position;

    /// <summary>
    /// Skips buttons whose object is inactive in the hierarchy and returns null if none is left, so
    /// it can be polled while a scene is still loading.
    /// </summary>
    internal static Button? FindButton(string name)
    {
        var buttons = new List<Button>();
        EngineObject.FindAll(buttons);
        foreach (var button in buttons)
        {
            if (button.Name == name && button.SceneObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        return null;
    }

    internal static void ClickWorld(RaylibHost host, Camera camera, Vector3 world)
    {
        // Projected with the camera as it stands now; a frame run between the projection and the
        // click could move the target away.
        var screen = camera.WorldToScreenPoint(world);
        ViewModelTestScreen.Click(host, new Vector2(screen.X, screen.Y));
    }

    private static Screenshot Shot(RaylibHost host, string name)
    {
        // The picture is saved before the caller checks anything, so a failed check still leaves
        // it in the screenshot folder.
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, name));
        return shot;
    }

    internal static Color32 Pixel(Screenshot shot, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// Adds up the differences of red, green and blue and ignores alpha. The bound is strict: (200,
    /// 100, 100) against (180, 80, 80) makes exactly 60 and is not far, while 61 would be.
    /// </summary>
    internal static bool Far(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    private static bool Far(Color32 a, Color b) => Far(a, (Color32)b);

    /// <summary>The backdrop sprite's colour at a screen point: it is drawn over the whole view, which has its shape.</summary>
    private static Color Backdrop(Vector2 at, Vector2 screen)
    {
        var sprite = GameSprites.Get(GameSceneBuilder.BackdropSprite, 100f);
        var uv = sprite.UvRect;
        // Scales the screen point to a fraction of the view and places it inside the sprite's part
        // of the texture. With a UvRect starting at 0.25 and 0.5 wide, the middle of the screen
        // reads at 0.5.
        return sprite.Texture.GetPixelBilinear(uv.X + (uv.Width * at.X / screen.X), uv.Y + (uv.Height * at.Y / screen.Y));
    }

}
