/*
 * Drives the game frame by frame and checks the menu by what its components show and when. Tests
 * reach a state through the harness, tap buttons at their place on the screen or request a page,
 * then step the host until a condition holds. Time is read from the game's own clock, so durations
 * are exact to about a frame. The after-win tests that need timings share one recorder, which wins
 * level 1, returns to the menu and notes when each pop-up, coin and count-up begins and ends.
 * Handlers are attached before the tap that triggers them, since the events may fire during the
 * very next frames.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Game.Tests.Game;
using Game.Tests.Levels;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Lives;
using PuzzleGameUI.UI;
using PuzzleGameUI.UI.Alert;
using PuzzleGameUI.UI.CollectAnimator;
using PuzzleGameUI.UI.Navigation;
using PuzzleGameUI.UI.Sequencing;
using Xunit;
using Zentha.ZTGame.LevelScreens.Fail;
using Zentha.ZTGame.LevelScreens.Win;
using Zentha.ZTGame.Menu;
using Zentha.ZTGame.Menu.OutOfLives;
using Zentha.ZTGame.Menu.Roadmap;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.UI;
using ZTFramework.UI;

namespace Game.Tests.Menu;

/// <summary>The menu played through the whole game headless: play, the pop-ups after a level, the pages and the input blocker.</summary>
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// Indices 0 to 4 are Red and 5 is Yellow, so the failed-level test, tapping 0 to 4, leaves the
    /// Yellow one alone.
    /// </summary>
    private static readonly string Losing = PlayRulesTests.Level(["Red", "Red", "Red", "Red", "Red", "Yellow"], ["Yellow", "Yellow", "Yellow"]);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own game
    /// and disposes of it at the end.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private double Now => _game.Host.World.Time.UnscaledTime;

    /// <summary>
    /// One step at 60 frames a second, about 0.0167 s. It is the tolerance of the timing checks,
    /// because an event is noticed only at a frame's end.
    /// </summary>
    private static double Frame => 1.0 / 60.0;

    private UserCurrencyModuleSpec Coins => _game.User.TryGetUserModule<UserCurrencyModuleSpec>(out var coins) ? coins! : throw new InvalidOperationException("No coins.");

    private UserHealthModuleSpec Lives => _game.User.TryGetUserModule<UserHealthModuleSpec>(out var lives) ? lives! : throw new InvalidOperationException("No lives.");

    [Fact]
    public void Play_with_no_life_left_does_nothing_and_opens_nothing_while_one_life_starts_the_level()
    {
        Lives.SetHealth(0);
        _game.Host.Step(2);

        Click(Named<Button>("PlayButton"));
        // Two seconds of game time, so that a level load wrongly started by the tap has time to
        // show in the checks below.
        _game.Host.Step(120);

        Assert.Equal(MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
        Assert.False(GameSceneLoader.Instance!.IsGameSceneLoaded);
        Assert.Equal(VMBase.EState.Active, Find<MenuVM>()!.State);
        var open = new List<VMBase>();
        EngineObject.FindAll(open);
        // The type pattern binds before the &&, so the state check applies to all four kinds of
        // pop-up: one that exists but is deactivated is allowed.
        Assert.DoesNotContain(open, vm => vm is OutOfHealthVMBase or AlertVM or CurrencyProgressionVM or LevelProgressionVM && vm.State != VMBase.EState.Deactive);

        Lives.SetHealth(1);
        Click(Named<Button>("PlayButton"));
        _game.Host.RunUntil(() => MainScene.Instance!.CurSubSceneType == MainScene.EScene.GameScene && GameSceneLoader.Instance!.IsGameSceneLoaded, maxFrames: 1000);

        // Playing takes no life.
        Assert.Equal(1, Lives.Count);
    }

    [Fact]
    public void After_a_won_level_the_coins_fly_then_count_up_from_the_pre_win_amount_then_the_roadmap_advances()
    {
        var timeline = WinAndReturn(out var preWin, out var loadedAt);

        var coins = Coins.GetCurrencyAmount(ECurrency.Gold);
        // The first level pays 30 coins. The balance is read now, after the queue has run, while
        // preWin was read off the counter as the menu loaded.
        Assert.Equal(coins - 30, preWin);

        // The coin pop-up first, 0.03 s after the menu came in; ten coins 0.1 s apart.
        Assert.InRange(timeline.CoinPopUpAt - loadedAt, 0.03 - Frame, 0.03 + (3 * Frame));
        Assert.Equal(10, timeline.CoinStarts.Count);
        for (var i = 1; i < timeline.CoinStarts.Count; i++)
        {
            // Both ends of a gap are seen on frame boundaries, so it may be a frame short or long:
            // about 0.083 to 0.117 s. The 1e-6 absorbs floating-point error at the limits.
            Assert.InRange(timeline.CoinStarts[i] - timeline.CoinStarts[i - 1], 0.1 - Frame - 1e-6, 0.1 + Frame + 1e-6);
        }

        // The counter holds the pre-win amount through the flight, then counts up in DurationFor(30) once it is over.
        Assert.All(timeline.CountsDuringFlight, c => Assert.Equal(preWin, c));
        Assert.True(timeline.CountUpStartedAt >= timeline.CoinStarts[^1], "The count-up started before the last coin flew.");
        var counter = Find<CurrencyWidget>()!.CounterWidget!;
        // The upper limit is a frame wider than the lower one, because the recorder books the
        // start one frame before it first sees the counter moving.
        Assert.InRange(timeline.CountUpEndedAt - timeline.CountUpStartedAt, counter.DurationFor(30) - Frame, counter.DurationFor(30) + (2 * Frame));
        Assert.Equal(coins, counter.CurCount);

        // The roadmap's advance only once the coin pop-up has closed.
        Assert.True(timeline.RoadmapAt >= timeline.CoinPopUpClosedAt, $"The roadmap pop-up opened at {timeline.RoadmapAt}, before the coin pop-up closed at {timeline.CoinPopUpClosedAt}.");
        Assert.True(timeline.RoadmapPlayed);
        Assert.Equal(2, Find<RoadmapWidget>()!.CurrentLevel);
        Assert.Equal("Level 2", Find<MenuVM>()!.LevelOrder);
    }

    [Fact]
    public void The_queue_follows_the_configured_priorities()
    {
        // The roadmap set before the coins: it now plays first.
        SequencableVMSOContainer.Instance!.SequencableVMSO!.SequencableVMInfoColl =
        [
            new SequencableVMSO.SequencableVMInfo(new SequencableVMSO.SequencableVMCoreInfo(typeof(CurrencyProgressionVM), MenuSceneBuilder.CoinPopUpPriority)),
            new SequencableVMSO.SequencableVMInfo(new SequencableVMSO.SequencableVMCoreInfo(typeof(LevelProgressionVM), MenuSceneBuilder.CoinPopUpPriority - 100)),
        ];

        // The roadmap's number is 100 below that of the coins, and the lower number plays first.
        // The priorities have to be in place before the win sets the queue going.
        var timeline = WinAndReturn(out _, out _);

        Assert.True(timeline.CoinPopUpAt >= timeline.RoadmapClosedAt, $"The coin pop-up opened at {timeline.CoinPopUpAt}, before the roadmap closed at {timeline.RoadmapClosedAt}.");
    }

    [Fact]
    public void After_a_failed_level_the_counter_shows_the_current_amount_at_once_and_nothing_pops_up()
    {
        // With 70 coins added, a counter still showing the starting balance would fail the
        // comparison below.
        Coins.IncreaseCurrency(ECurrency.Gold, 70, ECurrencySource.Default);
        _game.UseLevels(Losing);
        _game.PlayGameScene();
        _game.PlayTaps([0, 1, 2, 3, 4]);
        var fail = RunUntilActive<GameFailVM>();
        var counts = new List<int>();
        // Reads the counter inside the load event, so a count-up that begins there and reaches the
        // right amount later would not pass. Assert.Single below also requires that the event
        // fired just once, the 300 further frames included.
        MainScene.Instance!.OnSubScenePostLoaded += scene => counts.Add(Find<CurrencyWidget>()!.CounterWidget!.CurCount);

        Click(fail.MenuButton!);
        _game.Host.RunUntil(() => counts.Count > 0, maxFrames: 600);
        // Latched over 300 frames, five seconds, so a pop-up that opens and closes again in
        // between is still caught. A component that does not exist gives null, which fails the
        // pattern and counts as not shown.
        var popped = false;
        for (var i = 0; i < 300; i++)
        {
            _game.Host.Step();
            popped |= Find<CurrencyProgressionVM>() is { State: not VMBase.EState.Deactive } || Find<LevelProgressionVM>() is { State: not VMBase.EState.Deactive }
                || Shown<SequencableInputBlockerVM>() is { State: not VMBase.EState.Deactive };
        }

        Assert.Equal(Coins.GetCurrencyAmount(ECurrency.Gold), Assert.Single(counts));
        Assert.False(popped, "A pop-up or the input blocker showed after a failed level.");
        Assert.False(Find<RoadmapAnimator>()!.IsPlaying);
    }

    [Fact]
    public void The_after_win_queue_waits_while_another_page_is_shown_and_goes_on_back_on_home()
    {
        _game.PlayGameScene();
        _game.PlayTaps(ShippedLevelTests.Solution(1));
        var win = RunUntilActive<GameWinVM>();
        var loaded = false;
        // Asks for the store page within the load event itself. The coin pop-up comes about 0.03 s
        // after the menu, some two frames, so a request made later could find it already open on
        // the home page.
        MainScene.Instance!.OnSubScenePostLoaded += _ =>
        {
            loaded = true;
            Tab("StoreTab").RequestNavigation();
        };

        Click(win.ContinueButton!);
        _game.Host.RunUntil(() => loaded, maxFrames: 600);
        var counter = Find<CurrencyWidget>()!.CounterWidget!;
        var preWin = counter.CurCount;
        // Checked on each of 300 frames, far longer than the pop-up's usual delay, so passing
        // means the queue is held and not merely slow.
        for (var i = 0; i < 300; i++)
        {
            _game.Host.Step();
            Assert.NotEqual(VMBase.EState.Active, Find<CurrencyProgressionVM>()!.State);
            Assert.Null(Shown<SequencableInputBlockerVM>());
        }

        Assert.Equal(preWin, counter.CurCount);
        Assert.Equal((Enum)EGenericNavigationItem.Store, Find<NavigationViewWidget>()!.ActiveNavigationPage);

        Click(Named<Button>("HomeTab"));
        _game.Host.RunUntil(() => Find<CurrencyProgressionVM>()!.State == VMBase.EState.Active, maxFrames: 60);
        // The roadmap must first be seen playing. Without this wait the next condition could hold
        // at once, before the animation or the count-up had begun.
        _game.Host.RunUntil(() => Find<RoadmapAnimator>()!.IsPlaying, maxFrames: 600);
        _game.Host.RunUntil(() => !Find<RoadmapAnimator>()!.IsPlaying && !counter.IsCounting, maxFrames: 600);
        Assert.Equal(Coins.GetCurrencyAmount(ECurrency.Gold), counter.CurCount);
    }

    [Fact]
    public void A_bar_button_slides_the_pages_in_a_fifth_of_a_second_and_the_initial_page_is_selected_without_a_tween()
    {
        var view = Find<NavigationViewWidget>()!;
        var row = (RectTransform)view.Transform;
        Assert.Equal(MenuSceneBuilder.InitialPage, (EGenericNavigationItem)view.ActiveNavigationPage);
        // The pages sit side by side in one row that moves as a whole: x is 0 for the initial page
        // and minus one page width once Settings is shown.
        Assert.Equal(0f, row.AnchoredPosition.X, 1);
        var events = new List<(string What, Enum Page, double At)>();
        view.OnNavigationStarted += page => events.Add(("started", page, Now));
        view.OnNavigationCompleted += page => events.Add(("completed", page, Now));

        Click(Named<Button>("SettingsTab"));
        // Stays at -1 until the first frame at least 0.1 s into the slide, about half way, with
        // only the start event seen. The sign is turned because the row moves towards negative x.
        var midway = -1f;
        _game.Host.RunUntil(
            () =>
            {
                if (events.Count == 1 && Now - events[0].At >= 0.1 && midway < 0f)
                {
                    midway = -row.AnchoredPosition.X;
                }

                return events.Count >= 2;
            },
            maxFrames: 120);

        Assert.Equal(["started", "completed"], events.Select(e => e.What));
        Assert.All(events, e => Assert.Equal((Enum)EGenericNavigationItem.Settings, e.Page));
        Assert.InRange(events[1].At - events[0].At, MenuSceneBuilder.NavSlideSeconds - Frame, MenuSceneBuilder.NavSlideSeconds + (2 * Frame));
        // Rules out a jump: a row that had not moved would give 0, one already there a full page
        // width, and a sample never taken -1. All three fall outside the range.
        Assert.InRange(midway, 1f, MenuSceneBuilder.PageWidth - 1f);
        Assert.Equal(-MenuSceneBuilder.PageWidth, row.AnchoredPosition.X, 1);
        Assert.True(Item("SettingsTab").IsSelected);
        Assert.False(Item("HomeTab").IsSelected);

        // A page chosen by the player grows its button over a tween; the initial page's button is full size at once,
        // while its page still slides in the usual time and tells of it.
        var store = Item("StoreTab").ContainerRectTransform!;
        // Raised on the event bus rather than by a tap, because Click steps a frame and the scale
        // must be read before the tween has moved it from 1.
        ZTFramework.EventBus.EventBus<NavigationRequestedEvent>.Raise(new NavigationRequestedEvent(new NavigationItemTypeSO_Generic(EGenericNavigationItem.Store), ENavigationReason.Select));
        Assert.Equal(1f, store.LocalScale.X, 3);
        // Half a second lets the slide to the store finish before the list is cleared. A late
        // completed event would otherwise be counted among the two awaited for the home page.
        _game.Host.Step(30);
        events.Clear();
        var home = Item("HomeTab").ContainerRectTransform!;
        // Closing and reopening the view makes it choose its initial page again. The button's
        // scale is then compared before another frame is stepped, which a tween still under way
        // would fail.
        view.TryDeactivate(animate: false);
        _game.Host.Step();
        view.TryActivate(animate: false);
        Assert.Equal(Item("HomeTab").ContainerSelectedScaleTweenSettings.ScaleX, home.LocalScale.X, 3);
        _game.Host.RunUntil(() => events.Count >= 2, maxFrames: 120);
        Assert.All(events, e => Assert.Equal((Enum)EGenericNavigationItem.Home, e.Page));
        Assert.InRange(events[1].At - events[0].At, MenuSceneBuilder.NavSlideSeconds - Frame, MenuSceneBuilder.NavSlideSeconds + (2 * Frame));
        Assert.Equal(0f, row.AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_input_blocker_covers_the_screen_while_a_forced_pop_up_shows_or_waits_and_holds_back_the_play_button()
    {
        _game.PlayGameScene();
        _game.PlayTaps(ShippedLevelTests.Solution(1));
        Click(RunUntilActive<GameWinVM>().ContinueButton!);
        _game.Host.RunUntil(() => Find<CurrencyProgressionVM>() is { State: VMBase.EState.Active }, maxFrames: 600);

        // The coins show and the roadmap waits its turn: the blocker lies over the whole screen.
        var module = Find<SequencableVMModule_Menu>()!;
        // The coin pop-up is active and the roadmap is still in the queue, so this is the case
        // where one shows and another waits.
        Assert.Contains(module.SequencableVMInfoQueue, q => q.VM is LevelProgressionVM);
        var blocker = Shown<SequencableInputBlockerVM>()!;
        Assert.NotEqual(VMBase.EState.Deactive, blocker.State);
        var cover = blocker.SceneObject.GetComponent<Image>()!.ScreenRect;
        var screen = _game.Host.World.Screen.Size;
        Assert.Equal((0f, 0f, screen.X, screen.Y), (cover.X, cover.Y, cover.Width, cover.Height));
        // The button itself is still active and can be found by name. The tap goes to its place on
        // the screen, where the blocker lies on top.
        Click(Named<Button>("PlayButton"));
        _game.Host.Step(10);
        Assert.Equal(MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
        Assert.False(GameSceneLoader.Instance!.IsGameSceneLoaded);

        // While the roadmap shows, with nothing queued, it still covers; once it has closed the blocker goes.
        _game.Host.RunUntil(() => Find<LevelProgressionVM>() is { State: VMBase.EState.Active }, maxFrames: 600);
        // With the queue empty, only the pop-up now showing keeps the blocker up, so an empty
        // queue alone must not remove it.
        Assert.Empty(module.SequencableVMInfoQueue);
        Assert.NotNull(Shown<SequencableInputBlockerVM>());
        _game.Host.RunUntil(() => Find<LevelProgressionVM>()!.State == VMBase.EState.Deactive && Shown<SequencableInputBlockerVM>() is null, maxFrames: 600);
        // The same tap that did nothing under the blocker now loads the level, which shows that
        // the tap itself was sound.
        Click(Named<Button>("PlayButton"));
        _game.Host.RunUntil(() => GameSceneLoader.Instance!.IsGameSceneLoaded, maxFrames: 600);
    }

    [Fact]
    public void Toggling_sound_on_the_settings_page_writes_the_profile_and_reaches_the_file_at_the_next_autosave()
    {
        Tab("SettingsTab").RequestNavigation();
        // Half a second for the page to slide in; the toggle is tapped by its screen position, so
        // it has to have arrived.
        _game.Host.Step(30);
        var settings = _game.User.TryGetUserModule<PuzzleGameUI.Settings.UserSettingsModuleSpec>(out var module) ? module! : throw new InvalidOperationException();
        // Waits for earlier changes to be saved. Otherwise the dirty flag checked after the tap
        // could be left over from them and prove nothing about the toggle.
        _game.Host.RunUntil(() => !_game.User.IsDirty, maxFrames: 2000);
        var announced = new List<string>();
        settings.OnSettingsUpdated += s => announced.Add(s.SettingsData.SettingsName);

        Click(Named<Button>("SoundToggle"));

        Assert.False(settings.IsToggleOn("Sound", true));
        Assert.Equal(["Sound"], announced);
        Assert.True(_game.User.IsDirty, "The toggle did not mark the profile changed.");
        // The limit is 20,000 frames, about 333 s of game time, to leave room for the autosave to
        // come round.
        _game.Host.RunUntil(() => !_game.User.IsDirty, maxFrames: 20_000);
        // The write is handed to background file work, so the cleared flag does not yet mean that
        // the file is complete; it is read only after that work has ended.
        _game.Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10));
        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(_game.DataPath, SceneBuilders.ProfileFile + ".json")))?["Trackables"]?[0]?["Settings"];
        // A missing file node or setting yields null, which becomes true and fails the check, so
        // only a stored false passes.
        Assert.False((bool?)stored?["Sound"]?["IsOn"] ?? true, $"The stored settings are {stored?.ToJsonString()}.");
    }

    /// <summary>Wins the first shipped level by its taps, continues to the menu, and records the after-win pop-ups until the roadmap has played.</summary>
    private Timeline WinAndReturn(out int preWin, out double loadedAt)
    {
        _game.PlayGameScene();
        _game.PlayTaps(ShippedLevelTests.Solution(1));
        var win = RunUntilActive<GameWinVM>();
        var timeline = new Timeline();
        // A negative value means the menu has not loaded yet. The handler also tests it, so only
        // the first load is recorded and a later one cannot overwrite the pre-win amount.
        var atLoad = -1;
        var loadTime = -1.0;
        MainScene.Instance!.OnSubScenePostLoaded += scene =>
        {
            if (scene == MainScene.EScene.MenuScene && atLoad < 0)
            {
                atLoad = Find<CurrencyWidget>()!.CounterWidget!.CurCount;
                loadTime = Now;
            }
        };

        Click(win.ContinueButton!);
        _game.Host.RunUntil(() => atLoad >= 0, maxFrames: 600);
        // Looked up once the menu has loaded and then kept, so the frame-by-frame checks below
        // follow the same objects throughout.
        var coinsVM = Find<CurrencyProgressionVM>()!;
        var roadVM = Find<LevelProgressionVM>()!;
        var counter = Find<CurrencyWidget>()!.CounterWidget!;
        var animator = Find<RoadmapAnimator>()!;
        var seen = new HashSet<CollectItem_Simple>();
        var items = new List<CollectItem_Simple>();
        // The condition doubles as the recorder: it runs as the host steps, and the guards against
        // negative values keep the first frame at which each thing is seen.
        _game.Host.RunUntil(
            () =>
            {
                if (coinsVM.State == VMBase.EState.Active && timeline.CoinPopUpAt < 0)
                {
                    timeline.CoinPopUpAt = Now;
                }

                // A pop-up is also deactivated before it first shows, so a closing counts only
                // after an opening has been recorded.
                if (timeline.CoinPopUpAt >= 0 && coinsVM.State == VMBase.EState.Deactive && timeline.CoinPopUpClosedAt < 0)
                {
                    timeline.CoinPopUpClosedAt = Now;
                }

                if (roadVM.State == VMBase.EState.Active && timeline.RoadmapAt < 0)
                {
                    timeline.RoadmapAt = Now;
                }

                if (timeline.RoadmapAt >= 0 && roadVM.State == VMBase.EState.Deactive && timeline.RoadmapClosedAt < 0)
                {
                    timeline.RoadmapClosedAt = Now;
                }

                // The animation may be over by the time the run ends, so having seen it on any
                // frame is remembered.
                timeline.RoadmapPlayed |= animator.IsPlaying;
                EngineObject.FindAll(items);
                foreach (var item in items)
                {
                    // A coin is booked on the first frame it is seen active. The set keeps it from
                    // being added again on the following frames, so ten coins give ten start
                    // times.
                    if (item.SceneObject.ActiveInHierarchy && seen.Add(item))
                    {
                        timeline.CoinStarts.Add(Now);
                    }
                }

                if (timeline.CountUpStartedAt < 0)
                {
                    if (counter.IsCounting)
                    {
                        // The counter is already moving when this is noticed, so the start is
                        // placed a frame earlier: seen at 2.000 s, it is booked at about 1.983 s.
                        timeline.CountUpStartedAt = Now - Frame;
                    }
                    else if (timeline.CoinPopUpAt >= 0)
                    {
                        // One sample a frame from the pop-up's opening until the count-up is
                        // noticed; the test expects all of them to equal the pre-win amount.
                        timeline.CountsDuringFlight.Add(counter.CurCount);
                    }
                }
                else if (timeline.CountUpEndedAt < 0 && !counter.IsCounting)
                {
                    timeline.CountUpEndedAt = Now;
                }

                // The order in which these three end is left open, so the wait covers them all.
                // The limit is 1200 frames, 20 s of game time.
                return timeline.CoinPopUpClosedAt >= 0 && timeline.RoadmapClosedAt >= 0 && timeline.CountUpEndedAt >= 0;
            },
            maxFrames: 1200);
        preWin = atLoad;
        loadedAt = loadTime;
        return timeline;
    }

    private static NavigationBarItemWidget Item(string name) => Named<Button>(name).SceneObject.GetComponent<NavigationBarItemWidget>()!;

    private NavigationRequestorWidget Tab(string name) => Named<Button>(name).SceneObject.GetComponent<NavigationRequestorWidget>()!;

    /// <summary>The shown one of the menu's components of a type, or one that is switched off (a pop-up between its showings).</summary>
    private static T? Find<T>()
        where T : Component
    {
        // Inactive objects are included because a pop-up's state is also read while it is switched
        // off. An active one wins over an inactive one of the same type; null means there is none
        // at all.
        var all = new List<T>();
        EngineObject.FindAll(all, includeInactive: true);
        return all.FirstOrDefault(c => c.SceneObject.ActiveInHierarchy) ?? all.FirstOrDefault();
    }

    /// <summary>
    /// Unlike Find, this skips what is switched off, so null means that nothing of the type is
    /// showing. The blocker checks depend on that.
    /// </summary>
    private static T? Shown<T>()
        where T : Component => EngineObject.FindFirstActive<T>();

    private static T Named<T>(string name)
        where T : Component
    {
        // Throws when no active object bears the name, so a test stops with a clear message
        // instead of tapping a hidden button.
        var all = new List<T>();
        EngineObject.FindAll(all);
        return all.FirstOrDefault(c => c.SceneObject.Name == name && c.SceneObject.ActiveInHierarchy) ?? throw new InvalidOperationException($"No {typeof(T).Name} named {name} is shown.");
    }

    private T RunUntilActive<T>()
        where T : VMBase
    {
        // Find may give null before the screen exists; the pattern treats that as not yet active,
        // so waiting can begin early.
        _game.Host.RunUntil(() => Find<T>() is { State: VMBase.EState.Active }, maxFrames: 600);
        return Find<T>()!;
    }

    /// <summary>Taps the middle of a button on the screen, as a player would.</summary>
    private void Click(Button button)
    {
        // Goes through screen coordinates rather than calling the button, so anything lying over
        // it can take the tap. The frame stepped afterwards lets the game act on it before the
        // caller checks.
        _game.Host.Tap(button.GetComponent<Image>()!.ScreenRect.Center);
        _game.Host.Step();
    }

    /// <summary>
    /// What the after-win recorder saw, with times in seconds of the game's unscaled clock. A time
    /// of -1 means not seen yet, and the recorder relies on that to write each one once and to put
    /// closings after openings.
    /// </summary>
    private sealed class Timeline
    {
        public double CoinPopUpAt { get; set; } = -1;

        public double CoinPopUpClosedAt { get; set; } = -1;

        public double RoadmapAt { get; set; } = -1;

        public double RoadmapClosedAt { get; set; } = -1;

        public bool RoadmapPlayed { get; set; }

        public List<double> CoinStarts { get; } = new();

        public List<int> CountsDuringFlight { get; } = new();

        public double CountUpStartedAt { get; set; } = -1;

        public double CountUpEndedAt { get; set; } = -1;
    }
}
