/*
 * Assembles a level's screens in code. Build makes the display entries, the pop-up templates,
 * their registry, the in-level screen and the creators, in that order, and returns the last two in
 * a LevelScreens. Each pop-up method starts from PopUp, which makes the shared root, fades,
 * blockers, shade, panel and ribbon, then adds its own pictures, labels and buttons and hands the
 * buttons to the view model. Positions inside a parent are fractions counted from its bottom-left
 * corner, while sizes are canvas units. Text that changes in play is bound to a property by name,
 * so the builder does not touch it again.
 */
using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Engine.Animation;
using PuzzleGameUI.Economy;
using PuzzleGameUI.UI;
using PuzzleGameUI.UI.Sequences;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.LevelScreens.Exit;
using Zentha.ZTGame.LevelScreens.Fail;
using Zentha.ZTGame.LevelScreens.Hud;
using Zentha.ZTGame.LevelScreens.ObstacleUnlocked;
using Zentha.ZTGame.LevelScreens.OutOfMoves;
using Zentha.ZTGame.LevelScreens.Settings;
using Zentha.ZTGame.LevelScreens.Tips;
using Zentha.ZTGame.LevelScreens.Win;
using Zentha.ZTGame.Store;
using Zentha.ZTGame.UI;
using ZTFramework.Store;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>
/// Builds the screens of a level into the game scene: the in-level screen over the board, the pop-up templates
/// (win, fail, out of moves, exit, settings, tips, obstacle unlocked) with their creators, and the board-item
/// display entries. Texts, colours, sizes and timings a designer tunes are the values at the top.
/// </summary>
public static class LevelScreensBuilder
{
    public const string WinTitle = "Level complete!";
    public const string FailTitle = "Level failed";
    public const string FailCaption = "So close! Give it another try.";
    public const string LoadErrorTitle = "Cannot be played";
    public const string OutOfMovesTitle = "Out of moves!";
    /// <summary>
    /// Built from the catalogue's count, so the text follows a change of the number sold. That
    /// makes it a static readonly field rather than a constant, and the invariant culture keeps the
    /// number's format the same on every device.
    /// </summary>
    public static readonly string OutOfMovesCaption = "Get " + StoreCatalogue.ExtraMovesCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more moves and keep going.";
    public const string ExitTitle = "Leave the level?";
    public const string ExitCaption = "Leaving now counts as a lost level.";
    public const string SettingsTitle = "Paused";
    public const string TipsTitle = "Tips";
    public const string ObstacleTitle = "New on the board!";

    /// <summary>The tips screen's lines, top to bottom.</summary>
    public static readonly string[] TipLines =
    [
        "Tap a figure: it runs along its path.",
        "It sits in a free slot, its own colour first.",
        "Full groups leave; the next one moves in.",
        "Fill every waiting spot and the level is lost.",
    ];

    /// <summary>What the "obstacle unlocked" screen says about each board-item type, and its picture.</summary>
    public static readonly (EBoardItem Type, string Name, string Description, string Icon)[] BoardItemDisplay =
    [
        (EBoardItem.Token, "Figure", "Tap it and it runs its drawn path into a slot of its colour.", "level_icon_token.png"),
    ];

    /// <summary>
    /// The alpha of 0.55 leaves the board visible, but dimmed, behind a pop-up.
    /// </summary>
    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.55f);
    /// <summary>
    /// Tints the panel only when its sprite cannot be loaded; with a sprite the tint is white,
    /// which leaves the picture's own colours.
    /// </summary>
    public static readonly Color PanelColor = new(1f, 0.97f, 0.93f, 1f);
    public static readonly Color TitleColor = Color.White;
    public static readonly Color CaptionColor = new(0.36f, 0.22f, 0.13f, 1f);
    public static readonly Color HudTextColor = new(0.36f, 0.22f, 0.13f, 1f);
    /// <summary>
    /// This and the next three colours are handed to the button helpers as the flat face to show
    /// when the button's sprite is missing. OrangeColor also stands in for the ribbon.
    /// </summary>
    public static readonly Color GreenColor = new(0.23f, 0.68f, 0.33f, 1f);
    public static readonly Color OrangeColor = new(0.86f, 0.42f, 0.2f, 1f);
    public static readonly Color BlueColor = new(0.27f, 0.4f, 0.72f, 1f);
    public static readonly Color RedColor = new(0.85f, 0.27f, 0.22f, 1f);

    /// <summary>Pop-ups fade in and out over these times (seconds).</summary>
    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;

    /// <summary>Draw order of the in-level screen and of the pop-ups over it.</summary>
    public const int HudSortingOrder = 50;
    /// <summary>
    /// Must stay above HudSortingOrder, or the in-level screen would be drawn over the pop-ups.
    /// </summary>
    public const int PopUpSortingOrder = 100;

    public static readonly Vector2 PanelSize = new(860f, 1020f);
    /// <summary>
    /// Replaces only the height of PanelSize; the width stays 860.
    /// </summary>
    public const float SettingsPanelHeight = 720f;
    /// <summary>
    /// Distance from the panel's top edge down to the ribbon's middle, in canvas units. PopUp turns
    /// it into a fraction of the panel's height, so the ribbon hangs equally low on panels of
    /// different heights.
    /// </summary>
    public const float RibbonBelowPanelTop = 102f;
    public static readonly Vector2 ButtonSize = new(520f, 170f);
    public static readonly Vector2 SmallButtonSize = new(330f, 150f);

    /// <summary>The in-level screen: the pause button, the moves badge and its caption, the pop of a changed count.</summary>
    public const float HudButtonSize = 124f;
    public const float MoveBadgeSize = 200f;
    public const string MovesCaption = "Moves";
    public const float MovePopScale = 1.35f;
    public const float MovePopSeconds = 0.3f;
    public static readonly Color DangerColor = new(0.9f, 0.16f, 0.12f, 1f);
    public static readonly Color PlateColor = new(0.79f, 0.52f, 0.33f, 1f);

    /// <summary>The booster bar along the bottom edge, under the waiting row: its buttons in order, and their size.</summary>
    public static readonly (EBooster Type, string Icon)[] Boosters =
    [
        (EBooster.Hammer, "level_booster_hammer.png"),
        (EBooster.Bomb, "level_booster_bomb.png"),
        (EBooster.Paint, "level_booster_paint.png"),
    ];

    public const float BoosterSize = 112f;
    /// <summary>
    /// Distance between the middles of neighbouring buttons. With a button size of 112 it leaves a
    /// gap of 38, and it must stay above BoosterSize or the buttons would overlap.
    /// </summary>
    public const float BoosterSpacing = 150f;

    /// <summary>
    /// Where the in-level screen's widgets stand, canvas units from the corner or edge middle they are pinned to: the
    /// pause button and the coins from the top-left corner, the level label from the top edge's middle, the moves
    /// badge from the top-right corner, the booster bar from the bottom edge's middle.
    /// </summary>
    public static readonly Vector2 PauseFromTopLeft = new(90f, -90f);
    /// <summary>
    /// Measured to the plate's middle. The plate is 100 high, so it spans 180 to 280 units below
    /// the top edge: clear of the pause button, which ends at 90 + 62 = 152, and inside the top
    /// band of 290.
    /// </summary>
    public static readonly Vector2 CoinsFromTopLeft = new(210f, -230f);
    public static readonly Vector2 LevelLabelFromTop = new(0f, -58f);
    /// <summary>
    /// The badge is 200 wide and high, so it ends 45 units from the right edge and 275 below the
    /// top, still inside HudTopBand. A larger badge or a lower position needs a check against that
    /// band.
    /// </summary>
    public static readonly Vector2 MovesFromTopRight = new(-145f, -175f);
    public static readonly Vector2 BoostersFromBottom = new(0f, 64f);

    /// <summary>
    /// The bands those widgets keep to, canvas units from the top and the bottom edge; the board and the slot rows
    /// are framed in the window between them.
    /// </summary>
    public const float HudTopBand = 290f;
    /// <summary>
    /// The booster bar's middle stands 64 above the bottom edge and its buttons are 112 high, so
    /// they reach 64 + 56 = 120 and leave 10 units of this band free. Raise it together with the
    /// bar's size or position.
    /// </summary>
    public const float HudBottomBand = 130f;

    /// <summary>Builds everything; the level state machine's controller must be built after it (it builds the level when it wakes).</summary>
    public static LevelScreens Build(BoardItemTypeSO tokenType)
    {
        var screens = new LevelScreens();
        // A null token type throws in this call, before any template or screen is built.
        new SceneObject("BoardItemUISOContainer").AddComponent<BoardItemUISOContainer>().BoardItemUISO = CreateBoardItemUISO(tokenType);

        // Stored templates sit under a switched-off holder so they never run; their clones open when asked.
        var holder = new SceneObject("LevelScreenTemplates");
        // Switched off before the first template is added, so that no half-built pop-up is active
        // even for a moment.
        holder.SetActive(false);
        var templates = SceneObject.CreateUi("Templates", holder.Transform);
        var win = BuildWin(templates.Transform);
        var fail = BuildFail(templates.Transform);
        var outOfMoves = BuildOutOfMoves(templates.Transform);
        var exit = BuildExit(templates.Transform);
        var settings = BuildSettings(templates.Transform);
        var tips = BuildTips(templates.Transform);
        var obstacle = BuildObstacleUnlocked(templates.Transform);

        // A level played over another scene (the menu, the editor's play-test) shares that scene's registry: a second
        // one would take the registry's slot on a later load, hiding the other scene's templates while both are in.
        var registry = new SceneObject("LevelScreenRegistry");
        if (UIPrefabManager.Instance is null)
        {
            registry.AddComponent<UIPrefabManager>();
        }

        // Lists each template built above. A new pop-up needs an entry here as well as a creator
        // below: for a creator without a template, LevelScreenOpener.Open returns null and nothing
        // shows.
        registry.AddComponent<UIPrefabSubManager>().VMPrefabs =
            [win.SceneObject, fail.SceneObject, outOfMoves.SceneObject, exit.SceneObject, settings.SceneObject, tips.SceneObject, obstacle.SceneObject];

        screens.Game = BuildHud();

        // The creators stand on this canvas and not under the templates' holder, because they have
        // to be active to do their work.
        var canvas = ScreenUi.Canvas("LevelPopUpCanvas", null, PopUpSortingOrder, ScreenMatchMode.Expand);
        // The creators come after the registry has its templates, so one that looks for its
        // template early can already find it.
        screens.Win = Creator<VMCreator_GameWin>(canvas.Transform);
        screens.Fail = Creator<VMCreator_GameFail>(canvas.Transform);
        screens.OutOfMoves = Creator<VMCreator_GameOutOfMoves>(canvas.Transform);
        screens.Settings = Creator<VMCreator_GameSettings>(canvas.Transform);
        screens.Exit = Creator<VMCreator_GameExit>(canvas.Transform);
        screens.Tips = Creator<VMCreator_Tips>(canvas.Transform);
        screens.ObstacleUnlocked = Creator<VMCreator_ObstacleUnlocked>(canvas.Transform);
        return screens;
    }

    /// <summary>The display entries of the board-item types, with their pictures from the sprite folder.</summary>
    public static BoardItemUISO CreateBoardItemUISO(BoardItemTypeSO tokenType)
    {
        ArgumentNullException.ThrowIfNull(tokenType);
        // One entry for each row of BoardItemDisplay, in the same order; a new board-item type is
        // described by adding a row there.
        var entries = new PuzzleLevelEditor.BoardItemUIInfoSO[BoardItemDisplay.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var (type, name, description, icon) = BoardItemDisplay[i];
            // The row whose type matches the caller's asset keeps that very object, so the entry
            // and the caller share one instance. Any other row gets a new asset made from its type
            // alone. With a Token asset passed in, the single row of today reuses it.
            entries[i] = new BoardItemUIInfoSO_Common
            {
                BoardItemTypeSO = type == tokenType.BoardItemType ? tokenType : new BoardItemTypeSO(type),
                Icon = ScreenUi.LoadSprite(icon),
                Name = name,
                Description = description,
            };
        }

        return new BoardItemUISO { BoardItemUIInfos = entries };
    }

    /// <summary>
    /// Puts the creator on an object of its own, named after its type and stretched over the
    /// parent.
    /// </summary>
    private static T Creator<T>(Transform parent)
        where T : VMCreatorBase, new()
    {
        var rect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(typeof(T).Name, parent).Transform);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Builds the in-level screen on its own canvas, live at once and not as a template: unlike the
    /// pop-ups it has no creator, and Build hands out the view model itself.
    /// </summary>
    private static GameVM BuildHud()
    {
        var canvas = ScreenUi.Canvas("LevelHudCanvas", null, HudSortingOrder, ScreenMatchMode.Expand);
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("GameVM", canvas.Transform).Transform);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var vm = root.SceneObject.AddComponent<GameVM>();
        vm.CanvasGroup = group;
        // Only the opening gets a fade here; no closing transition is set, in contrast to PopUp.
        vm.ActivationTransitions = [Fade(root.SceneObject, 0f, 1f, OpenSeconds)];

        // Pinned to the window's edges, so that a window of any shape keeps them in the bands the view leaves free.
        var pause = IconButton("PauseButton", root, TopLeft, HudButtonSize, "level_pause_button.png", BlueColor);
        ((RectTransform)pause.Transform).AnchoredPosition = PauseFromTopLeft;
        // Sits on the same object as the Button that IconButton has just added.
        var pauseWidget = pause.SceneObject.AddComponent<GamePauseWidget>();

        var levelPlate = Plate("LevelLabel", root, Top, LevelLabelFromTop, new Vector2(330f, 96f));
        var level = levelPlate.SceneObject.AddComponent<LevelOrderWidget>();
        // The label shows the widget's LevelOrder through a binder. Using nameof makes the
        // compiler catch a renamed property, which a plain string would not.
        Bound(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Text", levelPlate).Transform), level, nameof(LevelOrderWidget.LevelOrder), 50f, HudTextColor);

        // The coins sit in a holder of their own, which the screen hides under the level editor.
        var gameOnly = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("GameOnly", root).Transform);
        // The holder covers the whole root, so the top-left anchor gives the same spot here as it
        // would directly under the root.
        var coinPlate = Plate("Coins", gameOnly, TopLeft, CoinsFromTopLeft, new Vector2(300f, 100f));
        Picture(coinPlate, "CoinIcon", "ui_icon_coin.png", new Vector2(0.12f, 0.52f), 112f);
        // The number passes through two widgets: CurrencyWidget is given the counter, and the
        // label is bound to the counter's CurCount, not to the currency widget. Without the
        // assignment below, the currency widget would have no counter to drive.
        var counter = coinPlate.SceneObject.AddComponent<CounterWidget>();
        var coins = coinPlate.SceneObject.AddComponent<CurrencyWidget>();
        coins.CounterWidget = counter;
        Bound(ScreenUi.Box("Amount", coinPlate, new Vector2(0.6f, 0.5f), new Vector2(190f, 90f)), counter, nameof(CounterWidget.CurCount), 52f, HudTextColor);

        var badge = ScreenUi.Box("Moves", root, TopRight, new Vector2(MoveBadgeSize, MoveBadgeSize));
        badge.AnchoredPosition = MovesFromTopRight;
        // The badge is only for show, so it is taken out of hit testing and does not catch taps
        // meant for what lies behind it.
        ScreenUi.Panel(badge, Color.White, ScreenUi.LoadSprite("level_move_badge.png")).RaycastTarget = false;
        var moves = badge.SceneObject.AddComponent<GameMoveWidget>();
        moves.DefaultColor = HudTextColor;
        moves.DangerZoneColor = DangerColor;
        ScreenUi.Label(ScreenUi.Box("Caption", badge, new Vector2(0.5f, 0.71f), new Vector2(160f, 40f)), MovesCaption, 30f, HudTextColor).RaycastTarget = false;
        // Starts empty and has no TextBinder: the MoveCountLabel added to it is linked to the
        // moves widget instead.
        var count = ScreenUi.Label(ScreenUi.Box("Count", badge, new Vector2(0.5f, 0.42f), new Vector2(170f, 90f)), string.Empty, 72f, HudTextColor);
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<MoveCountLabel>().Widget = moves;
        // The sequence sits on the badge, but its track holds the count's transform, so only the
        // number pops while the badge and its caption keep their size. The track gets the scales
        // 1.35 and 1 and the times 0 and 0.3.
        var pop = badge.SceneObject.AddComponent<AnimationSequence>();
        pop.AddTrack(new RectScaleTrack(count.Transform, MovePopScale, 1f, 0f, MovePopSeconds));
        moves.MoveUpdatedSequencer = pop;

        // Hands the screen its widgets. The coin counter is left out, since it is reached through
        // CurrencyWidget; a new widget of the screen has to be added here.
        vm.WidgetColl = [pauseWidget, level, coins, moves, BuildBoosterBar(root)];
        vm.GameOnlyObjects = [gameOnly.SceneObject];
        return vm;
    }

    /// <summary>
    /// Builds one button for each row of Boosters, left to right in the table's order, and gives
    /// the finished set to the bar's view widget.
    /// </summary>
    private static BoosterViewWidget BuildBoosterBar(RectTransform root)
    {
        // The width follows the table: three boosters at 150 make a bar 450 wide.
        var bar = ScreenUi.Box("BoosterBar", root, new Vector2(0.5f, 0f), new Vector2(Boosters.Length * BoosterSpacing, BoosterSize));
        bar.AnchoredPosition = BoostersFromBottom;
        var view = bar.SceneObject.AddComponent<BoosterViewWidget>();
        var buttons = new BoosterButtonWidget[Boosters.Length];
        for (var i = 0; i < Boosters.Length; i++)
        {
            var (type, icon) = Boosters[i];
            // Splits the bar into equal cells and centres a button in each. With three boosters
            // the fractions are 1/6, 3/6 and 5/6, which on a bar of 450 puts the middles at 75,
            // 225 and 375, exactly BoosterSpacing apart.
            var rect = ScreenUi.Box("Booster" + type, bar, new Vector2((i + 0.5f) / Boosters.Length, 0.5f), new Vector2(BoosterSize, BoosterSize));
            ScreenUi.Panel(rect, Color.White, ScreenUi.LoadSprite("level_booster_socket.png"));
            rect.SceneObject.AddComponent<Button>();
            var widget = rect.SceneObject.AddComponent<BoosterButtonWidget>();
            widget.BoosterType = type;
            rect.SceneObject.AddComponent<BoosterToggleButton>().Widget = widget;
            // At 1.1 times the button's size the glow is 123.2 wide, so it shows as a rim of 5.6
            // units around the socket. It is made before the icon so that the icon lies over it.
            var glow = Picture(rect, "Selected", "level_booster_selected.png", new Vector2(0.5f, 0.5f), BoosterSize * 1.1f);
            glow.RaycastTarget = false;
            // The binder sits on the button and only points at the glow. On the glow itself it
            // would be switched off together with its target and could not bring it back.
            rect.SceneObject.AddComponent<ObjectActiveBinder>().Target = glow.SceneObject;
            rect.SceneObject.GetComponent<ObjectActiveBinder>()!.Bind(widget, nameof(BoosterButtonWidget.IsSelected));
            Picture(rect, "Icon", icon, new Vector2(0.5f, 0.54f), BoosterSize * 0.68f).RaycastTarget = false;
            // Placed at the lower right corner: its middle is at 0.84 × 112 = 94, so it sticks out
            // 8 units past the button's right edge, well within the gap of 38 to the next button.
            var countBadge = Picture(rect, "CountBadge", "level_count_badge.png", new Vector2(0.84f, 0.2f), 52f);
            countBadge.RaycastTarget = false;
            Bound(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Count", countBadge.RectTransform).Transform), widget, nameof(BoosterButtonWidget.Count), 30f, Color.White);
            buttons[i] = widget;
        }

        // Assigned after the loop, when no slot of the array is null any more.
        view.BoosterButtonWidgets = buttons;
        return view;
    }

    /// <summary>
    /// Anchor points as fractions of the parent, with y counted upwards, so 1 is the top edge.
    /// Offsets from them therefore go down with a negative y, and left of TopRight with a negative
    /// x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A counter's plate whose middle stands <paramref name="offset"/> from the <paramref name="anchor"/> point.</summary>
    private static RectTransform Plate(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = ScreenUi.Box(name, parent, anchor, size);
        rect.AnchoredPosition = offset;
        var sprite = ScreenUi.LoadSprite("ui_counter_pill.png");
        // A loaded sprite is drawn with white, which leaves its colours alone; without one the
        // plate is a flat PlateColor. The plate takes no taps.
        ScreenUi.Panel(rect, sprite is null ? PlateColor : Color.White, sprite).RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// A label that shows one property of a component. It starts empty, the binder supplies its
    /// text, and it does not catch taps, so it can lie on top of a button.
    /// </summary>
    private static Text Bound(RectTransform rect, Component source, string property, float size, Color color)
    {
        var text = ScreenUi.Label(rect, string.Empty, size, color);
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<TextBinder>().Bind(source, property);
        return text;
    }

    private static GameWinVM BuildWin(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameWinVM>("GameWinVM", parent, WinTitle);
        Picture(panel, "Star", "ui_star.png", new Vector2(0.5f, 0.64f), 250f);
        var reward = ScreenUi.Box("Reward", panel, new Vector2(0.5f, 0.44f), new Vector2(420f, 120f));
        Picture(reward, "Coin", "ui_icon_coin.png", new Vector2(0.22f, 0.5f), 110f);
        // The "0" is what the label holds until the binder writes RewardAmount.
        var amount = ScreenUi.Label(ScreenUi.Box("Amount", reward, new Vector2(0.62f, 0.5f), new Vector2(260f, 120f)), "0", 84f, CaptionColor);
        // Left alignment keeps the first digit at the same place beside the coin, however long the
        // number is.
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameWinVM.RewardAmount));
        vm.ContinueButton = PillButton("ContinueButton", panel, new Vector2(0.5f, 0.2f), ButtonSize, "Continue", "ui_button_green.png", GreenColor);
        return vm;
    }

    /// <summary>
    /// The one pop-up whose title can change: its view model carries both the usual title and the
    /// one for a level that cannot be loaded, so title and caption are bound instead of fixed.
    /// </summary>
    private static GameFailVM BuildFail(Transform parent)
    {
        var (vm, panel, title) = PopUp<GameFailVM>("GameFailVM", parent, FailTitle);
        // The view model gets the same texts the labels start with, so binding them does not blank
        // the labels before the view model picks other words.
        vm.Title = FailTitle;
        vm.Caption = FailCaption;
        vm.LoadErrorTitle = LoadErrorTitle;
        title.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameFailVM.Title));
        Picture(panel, "BrokenStar", "level_star_broken.png", new Vector2(0.5f, 0.64f), 230f);
        Caption(panel, FailCaption, 0.46f).SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameFailVM.Caption));
        var retry = PillButton("RetryButton", panel, new Vector2(0.5f, 0.31f), ButtonSize, "Retry", "ui_button_orange.png", OrangeColor);
        // The retry button is handed over as a widget, not as a Button like the menu button: the
        // widget on it reacts to the click, and the flag tells it to reload the game.
        var retryWidget = retry.SceneObject.AddComponent<PlayGameButtonWidget>();
        retryWidget.ReloadGameOnClick = true;
        vm.RetryWidget = retryWidget;
        // On a panel 1020 high the middle is at 147.9 and the button's top at 222.9, while the
        // larger button above starts at 231.2. Only 8.3 units lie between them, so neither can
        // grow without moving the other.
        vm.MenuButton = PillButton("MenuButton", panel, new Vector2(0.5f, 0.145f), SmallButtonSize, "Menu", "ui_button_blue.png", BlueColor);
        return vm;
    }

    /// <summary>
    /// Builds the offer of extra moves. The price comes from the view model through a binder,
    /// whereas the number of moves is fixed in the caption text.
    /// </summary>
    private static GameOutOfMovesVM_Simple BuildOutOfMoves(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameOutOfMovesVM_Simple>("GameOutOfMovesVM", parent, OutOfMovesTitle);
        Picture(panel, "Hourglass", "level_hourglass.png", new Vector2(0.5f, 0.65f), 210f);
        Caption(panel, OutOfMovesCaption, 0.48f);
        // The empty caption makes PillButton add no label, which leaves the face free for the coin
        // and the price added next.
        var buy = PillButton("BuyButton", panel, new Vector2(0.5f, 0.31f), ButtonSize, string.Empty, "ui_button_green.png", GreenColor);
        // Coin and price are kept out of hit testing, so a tap on them lands on the button's own
        // face.
        Picture((RectTransform)buy.Transform, "Coin", "ui_icon_coin.png", new Vector2(0.36f, 0.55f), 104f).RaycastTarget = false;
        var cost = ScreenUi.Label(ScreenUi.Box("Cost", (RectTransform)buy.Transform, new Vector2(0.62f, 0.54f), new Vector2(200f, 110f)), "0", 68f, Color.White);
        cost.RaycastTarget = false;
        cost.Alignment = TextAnchor.MiddleLeft;
        cost.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameOutOfMovesVMBase.StoreItemCoinCost));
        vm.BuyButton = buy;
        // The item is identified by its catalogue id alone. It must be the item whose count
        // OutOfMovesCaption names, or the text would promise something other than what is bought.
        vm.PurchasedItemSO = new StoreIPCPItemSO { Id = StoreCatalogue.ExtraMovesItemId };
        var purchase = buy.SceneObject.AddComponent<PurchaseStoreItemWidget>();
        // The widget gets no item of its own here: the item is set on the view model, which is
        // also given this widget.
        purchase.InitWithStoreItemSO = false;
        vm.PurchaseStoreItemWidget = purchase;
        vm.DeclineButton = PillButton("GiveUpButton", panel, new Vector2(0.5f, 0.145f), SmallButtonSize, "Give up", "level_button_red.png", RedColor);
        return vm;
    }

    /// <summary>
    /// Staying gets the large upper button and leaving the small lower one, in the same two places
    /// as the button pairs of the fail and out-of-moves pop-ups.
    /// </summary>
    private static GameExitVM BuildExit(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameExitVM>("GameExitVM", parent, ExitTitle);
        Picture(panel, "Door", "level_exit.png", new Vector2(0.5f, 0.64f), 210f);
        Caption(panel, ExitCaption, 0.46f);
        vm.StayButton = PillButton("StayButton", panel, new Vector2(0.5f, 0.31f), ButtonSize, "Stay", "ui_button_green.png", GreenColor);
        vm.ExitButton = PillButton("ExitButton", panel, new Vector2(0.5f, 0.145f), SmallButtonSize, "Exit", "level_button_red.png", RedColor);
        return vm;
    }

    /// <summary>
    /// The only pop-up that passes its own panel height, so its fractions are taken of 720 and not
    /// of 1020.
    /// </summary>
    private static GameSettingsVM BuildSettings(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameSettingsVM>("GameSettingsVM", parent, SettingsTitle, SettingsPanelHeight);
        // Overlaps the panel's corner on purpose of its numbers: the middle is at 808.4 by 669.6,
        // so with half a size of 65 it reaches about 13 units past the right edge and 15 past the
        // top.
        var close = IconButton("CloseButton", panel, new Vector2(0.94f, 0.93f), 130f, "level_close_button.png", RedColor);
        var resume = PillButton("ResumeButton", panel, new Vector2(0.5f, 0.52f), ButtonSize, "Resume", "ui_button_green.png", GreenColor);
        var exit = PillButton("ExitButton", panel, new Vector2(0.5f, 0.24f), ButtonSize, "Exit level", "level_button_red.png", RedColor);
        // The cross and the Resume button go into one list, so the view model treats them alike.
        vm.CloseButtons = [close, resume];
        vm.ExitButton = exit;
        // The exit button is given to the view model twice, as a plain button and through the
        // trigger widget that sits on the same object.
        vm.GameExitTriggerWidget = exit.SceneObject.AddComponent<GameExitTriggerWidget>();
        return vm;
    }

    private static TipsVM BuildTips(Transform parent)
    {
        var (vm, panel, _) = PopUp<TipsVM>("TipsVM", parent, TipsTitle);
        Picture(panel, "Bulb", "level_bulb.png", new Vector2(0.5f, 0.69f), 170f);
        for (var i = 0; i < TipLines.Length; i++)
        {
            // Each line stands 0.075 of the panel, or 76.5 units, below the one before, so boxes
            // 70 high leave 6.5 between them. The fourth line ends at about 286 and the button's
            // top is at 248; a fifth line, centred at 0.24, would run into the button.
            var line = ScreenUi.Label(ScreenUi.Box("Tip" + (i + 1), panel, new Vector2(0.5f, 0.54f - (i * 0.075f)), new Vector2(760f, 70f)), TipLines[i], 38f, CaptionColor);
            line.Alignment = TextAnchor.MiddleCenter;
        }

        vm.CloseButton = PillButton("GotItButton", panel, new Vector2(0.5f, 0.16f), ButtonSize, "Got it", "ui_button_green.png", GreenColor);
        return vm;
    }

    /// <summary>
    /// A single template serves every board-item type: picture, name and description are all bound
    /// to the view model and have no content of their own here.
    /// </summary>
    private static ObstacleUnlockedVM BuildObstacleUnlocked(Transform parent)
    {
        var (vm, panel, _) = PopUp<ObstacleUnlockedVM>("ObstacleUnlockedVM", parent, ObstacleTitle);
        // Without a sprite name the image starts blank, and the binder on the next line supplies
        // the picture.
        var icon = Picture(panel, "Icon", null, new Vector2(0.5f, 0.63f), 260f);
        icon.SceneObject.AddComponent<ImageSpriteBinder>().Bind(vm, nameof(ObstacleUnlockedVM.Icon));
        var name = ScreenUi.Label(ScreenUi.Box("Name", panel, new Vector2(0.5f, 0.44f), new Vector2(760f, 100f)), string.Empty, 64f, CaptionColor);
        name.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(ObstacleUnlockedVM.ItemName));
        var description = ScreenUi.Label(ScreenUi.Box("Description", panel, new Vector2(0.5f, 0.33f), new Vector2(740f, 130f)), string.Empty, 38f, CaptionColor);
        description.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(ObstacleUnlockedVM.Description));
        vm.CloseButton = PillButton("ContinueButton", panel, new Vector2(0.5f, 0.16f), ButtonSize, "Continue", "ui_button_green.png", GreenColor);
        return vm;
    }

    /// <summary>
    /// A pop-up's root over the whole screen: the view model with its fade, the blockers that hold the game loop
    /// and the board's taps while it shows, the shade, and the panel with its ribbon and title.
    /// </summary>
    private static (T VM, RectTransform Panel, Text Title) PopUp<T>(string name, Transform parent, string title, float panelHeight = 0f)
        where T : VMBase, new()
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(name, parent).Transform);
        var obj = root.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var vm = obj.AddComponent<T>();
        vm.CanvasGroup = group;
        // Switches the object off once the pop-up has closed, so an invisible screen does not stay
        // active over the board.
        vm.SetActiveFalseOnDeactivate = true;
        vm.ActivationTransitions = [Fade(obj, 0f, 1f, OpenSeconds)];
        vm.DeactivationTransitions = [Fade(obj, 1f, 0f, CloseSeconds)];
        obj.AddComponent<GameLoopBlocker_VMActivation>().VM = vm;
        obj.AddComponent<GameInputBlocker_VMActivation>().VM = vm;

        // Made before the panel, so the panel and all it holds are drawn over the shade.
        ScreenUi.Panel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Shade", root).Transform), ShadeColor);
        // Zero, the default, means the full PanelSize; the settings pop-up's 720 gives a panel of
        // 860 by 720.
        var size = panelHeight > 0f ? new Vector2(PanelSize.X, panelHeight) : PanelSize;
        var panel = ScreenUi.Box("Panel", root, new Vector2(0.5f, 0.5f), size);
        var panelSprite = ScreenUi.LoadSprite("ui_panel.png");
        ScreenUi.Panel(panel, panelSprite is null ? PanelColor : Color.White, panelSprite);
        // Converts the fixed distance into an anchor: 1 - 102 / 1020 = 0.9 on the usual panel and
        // 1 - 102 / 720 = 0.858 on the settings one, both 102 units below the top. At 920 by 244
        // the ribbon reaches 30 units past each side of the panel and 20 above it.
        var ribbon = ScreenUi.Box("Ribbon", panel, new Vector2(0.5f, 1f - (RibbonBelowPanelTop / size.Y)), new Vector2(920f, 244f));
        var ribbonSprite = ScreenUi.LoadSprite("ui_ribbon.png");
        ScreenUi.Panel(ribbon, ribbonSprite is null ? OrangeColor : Color.White, ribbonSprite);

        // The ribbon's band is its upper part; its tails hang below.
        var titleText = ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.56f), new Vector2(640f, 110f)), title, 60f, TitleColor);
        return (vm, panel, titleText);
    }

    /// <summary>
    /// Adds a new component on each call, so a pop-up carries two fades on one object. They are
    /// told apart only by the reference returned here, which goes into the opening or the closing
    /// list.
    /// </summary>
    private static Transition_CanvasGroupFade Fade(SceneObject obj, float from, float to, float seconds)
    {
        var fade = obj.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }

    /// <summary>
    /// Takes y as a fraction of the panel's height and returns the label, so that BuildFail can
    /// bind its text.
    /// </summary>
    private static Text Caption(RectTransform panel, string text, float y) =>
        ScreenUi.Label(ScreenUi.Box("Caption", panel, new Vector2(0.5f, y), new Vector2(760f, 90f)), text, 46f, CaptionColor);

    /// <summary>
    /// Makes a square image. A null sprite name skips loading and leaves a plain white image for a
    /// binder to fill.
    /// </summary>
    private static Image Picture(RectTransform parent, string name, string? sprite, Vector2 center, float size)
    {
        var rect = ScreenUi.Box(name, parent, center, new Vector2(size, size));
        return ScreenUi.Panel(rect, Color.White, sprite is null ? null : ScreenUi.LoadSprite(sprite));
    }

    /// <summary>A pill button with its caption; the screen binds what it does.</summary>
    private static Button PillButton(string name, RectTransform parent, Vector2 center, Vector2 size, string caption, string sprite, Color fallback)
    {
        var rect = ScreenUi.Box(name, parent, center, size);
        var image = ScreenUi.LoadSprite(sprite);
        // White keeps a loaded sprite's own colours; the fallback colour is used only when there
        // is no sprite to tint.
        ScreenUi.Panel(rect, image is null ? fallback : Color.White, image);
        var button = rect.SceneObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            // The sprite's face is a little above its middle: its lower rim is the button's depth.
            var label = ScreenUi.Box("Caption", rect, new Vector2(0.5f, 0.54f), size);
            // The letters scale with the button's height: 0.36 gives 61.2 on a button 170 high and
            // 54 on one 150 high. The width is not considered, so a long caption needs a wider
            // button.
            ScreenUi.Label(label, caption, size.Y * 0.36f, Color.White);
        }

        return button;
    }

    /// <summary>
    /// Like PillButton, but square and without a caption, since the sprite itself shows what the
    /// button is for. The caller may move it from its anchor afterwards, as the pause button does.
    /// </summary>
    private static Button IconButton(string name, RectTransform parent, Vector2 center, float size, string sprite, Color fallback)
    {
        var rect = ScreenUi.Box(name, parent, center, new Vector2(size, size));
        var image = ScreenUi.LoadSprite(sprite);
        ScreenUi.Panel(rect, image is null ? fallback : Color.White, image);
        return rect.SceneObject.AddComponent<Button>();
    }
}
