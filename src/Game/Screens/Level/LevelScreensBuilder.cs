/*
 * Assembles a level's UI in code and returns it as a LevelScreens. Build makes the pop-up
 * templates under an inactive holder, lists their objects in a registry, then makes the live HUD
 * and, on a higher canvas, one creator for each pop-up. Each pop-up builder starts from PopUp,
 * which supplies the root, fades, blockers, panel and title, and then adds its own pictures, texts
 * and buttons and hands them to the view model. Texts that change at run time are bound to view
 * model properties by name; the rest are fixed when the template is built.
 */
using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Store;
using ZTFramework.Store;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Screens;

/// <summary>
/// Builds the screens of a level into the game scene: the in-level screen over the board, the pop-up templates
/// (win, fail, out of moves, exit, settings, tips, obstacle unlocked) with their creators, and the board-item
/// display entries. Texts, colours, sizes and timings a designer tunes are the values at the top.
/// </summary>
public static class LevelScreensBuilder
{
    public const string WinTitle = "Level complete!";
    public const string FailTitle = "Out of space!";
    public const string FailCaption = "Every waiting spot is taken.";
    public const string LoadErrorTitle = "Cannot be played";
    public const string OutOfMovesTitle = "Out of moves!";
    public const string OutOfMovesCaption = "Get more moves and keep going.";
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
        "A full colour group leaves; the next comes in.",
        "Fill every waiting spot and the level is lost.",
    ];

    /// <summary>What the "obstacle unlocked" screen says about each board-item type, and its picture.</summary>
    public static readonly (EBoardItem Type, string Name, string Description, string Icon)[] BoardItemDisplay =
    [
        (EBoardItem.Token, "Figure", "Tap it and it runs its drawn path into a slot of its colour.", "yarn_ball.png"),
    ];

    /// <summary>
    /// Only partly opaque, so the board stays visible, dimmed, behind an open pop-up.
    /// </summary>
    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.55f);
    public static readonly Color PanelColor = new(1f, 0.97f, 0.93f, 1f);
    public static readonly Color TitleColor = Color.White;
    public static readonly Color CaptionColor = new(0.36f, 0.22f, 0.13f, 1f);
    public static readonly Color HudTextColor = new(0.36f, 0.22f, 0.13f, 1f);
    /// <summary>
    /// In this class these four fills show only when a sprite fails to load. A loaded sprite is
    /// drawn with white instead, because a coloured tint would alter the picture.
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
    /// Must stay above HudSortingOrder, or the pause button would draw over an open pop-up and its
    /// shade.
    /// </summary>
    public const int PopUpSortingOrder = 100;

    /// <summary>
    /// Pop-ups place their parts as fractions of this panel but size them in fixed units, so a
    /// change here moves parts without resizing them. A picture at height 0.64 has its centre 0.64
    /// × 1020 = 652.8 units above the panel's bottom edge.
    /// </summary>
    public static readonly Vector2 PanelSize = new(860f, 1020f);
    public static readonly Vector2 ButtonSize = new(520f, 170f);
    public static readonly Vector2 SmallButtonSize = new(330f, 150f);

    /// <summary>The in-level screen's top bar: its height and the size of the pause button.</summary>
    public const float HudBarHeight = 150f;
    /// <summary>
    /// Has to fit in the bar: 124 in 150 leaves 13 units above and below the button.
    /// </summary>
    public const float HudButtonSize = 124f;

    /// <summary>Builds everything; the level state machine's controller must be built after it (it builds the level when it wakes).</summary>
    public static LevelScreens Build(BoardItemTypeSO tokenType)
    {
        var screens = new LevelScreens();
        new SceneObject("BoardItemUISOContainer").AddComponent<BoardItemUISOContainer>().BoardItemUISO = CreateBoardItemUISO(tokenType);

        // Stored templates sit under a switched-off holder so they never run; their clones open when asked.
        var holder = new SceneObject("LevelScreenTemplates");
        // Switched off before the first template is added, so no template is built under an active
        // parent.
        holder.SetActive(false);
        var templates = SceneObject.CreateUi("Templates", holder.Transform);
        var win = BuildWin(templates.Transform);
        var fail = BuildFail(templates.Transform);
        var outOfMoves = BuildOutOfMoves(templates.Transform);
        var exit = BuildExit(templates.Transform);
        var settings = BuildSettings(templates.Transform);
        var tips = BuildTips(templates.Transform);
        var obstacle = BuildObstacleUnlocked(templates.Transform);

        // The template list is filled before any creator is added below, so no creator exists
        // ahead of the templates. A new pop-up needs its builder call above, its object in this
        // list and its creator on the pop-up canvas.
        var registry = new SceneObject("LevelScreenRegistry");
        registry.AddComponent<UIPrefabManager>();
        registry.AddComponent<UIPrefabSubManager>().VMPrefabs =
            [win.SceneObject, fail.SceneObject, outOfMoves.SceneObject, exit.SceneObject, settings.SceneObject, tips.SceneObject, obstacle.SceneObject];

        // The HUD is no template: it is built straight onto its own active canvas and needs
        // neither a registry entry nor a creator.
        screens.Game = BuildHud();

        var canvas = ScreenUi.Canvas("LevelPopUpCanvas", null, PopUpSortingOrder);
        screens.Win = Creator<VMCreator_GameWin>(canvas.Transform);
        screens.Fail = Creator<VMCreator_GameFail>(canvas.Transform);
        // This creator is written against GameOutOfMovesVMBase, but its GetVMType names
        // GameOutOfMovesVM_Simple, which is the type BuildOutOfMoves puts on the template. Change
        // the two together.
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
        var entries = new PuzzleLevelEditor.BoardItemUIInfoSO[BoardItemDisplay.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var (type, name, description, icon) = BoardItemDisplay[i];
            // The caller's type object is reused when its board-item type matches the row, so the
            // entry and the caller share one instance; otherwise the row gets a new object. With a
            // Token passed in, the Token row holds that very object.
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
    /// Adds a creator to a new object that fills the canvas and bears the creator type's name, for
    /// example VMCreator_GameWin.
    /// </summary>
    private static T Creator<T>(Transform parent)
        where T : VMCreatorBase, new()
    {
        var rect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(typeof(T).Name, parent).Transform);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Unlike PopUp, this sets no fade-out and no SetActiveFalseOnDeactivate, and adds no blockers:
    /// those would hold the game loop and the board's taps for as long as the HUD shows.
    /// </summary>
    private static GameVM BuildHud()
    {
        var canvas = ScreenUi.Canvas("LevelHudCanvas", null, HudSortingOrder);
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("GameVM", canvas.Transform).Transform);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var vm = root.SceneObject.AddComponent<GameVM>();
        vm.CanvasGroup = group;
        vm.ActivationTransitions = [Fade(root.SceneObject, 0f, 1f, OpenSeconds)];

        var bar = ScreenUi.Box("TopBar", root, new Vector2(0.5f, 1f), new Vector2(ScreenUi.CanvasWidth, HudBarHeight));
        // The bar is anchored to the top edge of the screen. With the pivot at its own top the
        // whole 150 units hang below that edge; with a centred pivot half of the bar would be off
        // the screen.
        bar.Pivot = new Vector2(0.5f, 1f);
        // Anchored to the middle of the bar's left side, then moved right by 30 + 124 × 0.5 = 92
        // units, which leaves a margin of 30 between the screen edge and the button.
        var pause = IconButton("PauseButton", bar, new Vector2(0f, 0.5f), HudButtonSize, "level_pause_button.png", BlueColor);
        ((RectTransform)pause.Transform).AnchoredPosition = new Vector2(30f + (HudButtonSize * 0.5f), 0f);
        var pauseWidget = pause.SceneObject.AddComponent<GamePauseWidget>();
        // The view model is handed its widgets through this list, so another HUD widget has to be
        // added here as well as to its object.
        vm.WidgetColl = [pauseWidget];
        return vm;
    }

    private static GameWinVM BuildWin(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameWinVM>("GameWinVM", parent, WinTitle);
        Picture(panel, "Star", "ui_star.png", new Vector2(0.5f, 0.64f), 250f);
        var reward = ScreenUi.Box("Reward", panel, new Vector2(0.5f, 0.44f), new Vector2(420f, 120f));
        Picture(reward, "Coin", "level_coin.png", new Vector2(0.22f, 0.5f), 110f);
        var amount = ScreenUi.Label(ScreenUi.Box("Amount", reward, new Vector2(0.62f, 0.5f), new Vector2(260f, 120f)), "0", 84f, CaptionColor);
        // Left-aligned so that a longer amount grows away from the coin. The box covers about 130
        // to 390 of the row's 420 units.
        amount.Alignment = TextAnchor.MiddleLeft;
        // The "0" above is only a placeholder until the binder writes the reward. Using nameof
        // makes a renamed property a compile error rather than a binding that finds nothing.
        amount.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameWinVM.RewardAmount));
        vm.ContinueButton = PillButton("ContinueButton", panel, new Vector2(0.5f, 0.2f), ButtonSize, "Continue", "ui_button_green.png", GreenColor);
        return vm;
    }

    private static GameFailVM BuildFail(Transform parent)
    {
        var (vm, panel, title) = PopUp<GameFailVM>("GameFailVM", parent, FailTitle);
        // The binders below read title and caption from the view model, so the texts must be set
        // here too; those given to the labels only stand in until the binders write.
        vm.Title = FailTitle;
        vm.Caption = FailCaption;
        vm.LoadErrorTitle = LoadErrorTitle;
        // The fail screen is the one pop-up that keeps the title label PopUp returns, because its
        // title can change; the others discard it and keep their fixed text.
        title.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameFailVM.Title));
        Picture(panel, "BrokenStar", "level_star_broken.png", new Vector2(0.5f, 0.64f), 230f);
        Caption(panel, FailCaption, 0.46f).SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameFailVM.Caption));
        var retry = PillButton("RetryButton", panel, new Vector2(0.5f, 0.29f), ButtonSize, "Retry", "ui_button_orange.png", OrangeColor);
        // Retry goes through a widget on the button's own object, so the view model gets the
        // widget, while for the menu it gets the plain button.
        var retryWidget = retry.SceneObject.AddComponent<PlayGameButtonWidget>();
        retryWidget.ReloadGameOnClick = true;
        vm.RetryWidget = retryWidget;
        vm.MenuButton = PillButton("MenuButton", panel, new Vector2(0.5f, 0.12f), SmallButtonSize, "Menu", "ui_button_blue.png", BlueColor);
        return vm;
    }

    private static GameOutOfMovesVM_Simple BuildOutOfMoves(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameOutOfMovesVM_Simple>("GameOutOfMovesVM", parent, OutOfMovesTitle);
        Picture(panel, "Hourglass", "level_hourglass.png", new Vector2(0.5f, 0.65f), 210f);
        Caption(panel, OutOfMovesCaption, 0.48f);
        // The empty caption makes PillButton leave out its label, which makes room for the coin
        // and the bound cost. Both sit at height 0.54, level with the captions of the other pill
        // buttons.
        var buy = PillButton("BuyButton", panel, new Vector2(0.5f, 0.3f), ButtonSize, string.Empty, "ui_button_green.png", GreenColor);
        Picture((RectTransform)buy.Transform, "Coin", "level_coin.png", new Vector2(0.3f, 0.54f), 96f);
        var cost = ScreenUi.Label(ScreenUi.Box("Cost", (RectTransform)buy.Transform, new Vector2(0.6f, 0.54f), new Vector2(240f, 110f)), "0", 72f, Color.White);
        cost.Alignment = TextAnchor.MiddleLeft;
        cost.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(GameOutOfMovesVMBase.StoreItemCoinCost));
        vm.BuyButton = buy;
        // The item is given to the view model and not to the purchase widget, whose own set-up
        // from a store item is turned off below. The view model holds both, so it is the place
        // where they meet.
        vm.PurchasedItemSO = new StoreIPCPItemSO { Id = StoreCatalogue.ExtraMovesItemId };
        var purchase = buy.SceneObject.AddComponent<PurchaseStoreItemWidget>();
        purchase.InitWithStoreItemSO = false;
        vm.PurchaseStoreItemWidget = purchase;
        vm.DeclineButton = PillButton("GiveUpButton", panel, new Vector2(0.5f, 0.12f), SmallButtonSize, "Give up", "level_button_red.png", RedColor);
        return vm;
    }

    private static GameExitVM BuildExit(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameExitVM>("GameExitVM", parent, ExitTitle);
        Picture(panel, "Door", "level_exit.png", new Vector2(0.5f, 0.64f), 210f);
        Caption(panel, ExitCaption, 0.46f);
        vm.StayButton = PillButton("StayButton", panel, new Vector2(0.5f, 0.29f), ButtonSize, "Stay", "ui_button_green.png", GreenColor);
        vm.ExitButton = PillButton("ExitButton", panel, new Vector2(0.5f, 0.12f), SmallButtonSize, "Exit", "level_button_red.png", RedColor);
        return vm;
    }

    private static GameSettingsVM BuildSettings(Transform parent)
    {
        var (vm, panel, _) = PopUp<GameSettingsVM>("GameSettingsVM", parent, SettingsTitle);
        // Overhangs the panel's corner slightly: the centre is at 0.94 × 860 = 808.4, so half of
        // 130 more reaches 873.4, or 13.4 units past the right edge.
        var close = IconButton("CloseButton", panel, new Vector2(0.94f, 0.95f), 130f, "level_close_button.png", RedColor);
        var resume = PillButton("ResumeButton", panel, new Vector2(0.5f, 0.58f), ButtonSize, "Resume", "ui_button_green.png", GreenColor);
        var exit = PillButton("ExitButton", panel, new Vector2(0.5f, 0.36f), ButtonSize, "Exit level", "level_button_red.png", RedColor);
        // The corner cross and Resume are both listed as close buttons, so leaving the pause
        // screen works the same way from either.
        vm.CloseButtons = [close, resume];
        vm.ExitButton = exit;
        // The trigger widget sits on the exit button's own object, so ExitButton and
        // GameExitTriggerWidget refer to the same object.
        vm.GameExitTriggerWidget = exit.SceneObject.AddComponent<GameExitTriggerWidget>();
        return vm;
    }

    private static TipsVM BuildTips(Transform parent)
    {
        var (vm, panel, _) = PopUp<TipsVM>("TipsVM", parent, TipsTitle);
        Picture(panel, "Bulb", "level_bulb.png", new Vector2(0.5f, 0.69f), 170f);
        // Lines step down by 0.075 × 1020 = 76.5 units and are 70 high, which leaves gaps of 6.5.
        // The fourth, at 0.315, ends about 286 units above the panel's bottom, clear of the
        // button's top at about 218. A fifth, at 0.24, would end near 210 and overlap the button,
        // so a longer list needs new positions.
        for (var i = 0; i < TipLines.Length; i++)
        {
            var line = ScreenUi.Label(ScreenUi.Box("Tip" + (i + 1), panel, new Vector2(0.5f, 0.54f - (i * 0.075f)), new Vector2(760f, 70f)), TipLines[i], 38f, CaptionColor);
            line.Alignment = TextAnchor.MiddleCenter;
        }

        vm.CloseButton = PillButton("GotItButton", panel, new Vector2(0.5f, 0.13f), ButtonSize, "Got it", "ui_button_green.png", GreenColor);
        return vm;
    }

    private static ObstacleUnlockedVM BuildObstacleUnlocked(Transform parent)
    {
        var (vm, panel, _) = PopUp<ObstacleUnlockedVM>("ObstacleUnlockedVM", parent, ObstacleTitle);
        // Picture, name and description start empty and are bound, so one template serves
        // whichever board-item type the creator passes to Init after opening.
        var icon = Picture(panel, "Icon", null, new Vector2(0.5f, 0.63f), 260f);
        icon.SceneObject.AddComponent<ImageSpriteBinder>().Bind(vm, nameof(ObstacleUnlockedVM.Icon));
        var name = ScreenUi.Label(ScreenUi.Box("Name", panel, new Vector2(0.5f, 0.44f), new Vector2(760f, 100f)), string.Empty, 64f, CaptionColor);
        name.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(ObstacleUnlockedVM.ItemName));
        var description = ScreenUi.Label(ScreenUi.Box("Description", panel, new Vector2(0.5f, 0.33f), new Vector2(740f, 130f)), string.Empty, 38f, CaptionColor);
        description.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(ObstacleUnlockedVM.Description));
        vm.CloseButton = PillButton("ContinueButton", panel, new Vector2(0.5f, 0.13f), ButtonSize, "Continue", "ui_button_green.png", GreenColor);
        return vm;
    }

    /// <summary>
    /// A pop-up's root over the whole screen: the view model with its fade, the blockers that hold the game loop
    /// and the board's taps while it shows, the shade, and the panel with its ribbon and title.
    /// </summary>
    private static (T VM, RectTransform Panel, Text Title) PopUp<T>(string name, Transform parent, string title)
        where T : VMBase, new()
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(name, parent).Transform);
        var obj = root.SceneObject;
        // The fades work on this group's alpha, so one group on the root fades shade, panel and
        // buttons together.
        var group = obj.AddComponent<CanvasGroup>();
        var vm = obj.AddComponent<T>();
        vm.CanvasGroup = group;
        // A closed pop-up is switched off as an object rather than left in the scene at zero
        // alpha.
        vm.SetActiveFalseOnDeactivate = true;
        vm.ActivationTransitions = [Fade(obj, 0f, 1f, OpenSeconds)];
        vm.DeactivationTransitions = [Fade(obj, 1f, 0f, CloseSeconds)];
        // Both blockers follow this view model's activation, so each needs the reference to know
        // when the pop-up is showing.
        obj.AddComponent<GameLoopBlocker_VMActivation>().VM = vm;
        obj.AddComponent<GameInputBlocker_VMActivation>().VM = vm;

        // Created before the panel because siblings draw in order: made later, the shade would
        // cover the panel.
        ScreenUi.Panel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Shade", root).Transform), ShadeColor);
        var panel = ScreenUi.Box("Panel", root, new Vector2(0.5f, 0.5f), PanelSize);
        var panelSprite = ScreenUi.LoadSprite("ui_panel.png");
        ScreenUi.Panel(panel, panelSprite is null ? PanelColor : Color.White, panelSprite);
        // Wider than the panel, 920 against 860, so it sticks out 30 units on each side. Its
        // centre is at 0.9 × 1020 = 918, and half of 244 takes its top to 1040, 20 above the
        // panel.
        var ribbon = ScreenUi.Box("Ribbon", panel, new Vector2(0.5f, 0.9f), new Vector2(920f, 244f));
        var ribbonSprite = ScreenUi.LoadSprite("ui_ribbon.png");
        ScreenUi.Panel(ribbon, ribbonSprite is null ? OrangeColor : Color.White, ribbonSprite);

        // The ribbon's band is its upper part; its tails hang below.
        var titleText = ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.56f), new Vector2(640f, 110f)), title, 60f, TitleColor);
        return (vm, panel, titleText);
    }

    /// <summary>
    /// Each call adds another fade component, so a pop-up's object carries two, one listed for
    /// opening and one for closing. They are told apart by those lists alone.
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
    /// Returns the label so that a caller may bind it, as the fail screen does; other callers
    /// ignore the result and keep the fixed text.
    /// </summary>
    private static Text Caption(RectTransform panel, string text, float y) =>
        ScreenUi.Label(ScreenUi.Box("Caption", panel, new Vector2(0.5f, y), new Vector2(760f, 90f)), text, 46f, CaptionColor);

    /// <summary>
    /// Makes a square picture. A null sprite name leaves the image without a sprite, for a binder
    /// to fill later.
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
        // White leaves a loaded sprite's colours unchanged; the fallback colour fills the plain
        // rectangle when there is no sprite.
        ScreenUi.Panel(rect, image is null ? fallback : Color.White, image);
        var button = rect.SceneObject.AddComponent<Button>();
        // With an empty caption no label object is made, and the caller puts its own content on
        // the button.
        if (caption.Length > 0)
        {
            // The sprite's face is a little above its middle: its lower rim is the button's depth.
            var label = ScreenUi.Box("Caption", rect, new Vector2(0.5f, 0.54f), size);
            // The text scales with the button's height: 170 gives 61.2 and the small button's 150
            // gives 54.
            ScreenUi.Label(label, caption, size.Y * 0.36f, Color.White);
        }

        return button;
    }

    /// <summary>
    /// The square counterpart of PillButton: the picture alone says what the button does, so no
    /// label is made.
    /// </summary>
    private static Button IconButton(string name, RectTransform parent, Vector2 center, float size, string sprite, Color fallback)
    {
        var rect = ScreenUi.Box(name, parent, center, new Vector2(size, size));
        var image = ScreenUi.LoadSprite(sprite);
        ScreenUi.Panel(rect, image is null ? fallback : Color.White, image);
        return rect.SceneObject.AddComponent<Button>();
    }
}
