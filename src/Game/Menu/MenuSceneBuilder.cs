/*
 * Creates the whole menu in code under the given scene object. Build makes the managers first,
 * then the screen with its pages, and then the parts that lie over them, handing each helper the
 * shared MenuParts to fill or read. Labels follow their view models and widgets through binders,
 * so no code here updates a text later. Several helpers depend on what earlier ones stored, and
 * sibling order decides what is drawn on top, so the order of calls in Build matters. The screen
 * stays switched off until all of it is wired.
 */
using Engine;
using Engine.Animation;
using Engine.Binding;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Timer;
using PuzzleGameUI.UI;
using PuzzleGameUI.UI.Alert;
using PuzzleGameUI.UI.CollectAnimator;
using PuzzleGameUI.UI.Navigation;
using PuzzleGameUI.UI.Sequences;
using PuzzleGameUI.UI.Sequencing;
using Zentha.ZTGame.Menu.Roadmap;
using Zentha.ZTGame.Menu.Settings;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Settings;
using Zentha.ZTGame.Store;
using Zentha.ZTGame.UI;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>
/// Builds the menu sub-scene: counters at the top, the three pages (Home, Store, Settings) in a sliding row, the
/// navigation bar, the toast, the after-level pop-ups and the input blocker. The values a designer tunes are here.
/// </summary>
public static partial class MenuSceneBuilder
{
    /// <summary>
    /// Node 0 is the current level and the other four are the levels after it. The area's height in
    /// Roadmap is written for four steps, so the two have to change together.
    /// </summary>
    public const int RoadmapNodeCount = 5;
    /// <summary>
    /// The distance between two node centres. The nodes, the dots, the won level's node and the
    /// animator's scroll all use it, which keeps the column lined up after an advance.
    /// </summary>
    public const float RoadmapStep = 165f;
    /// <summary>
    /// Has to stay above 0.3, because the stamp takes the first 0.3 seconds and the last track
    /// fills the rest: 0.45 leaves a hold of 0.15.
    /// </summary>
    public const float RoadmapCompletedSeconds = 0.45f;
    public const float RoadmapNextSeconds = 0.35f;
    public const float RoadmapScrollSeconds = 0.35f;
    private const float NodeSize = 140f;
    /// <summary>
    /// Divided by NodeSize this gives the scale at which an upcoming node is as large as the
    /// current one.
    /// </summary>
    private const float CurrentNodeSize = 190f;
    private const float DoneNodeSize = 150f;
    public const float PageWidth = ScreenUi.CanvasWidth;
    public const float NavBarHeight = 230f;
    public const float NavSlideSeconds = 0.2f;
    /// <summary>
    /// The whole life of a toast: it fades in until 0.2 and starts to fade out 0.3 before the end,
    /// so a value under 0.5 would make the two fades overlap.
    /// </summary>
    public const float ToastSeconds = 1.6f;
    public const float LoaderCloseSeconds = 0.35f;
    public const string ComingSoonCaption = "Rewards";

    /// <summary>Pop-up order after a level (lower first): the coins, then the roadmap.</summary>
    public const int CoinPopUpPriority = -200;
    public const int RoadmapPopUpPriority = -100;

    public static readonly Color Ink = new(0.36f, 0.2f, 0.1f, 1f);
    public static readonly Color PlayColor = new(0.36f, 0.8f, 0.3f, 1f);
    public static readonly Color DimColor = new(0.12f, 0.06f, 0.02f, 0.55f);

    /// <summary>
    /// The order is the order on screen, from left to right, for the page row and the navigation
    /// bar alike. The page in the middle of the array stands in the centre of the row.
    /// </summary>
    private static readonly (EGenericNavigationItem Page, string Name, string Icon)[] Pages =
    [
        (EGenericNavigationItem.Store, "Store", "ui_icon_store.png"),
        (EGenericNavigationItem.Home, "Home", "ui_icon_home.png"),
        (EGenericNavigationItem.Settings, "Settings", "ui_icon_gear.png"),
    ];

    /// <summary>The page shown when the menu opens.</summary>
    public static readonly EGenericNavigationItem InitialPage = EGenericNavigationItem.Home;

    /// <summary>What the built menu hands to tests and the scene: the pieces worth finding again.</summary>
    public sealed class MenuParts
    {
        /// <summary>
        /// The properties start out null or empty and are filled while Build runs. PopUps reads
        /// Coins and Roadmap and the offer's opener reads LivesCounter, so the helpers that set
        /// them have to run earlier.
        /// </summary>
        public MenuVM Menu { get; set; } = null!;

        public Text LevelLabel { get; set; } = null!;

        public Button PlayButton { get; set; } = null!;

        public NavigationViewWidget PageView { get; set; } = null!;

        public Button[] NavButtons { get; set; } = [];

        public CurrencyWidget Coins { get; set; } = null!;

        public Text CoinText { get; set; } = null!;

        public Text LivesText { get; set; } = null!;

        public RoadmapWidget Roadmap { get; set; } = null!;

        public RectTransform LivesCounter { get; set; } = null!;

        public Button RefillLivesButton { get; set; } = null!;
    }

    /// <summary>
    /// Returns the finished parts with the screen already switched on. Everything is created below
    /// the given scene object.
    /// </summary>
    public static MenuParts Build(SceneObject menuScene)
    {
        var parts = new MenuParts();
        var managers = new SceneObject("MenuManagers", menuScene.Transform);
        new SceneObject("SequencableVMManager", managers.Transform).AddComponent<SequencableVMManager>();
        // Two later steps register their templates here: the out-of-lives offer and the input
        // blocker.
        var prefabs = new SceneObject("UIPrefabManager", managers.Transform).AddComponent<UIPrefabManager>();
        var sequencing = new SceneObject("SequencableVMSO", managers.Transform).AddComponent<SequencableVMSOContainer>();
        // Ties the two after-level pop-ups to their priorities by view model type. A new pop-up
        // for the sequence needs an entry of its own here.
        sequencing.SequencableVMSO = new SequencableVMSO
        {
            SequencableVMInfoColl =
            [
                new SequencableVMSO.SequencableVMInfo(new SequencableVMSO.SequencableVMCoreInfo(typeof(CurrencyProgressionVM), CoinPopUpPriority)),
                new SequencableVMSO.SequencableVMInfo(new SequencableVMSO.SequencableVMCoreInfo(typeof(LevelProgressionVM), RoadmapPopUpPriority)),
            ],
        };
        var moduleObj = new SceneObject("MenuPopUpModule", managers.Transform);
        var module = moduleObj.AddComponent<SequencableVMModule_Menu>();
        module.DebugEnabled = false;
        module.SequencableVMSorter = moduleObj.AddComponent<SequencableVMInfoSorter_SO>();
        var provider = new SceneObject("MenuNavigationProvider", managers.Transform).AddComponent<MenuNavigationViewWidgetProvider>();
        menuScene.AddComponent<MenuSceneCameraController>();

        var canvas = ScreenUi.Canvas("MenuCanvas", menuScene.Transform, 10, ScreenMatchMode.Expand);
        var screenObj = SceneObject.CreateUi("MenuScreen", canvas.Transform);
        ScreenUi.Stretch((RectTransform)screenObj.Transform);
        // Components added below a switched-off object do not wake yet. That gives the helpers
        // time to set references and flags before any of this code runs.
        screenObj.SetActive(false);
        var backdrop = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Backdrop", screenObj.Transform).Transform);
        var backdropSprite = ScreenUi.LoadSprite(GameSceneBuilder.BackdropSprite + ".png");
        // A loaded picture is tinted white, which leaves its colours as they are. The backdrop
        // colour is used when there is no picture.
        ScreenUi.Panel(backdrop, backdropSprite is null ? SceneBuilders.MenuBackdropColor : Color.White, backdropSprite);
        var menu = screenObj.AddComponent<MenuVM>();
        parts.Menu = menu;

        // The menu keeps to a portrait column as wide as the designed screen and as tall as the window: a wide window
        // shows the backdrop beside it, a tall one spreads its rows apart. The pages slide inside it, clipped to it.
        var column = ScreenUi.Box("Column", screenObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(ScreenUi.CanvasWidth, 0f));
        // With the anchors at the bottom and top edges, the height of 0 given above means no
        // difference from the parent, so the column is as tall as the screen. The width stays
        // fixed, since both anchors share the same x.
        column.AnchorMin = new Vector2(0.5f, 0f);
        column.AnchorMax = new Vector2(0.5f, 1f);
        var clip = ScreenUi.Box("PageClip", column, new Vector2(0.5f, 0.5f), new Vector2(ScreenUi.CanvasWidth, ScreenUi.CanvasHeight));
        clip.SceneObject.AddComponent<RectMask2D>();
        var row = ScreenUi.Box("Pages", clip, new Vector2(0.5f, 0.5f), new Vector2(ScreenUi.CanvasWidth, ScreenUi.CanvasHeight));
        var view = row.SceneObject.AddComponent<NavigationViewWidget>();
        view.MoveDuration = NavSlideSeconds;
        view.InitialNavigationItemTypeSO = new NavigationItemTypeSO_Generic(InitialPage);
        // The pop-up module looks for the page view at this provider, so a view made in another
        // place has to be handed over here too.
        provider.NavigationViewWidget = view;
        parts.PageView = view;
        for (var i = 0; i < Pages.Length; i++)
        {
            var (page, name, _) = Pages[i];
            var pageRect = ScreenUi.Box(name + "Page", row, new Vector2(0.5f, 0.5f), new Vector2(ScreenUi.CanvasWidth, ScreenUi.CanvasHeight));
            // Index 0 lands one page width to the left, index 1 in the centre and index 2 one to
            // the right. The offset of 1 is tied to a row of three pages with the first one shown
            // in the middle.
            pageRect.AnchoredPosition = new Vector2((i - 1) * PageWidth, 0f);
            NavigationItemWidgetBase item = page switch
            {
                EGenericNavigationItem.Home => pageRect.SceneObject.AddComponent<NavigationItemWidget_Home>(),
                EGenericNavigationItem.Store => pageRect.SceneObject.AddComponent<NavigationItemWidget_Store>(),
                _ => pageRect.SceneObject.AddComponent<NavigationItemWidget_Settings>(),
            };
            // The tab in NavBar asks for a page with the same enum value, and that is what links a
            // tab to its page.
            item.NavigationItemTypeSO = new NavigationItemTypeSO_Generic(page);
            switch (page)
            {
                case EGenericNavigationItem.Home:
                    HomePage(pageRect, menu, parts);
                    break;
                case EGenericNavigationItem.Store:
                    StorePage(pageRect);
                    break;
                default:
                    SettingsPage(pageRect);
                    break;
            }
        }

        // Counters and the bar come after the pages and the pop-ups after both, so flying coins
        // are drawn over the counters they head for.
        Counters(column, parts);
        NavBar(column, parts);
        PopUps(column, parts);
        Toast(canvas.Transform);
        PublisherSettings(canvas.Transform);
        OutOfLivesTemplate(managers.Transform, prefabs);
        // Needs the lives counter that Counters stored, because the button is placed inside it.
        parts.RefillLivesButton = OutOfLivesOpener(canvas.Transform, parts.LivesCounter);
        // Added to the canvas last, so the blocker lies over the screen, the toast, the terms
        // pop-up and the offer.
        InputBlocker(canvas.Transform, managers.Transform, prefabs);
        // Everything below the screen is wired by now, so its components can wake with their
        // references set.
        screenObj.SetActive(true);
        return parts;
    }

    /// <summary>
    /// Takes a centre in the units of the designed canvas and turns it into a fraction of the
    /// parent. In a parent taller than the design, a row therefore keeps its relative height: one
    /// at half the canvas height stays in the middle.
    /// </summary>
    private static RectTransform At(string name, Transform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, new Vector2(x / ScreenUi.CanvasWidth, y / ScreenUi.CanvasHeight), new Vector2(w, h));

    // Inside a rectangle other than the canvas: the point and size in the parent's own units.
    private static RectTransform In(string name, RectTransform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, new Vector2(x / parent.SizeDelta.X, y / parent.SizeDelta.Y), new Vector2(w, h));

    /// <summary>
    /// Puts a picture on a rectangle, or a plain panel in the fallback colour (white if none is
    /// given) when the file does not load. The fallback never tints a loaded picture. Taps pass
    /// through the image, so callers that need a tap target switch that on again.
    /// </summary>
    private static Image Sprite(RectTransform rect, string file, Color? fallback = null)
    {
        var sprite = ScreenUi.LoadSprite(file);
        var image = ScreenUi.Panel(rect, sprite is null ? fallback ?? Color.White : Color.White, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Makes a label whose text comes from a property of the source component. It starts empty, and
    /// the binder supplies the text, so the property name has to match; callers pass it with
    /// nameof.
    /// </summary>
    private static Text BoundLabel(RectTransform rect, Component source, string property, float size, Color color)
    {
        var text = ScreenUi.Label(rect, string.Empty, size, color);
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<TextBinder>().Bind(source, property);
        return text;
    }

    /// <summary>
    /// Makes a button at a point in canvas units, as At does, and then sets the size of its
    /// caption.
    /// </summary>
    private static Button IconButton(string name, Transform parent, float x, float y, float w, float h, string sprite, string caption, float captionSize, Action onClick)
    {
        var button = ScreenUi.Button(name, parent, new Vector2(x / ScreenUi.CanvasWidth, y / ScreenUi.CanvasHeight), new Vector2(w, h), caption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite(sprite), onClick);
        // The caption is expected on the button's first child. If that child holds no text, the
        // size is left as it was.
        if (button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>() is { } label)
        {
            label.FontSize = captionSize;
        }

        return button;
    }

    private static void HomePage(RectTransform page, MenuVM menu, MenuParts parts)
    {
        var ribbon = At("TitleRibbon", page, 540f, 1640f, 800f, 212f);
        Sprite(ribbon, "ui_ribbon.png", SceneBuilders.PlayButtonColor);
        ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.6f), new Vector2(700f, 130f)), SceneBuilders.MenuTitle, 74f, GameSceneBuilder.TitleColor).RaycastTarget = false;

        Roadmap(page, parts);

        parts.LevelLabel = BoundLabel(At("Level", page, 540f, 610f, 800f, 120f), menu, nameof(MenuVM.LevelOrder), 92f, Ink);
        parts.PlayButton = IconButton("PlayButton", page, 540f, 440f, 620f, 230f, "ui_play_button.png", "Play", 96f, menu.PlayGame);

        // The button's own caption is left empty because a star and a separate caption are added
        // to it below.
        var soon = IconButton("ComingSoonButton", page, 130f, 1180f, 190f, 190f, "ui_road_node.png", string.Empty, 1f, menu.DisplayComingSoonNotification);
        Sprite(ScreenUi.Box("Star", soon.RectTransform!, new Vector2(0.5f, 0.55f), new Vector2(100f, 100f)), "ui_star.png");
        // A height of -0.05 puts the caption's centre 9.5 units below the lower edge of the 190
        // high button.
        ScreenUi.Label(ScreenUi.Box("Caption", soon.RectTransform!, new Vector2(0.5f, -0.05f), new Vector2(240f, 60f)), ComingSoonCaption, 40f, Ink).RaycastTarget = false;
    }

    private static void Roadmap(RectTransform page, MenuParts parts)
    {
        // Four steps of 165 plus 200 make 860: the lowest node's centre is 100 above the bottom
        // and the highest, at 760, is 100 below the top.
        var area = At("Roadmap", page, 540f, 1130f, 600f, 4 * RoadmapStep + 200f);
        var roadmap = area.SceneObject.AddComponent<RoadmapWidget>();
        parts.Roadmap = roadmap;
        var animator = area.SceneObject.AddComponent<RoadmapAnimator>();
        animator.StepDistance = RoadmapStep;
        animator.ScrollRectTweenDuration = RoadmapScrollSeconds;

        // The column of nodes lies in a clipped view. The advance lowers the view's bottom by a step and lets the mask
        // reach that far again, so the column first stands a step higher (the level just won in the current place)
        // and then scrolls down by that step; the scroll view is never dragged by the player.
        var view = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("RoadmapView", area).Transform);
        animator.RectMask = view.SceneObject.AddComponent<RectMask2D>();
        var column = (RectTransform)SceneObject.CreateUi("Column", view).Transform;
        // Anchors and pivot sit at the bottom centre, so an anchored position of zero is the
        // resting place and moving the column down by a step is a plain change of y.
        column.AnchorMin = new Vector2(0.5f, 0f);
        column.AnchorMax = new Vector2(0.5f, 0f);
        column.Pivot = new Vector2(0.5f, 0f);
        // In divides by the parent's size, so this has to be set before any node is placed in the
        // column.
        column.SizeDelta = area.SizeDelta;
        column.AnchoredPosition = Vector2.Zero;
        var scroll = area.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = column;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        scroll.Enabled = false;
        animator.ScrollRect = scroll;

        var items = new RoadmapItemWidget[RoadmapNodeCount];
        const float bottom = 100f;
        // Built from the top down because later siblings are drawn over earlier ones. The dots
        // under node i are made before node i and node i - 1, so both nodes cover the ends of the
        // road between them.
        for (var i = RoadmapNodeCount - 1; i >= 0; i--)
        {
            var y = bottom + (i * RoadmapStep);
            if (i > 0)
            {
                RoadDots(column, y);
            }

            // The column is 600 wide, so 300 is its middle. With the step at 165 the centres lie
            // at 100, 265, 430, 595 and 760.
            var node = In("Node" + i, column, 300f, y, i == 0 ? CurrentNodeSize : NodeSize, i == 0 ? CurrentNodeSize : NodeSize);
            var item = node.SceneObject.AddComponent<RoadmapItemWidget>();
            // Node 0 gets no picture here, since its two looks are separate children made after
            // the loop.
            if (i > 0)
            {
                RoadNode(node, "ui_road_node.png", item, 56f);
            }

            items[i] = item;
        }

        // The current level's node in its two looks: current, and, while the roadmap advances, still an upcoming one.
        var current = (RectTransform)items[0].Transform;
        // Both looks of node 0 are bound to the same item, so they show the same level number
        // whichever of them is switched on.
        var active = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Current", current).Transform);
        RoadNode(active, "ui_road_node_current.png", items[0], 76f);
        animator.CurrentLevelActive = active.SceneObject;
        // Made at the size of an upcoming node and scaled up later, so that it matches its
        // neighbours when the advance starts.
        var upcoming = ScreenUi.Box("Upcoming", current, new Vector2(0.5f, 0.5f), new Vector2(NodeSize, NodeSize));
        RoadNode(upcoming, "ui_road_node.png", items[0], 56f);
        var glow = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Glow", upcoming).Transform);
        Sprite(glow, "ui_road_node_current.png");
        var glowGroup = glow.SceneObject.AddComponent<CanvasGroup>();
        glowGroup.Alpha = 0f;
        // As first child the glow covers the node's own picture but stays behind the level number,
        // which is a later child.
        glow.Transform.SetSiblingIndex(0);
        upcoming.SceneObject.SetActive(false);
        animator.CurrentLevelInactive = upcoming.SceneObject;

        // The level just won: a checked node a step below the current one, with the road up to it (under the nodes).
        var won = In("CompletedLevel", column, 300f, bottom - RoadmapStep, DoneNodeSize, DoneNodeSize);
        var doneGroup = won.SceneObject.AddComponent<CanvasGroup>();
        // Here the height is measured inside the won node, which is 150 high: 75 is its centre,
        // and 75 + 165 = 240 is the centre of the current node above it. As children of the won
        // node the dots also fade with its group.
        RoadDots(won, (DoneNodeSize / 2f) + RoadmapStep);
        var done = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Check", won).Transform);
        Sprite(done, "ui_road_node_done.png");
        won.SetAsFirstSibling();
        won.SceneObject.SetActive(false);
        animator.CompletedLevel = won.SceneObject;

        // First the check is stamped on the level just won, then (after the scroll) the next level lights up as the
        // current one while the finished one fades below it. The sequences run on the roadmap itself, which stays shown.
        var completed = area.SceneObject.AddComponent<AnimationSequence>();
        // The two tracks without length set the starting state. The next-level sequence leaves the
        // node enlarged and its glow opaque, so without them a second advance would begin with
        // those values.
        completed.AddTrack(new RectScaleTrack(upcoming, 1f, 1f, 0f, 0f));
        completed.AddTrack(new CanvasGroupAlphaTrack(glowGroup, 0f, 0f, 0f, 0f));
        completed.AddTrack(new CanvasGroupAlphaTrack(doneGroup, 0f, 1f, 0f, 0.15f));
        // The stamp shrinks from 1.6 to 0.9 in 0.2 seconds and springs back to 1 by 0.3.
        completed.AddTrack(new RectScaleTrack(done, 1.6f, 0.9f, 0f, 0.2f));
        completed.AddTrack(new RectScaleTrack(done, 0.9f, 1f, 0.2f, 0.1f));
        // Changes nothing to see; it holds the scale so that the sequence lasts the full
        // RoadmapCompletedSeconds before the scroll.
        completed.AddTrack(new RectScaleTrack(done, 1f, 1f, 0.3f, RoadmapCompletedSeconds - 0.3f));
        animator.CompletedLevelAnimation = completed;
        // 190 / 140 is about 1.36, which brings the upcoming node to the size of the current one,
        // so the two looks can be swapped without a jump.
        var grown = CurrentNodeSize / NodeSize;
        var next = area.SceneObject.AddComponent<AnimationSequence>();
        // The node overshoots by 8 percent during the first 0.21 seconds and settles during the
        // last 0.14. The second track has to start where the first one ends, in time and in scale.
        next.AddTrack(new RectScaleTrack(upcoming, 1f, grown * 1.08f, 0f, RoadmapNextSeconds * 0.6f));
        next.AddTrack(new RectScaleTrack(upcoming, grown * 1.08f, grown, RoadmapNextSeconds * 0.6f, RoadmapNextSeconds * 0.4f));
        next.AddTrack(new CanvasGroupAlphaTrack(glowGroup, 0f, 1f, 0f, RoadmapNextSeconds * 0.6f));
        next.AddTrack(new CanvasGroupAlphaTrack(doneGroup, 1f, 0f, 0f, RoadmapNextSeconds));
        animator.NextLevelAnimation = next;
        roadmap.OrderedRoadmapItemWidgets = items;
    }

    /// <summary>A roadmap node's look: its sprite and the level number bound to its item.</summary>
    private static void RoadNode(RectTransform rect, string sprite, RoadmapItemWidget item, float textSize)
    {
        Sprite(rect, sprite);
        BoundLabel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Order", rect).Transform), item, nameof(RoadmapItemWidget.OrderText), textSize, Color.White);
    }

    /// <summary>The three dots of road below the node at height <paramref name="y"/> of <paramref name="parent"/>.</summary>
    private static void RoadDots(RectTransform parent, float y)
    {
        // The dots stand at one, two and three quarters of the step, 41.25 apart. For a node at
        // 430 that is 388.75, 347.5 and 306.25, and the next quarter would be the centre of the
        // node below, at 265.
        for (var d = 1; d <= 3; d++)
        {
            var at = y - (RoadmapStep * d / 4f);
            Sprite(In("Dot", parent, parent.SizeDelta.X / 2f, at, 26f, 26f), "ui_road_dot.png");
        }
    }

    private static void StorePage(RectTransform page)
    {
        var panel = At("StorePanel", page, 540f, 1000f, 920f, 1000f);
        Sprite(panel, "ui_page_panel.png", Color.White);
        var ribbon = At("StoreRibbon", page, 540f, 1480f, 720f, 190f);
        Sprite(ribbon, "ui_ribbon.png");
        ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.6f), new Vector2(560f, 110f)), "Store", 70f, GameSceneBuilder.TitleColor).RaycastTarget = false;
        // The panel is 920 wide, so 460 centres the store's table in it, while 452 sets it a
        // little below the middle of the 1000 high panel.
        StoreScreenBuilder.Build(In("StoreArea", panel, 460f, 452f, StoreScreenBuilder.CardWidth, StoreScreenBuilder.TableHeight));
    }

    private static void SettingsPage(RectTransform page)
    {
        var panel = At("SettingsPanel", page, 540f, 1000f, 920f, 1000f);
        Sprite(panel, "ui_page_panel.png", Color.White);
        var settings = panel.SceneObject.AddComponent<SettingsWidget>();
        var ribbon = At("SettingsRibbon", page, 540f, 1480f, 720f, 190f);
        Sprite(ribbon, "ui_ribbon.png");
        ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.6f), new Vector2(560f, 110f)), "Settings", 70f, GameSceneBuilder.TitleColor).RaycastTarget = false;
        SettingRow(panel, "Sound", ESettings.Sound, 700f);
        SettingRow(panel, "Haptic", ESettings.Haptic, 520f);
        // IconButton divides by the canvas size although this parent is the panel, so the canvas
        // size is multiplied in first and cancels out. What remains is 460 / 920 = 0.5 across and
        // 270 / 1000 = 0.27 up the panel.
        IconButton("TermsButton", panel, 460f * ScreenUi.CanvasWidth / 920f, 270f * ScreenUi.CanvasHeight / 1000f, 560f, 170f, "ui_button_blue.png", "Terms & Privacy", 52f, settings.ActivateTermsScreen);
    }

    /// <summary>
    /// Adds one setting as a caption with a switch beside it. The tap goes to the toggle widget,
    /// and the picture follows the widget's Toggle property through the binder, so the button never
    /// changes the picture itself.
    /// </summary>
    private static void SettingRow(RectTransform panel, string caption, ESettings type, float y)
    {
        var label = ScreenUi.Label(In(caption + "Label", panel, 330f, y, 400f, 100f), caption, 64f, Ink);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        var toggleRect = In(caption + "Toggle", panel, 680f, y, 220f, 116f);
        var image = ScreenUi.Panel(toggleRect, Color.White, ScreenUi.LoadSprite("ui_toggle_on.png"));
        var button = toggleRect.SceneObject.AddComponent<Button>();
        var toggle = toggleRect.SceneObject.AddComponent<ToggleButtonWidget_Settings>();
        toggle.SettingsType = type;
        button.OnClick.AddListener(toggle.ButtonClicked);
        toggleRect.SceneObject.AddComponent<ToggleSpriteBinder>().Bind(toggle, nameof(ToggleButtonWidget.Toggle));
        // The pair is ordered: the picture for on comes first and the one for off second.
        toggleRect.SceneObject.GetComponent<ToggleSpriteBinder>()!.Sprites = (ScreenUi.LoadSprite("ui_toggle_on.png"), ScreenUi.LoadSprite("ui_toggle_off.png"));
        _ = image;
    }

    private static void Counters(Transform parent, MenuParts parts)
    {
        var lives = At("Lives", parent, 270f, 1830f, 400f, 124f);
        // Kept because the refill button is placed inside this counter later, in units of its 400
        // by 124 size.
        parts.LivesCounter = lives;
        Sprite(lives, "ui_counter_pill.png", Color.White);
        // The heart is centred at 40 and 130 wide, so it reaches 25 past the left end of the
        // counter. The life count is centred on it.
        Sprite(In("Heart", lives, 40f, 66f, 130f, 130f), "ui_icon_heart.png");
        var health = lives.SceneObject.AddComponent<HealthWidget>();
        parts.LivesText = BoundLabel(In("Count", lives, 40f, 64f, 120f, 80f), health, nameof(HealthWidget.HealthAmount), 50f, Color.White);
        // The countdown widget sits on the same rectangle as its label, so one object both works
        // out the caption and shows it.
        var timer = In("Timer", lives, 212f, 62f, 200f, 90f).SceneObject.AddComponent<LivesCountdownWidget>();
        BoundLabel((RectTransform)timer.Transform, timer, nameof(LivesCountdownWidget.Caption), 50f, Ink);

        var coins = At("Coins", parent, 810f, 1830f, 400f, 124f);
        Sprite(coins, "ui_counter_pill.png", Color.White);
        // PopUps finds this icon by the name CoinIcon to aim the flying coins at it, so the name
        // has to be changed in both places.
        var coinIcon = In("CoinIcon", coins, 40f, 64f, 120f, 120f);
        Sprite(coinIcon, "ui_icon_coin.png");
        var counter = coins.SceneObject.AddComponent<CounterWidget>();
        var currency = coins.SceneObject.AddComponent<CurrencyWidget>();
        // The currency widget is handed the counter, and the amount label is bound to the
        // counter's CurCount rather than to the currency widget.
        currency.CounterWidget = counter;
        parts.Coins = currency;
        parts.CoinText = BoundLabel(In("Amount", coins, 230f, 62f, 280f, 90f), counter, nameof(CounterWidget.CurCount), 56f, Ink);
    }

    private static void NavBar(Transform parent, MenuParts parts)
    {
        var bar = At("NavigationBar", parent, 540f, NavBarHeight * 0.5f, ScreenUi.CanvasWidth, NavBarHeight);
        Sprite(bar, "ui_navbar.png", new Color(0.79f, 0.52f, 0.33f, 1f));
        bar.SceneObject.AddComponent<NavigationBarWidget>();
        var selected = ScreenUi.LoadSprite("ui_nav_tab.png");
        var deselected = ScreenUi.LoadSprite("ui_nav_tab_off.png");
        var buttons = new Button[Pages.Length];
        for (var i = 0; i < Pages.Length; i++)
        {
            var (page, name, icon) = Pages[i];
            // The centres lie at 180, 540 and 900. Tabs 330 wide on a spacing of 360 leave gaps of
            // 30.
            var rect = In(name + "Tab", bar, 180f + (i * 360f), 110f, 330f, 200f);
            var button = rect.SceneObject.AddComponent<Button>();
            // An invisible panel takes the taps for the whole tab. The pictures and the name above
            // it ignore taps, so the tab answers over its full 330 by 200 area.
            var hit = ScreenUi.Panel(rect, new Color(1f, 1f, 1f, 0f));
            hit.RaycastTarget = true;
            var container = ScreenUi.Box("Container", rect, new Vector2(0.5f, 0.48f), new Vector2(280f, 176f));
            var tab = ScreenUi.Panel(container, Color.White, deselected);
            tab.RaycastTarget = false;
            var iconRect = ScreenUi.Box("Icon", rect, new Vector2(0.5f, 0.55f), new Vector2(112f, 112f));
            Sprite(iconRect, icon);
            var nameRect = ScreenUi.Box("Name", rect, new Vector2(0.5f, 0.14f), new Vector2(300f, 56f));
            ScreenUi.Label(nameRect, name, 40f, Color.White).RaycastTarget = false;
            var requestor = rect.SceneObject.AddComponent<NavigationRequestorWidget>();
            requestor.NavigationItemTypeSO = new NavigationItemTypeSO_Generic(page);
            button.OnClick.AddListener(requestor.RequestNavigation);
            var item = rect.SceneObject.AddComponent<NavigationBarItemWidget>();
            item.NavigationRequestorWidget = requestor;
            item.IconRectTransform = iconRect;
            // The offsets for selecting and deselecting are opposites, 26 up and 26 down for the
            // icon and 8 for the name. Change them as a pair, or a tab would not come back to
            // where it started.
            item.IconSelectedMoveTweenSettings = new RectTransformMoveTweenSO { MoveOffset = new Vector2(0f, 26f), Duration = 0.15f, AnimationEase = Ease.OutBack };
            item.IconDeselectedMoveTweenSettings = new RectTransformMoveTweenSO { MoveOffset = new Vector2(0f, -26f), Duration = 0.15f };
            item.NameRectTransform = nameRect;
            item.NameSelectedMoveTweenSettings = new RectTransformMoveTweenSO { MoveOffset = new Vector2(0f, 8f), Duration = 0.15f };
            item.NameDeselectedMoveTweenSettings = new RectTransformMoveTweenSO { MoveOffset = new Vector2(0f, -8f), Duration = 0.15f };
            item.ContainerRectTransform = container;
            item.ContainerLayoutElement = rect.SceneObject.AddComponent<LayoutElement>();
            item.ContainerImage_Left = tab;
            // The scale tweens name their final scale instead of an offset, so deselecting goes
            // back to 1 whatever the selected scale is.
            item.ContainerSelectedScaleTweenSettings = new RectTransformScaleTweenSO { ScaleX = 1.1f, ScaleY = 1.12f, Duration = 0.15f, AnimationEase = Ease.OutBack };
            item.ContainerDeselectedScaleTweenSettings = new RectTransformScaleTweenSO { ScaleX = 1f, ScaleY = 1f, Duration = 0.15f };
            item.SelectedSprite = selected;
            item.DeselectedSprite = deselected;
            item.SelectedMinWidth = 330f;
            item.DeselectedMinWidth = 300f;
            buttons[i] = button;
        }

        parts.NavButtons = buttons;
    }

    /// <summary>
    /// Adds the two view models that play after a level, together with the coin flight the first of
    /// them uses. Coins and Roadmap have to be set in the parts by now, since both are read without
    /// a check.
    /// </summary>
    private static void PopUps(Transform parent, MenuParts parts)
    {
        var layer = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("PopUps", parent).Transform);

        var coinsObj = SceneObject.CreateUi("CoinPopUp", layer);
        ScreenUi.Stretch((RectTransform)coinsObj.Transform);
        var coinPopUp = coinsObj.AddComponent<CurrencyProgressionVM>();
        // Keeps the pop-up closed when the screen is switched on; it is opened later, as a step of
        // the sequence.
        coinPopUp.ActiveOnAwake = false;
        coinPopUp.TargetCurrencyWidget = parts.Coins;
        var flight = coinsObj.AddComponent<CollectItemAnimationWidget>();
        coinPopUp.CollectItemAnimationWidget = flight;
        var target = ScreenUi.Box("FlightTarget", layer, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        // The lookup is by name below the coin counter and the result is used as not null, so the
        // icon has to exist already.
        var coinIcon = parts.Coins.Transform.Find("CoinIcon")!;
        flight.TargetTransformRef = target;
        flight.CollectionItemTransform = coinIcon;
        var controllerObj = ScreenUi.Box("CoinFlights", layer, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f)).SceneObject;
        var controller = controllerObj.AddComponent<CollectItemAnimationController_Simple>();
        controller.RandomSpawnRadius = 140f;
        flight.CollectItemAnimationController = controller;
        var sample = ScreenUi.Box("CoinFlyer", controllerObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f)).SceneObject;
        var animator = sample.AddComponent<CollectItemAnimator_AnimationSequence>();
        var fly = sample.AddComponent<AnimationSequence>();
        fly.AddTrack(new RectScaleTrack(sample.Transform, 0.3f, 1f, 0f, 0.15f));
        // The flight begins at 0.15, when the coin has grown to full size, and lasts 0.55, so a
        // coin is under way for 0.7 seconds in all.
        fly.AddTrack(new FlyToTargetTrack(sample.Transform, target, 0.15f, 0.55f, Ease.InQuad, 120f));
        animator.AnimationSequence = fly;
        var bump = sample.AddComponent<AnimationSequence>();
        // Scales the counter's icon, not the flying coin: it jumps to 1.3 and falls back to 1 in
        // 0.12 seconds once a coin's main sequence is over.
        bump.AddTrack(new RectScaleTrack(coinIcon, 1.3f, 1f, 0f, 0.12f));
        animator.PostAnimationSequence = bump;
        // The sample is a pattern for the controller and must not show up itself, so it is
        // switched off, as is the coin item below.
        sample.SetActive(false);
        controller.AnimatorSample = animator;
        var item = ScreenUi.Box("Coin", controllerObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(84f, 84f));
        Sprite(item, "ui_icon_coin.png");
        var coinItem = item.SceneObject.AddComponent<CollectItem_Simple>();
        item.SceneObject.SetActive(false);
        controller.Item = coinItem;

        var roadObj = SceneObject.CreateUi("RoadmapPopUp", layer);
        var roadPopUp = roadObj.AddComponent<LevelProgressionVM>();
        roadPopUp.ActiveOnAwake = false;
        // Handing over the animator here spares the view model its search of the scene. This
        // pop-up has no picture of its own; what moves is the roadmap on the home page.
        roadPopUp.RoadmapAnimator = parts.Roadmap.SceneObject.GetComponent<RoadmapAnimator>();
    }

    private static void Toast(Transform canvas)
    {
        var toastRect = ScreenUi.Box("Toast", canvas, new Vector2(0.5f, 0.78f), new Vector2(760f, 150f));
        // Off while it is put together, because the canvas is already live. This way AlertVM wakes
        // at the end of the method, with ActiveOnAwake cleared and its sequence set.
        toastRect.SceneObject.SetActive(false);
        Sprite(toastRect, "ui_toast.png", new Color(0.29f, 0.16f, 0.09f, 0.92f));
        var alert = toastRect.SceneObject.AddComponent<AlertVM>();
        alert.ActiveOnAwake = false;
        var group = toastRect.SceneObject.AddComponent<CanvasGroup>();
        var sequence = toastRect.SceneObject.AddComponent<AnimationSequence>();
        sequence.AddTrack(new CanvasGroupAlphaTrack(group, 0f, 1f, 0f, 0.2f));
        sequence.AddTrack(new RectScaleTrack(toastRect, 0.8f, 1f, 0f, 0.2f));
        // With 1.6 seconds in all, the toast is fully visible from 0.2 to 1.3 and gone at 1.6.
        sequence.AddTrack(new CanvasGroupAlphaTrack(group, 1f, 0f, ToastSeconds - 0.3f, 0.3f));
        alert.AlertSequencer = sequence;
        BoundLabel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Text", toastRect).Transform), alert, nameof(AlertVM.AlertText), 60f, Color.White);
        toastRect.SceneObject.SetActive(true);
    }

    private static void PublisherSettings(Transform canvas)
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("PublisherSettings", canvas).Transform);
        // Switched off during the build for the same reason as the toast: ActiveOnAwake has to be
        // cleared before the view model wakes, or the flag would come too late.
        root.SceneObject.SetActive(false);
        ScreenUi.Panel(root, DimColor);
        root.SceneObject.AddComponent<Button>();
        var vm = root.SceneObject.AddComponent<PublisherSettingsVM>();
        vm.ActiveOnAwake = false;
        var panel = ScreenUi.Box("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(860f, 620f));
        Sprite(panel, "ui_popup_panel.png", Color.White);
        ScreenUi.Label(ScreenUi.Box("Title", panel, new Vector2(0.5f, 0.8f), new Vector2(700f, 90f)), "Terms & Privacy", 60f, Ink).RaycastTarget = false;
        var body = ScreenUi.Label(ScreenUi.Box("Body", panel, new Vector2(0.5f, 0.55f), new Vector2(700f, 160f)), "Playing means you accept our terms of service and privacy policy.", 38f, GameSceneBuilder.CaptionColor);
        body.RaycastTarget = false;
        // The close button calls the view model directly, so the view model has to be added before
        // this line.
        ScreenUi.Button("CloseButton", panel, new Vector2(0.5f, 0.22f), new Vector2(360f, 124f), "Close", SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_green.png"), vm.Close);
        root.SceneObject.SetActive(true);
    }

    private static void InputBlocker(Transform canvas, Transform managers, UIPrefabManager prefabs)
    {
        var template = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("InputBlockerTemplate", managers).Transform);
        // The template lives among the managers and stays off. It is a pattern to register, not
        // the blocker that is shown.
        template.SceneObject.SetActive(false);
        // The colour has no opacity, so the menu stays fully visible behind the blocker.
        ScreenUi.Panel(template, new Color(0f, 0f, 0f, 0f));
        template.SceneObject.AddComponent<SequencableInputBlockerVM>();
        prefabs.RegisterPrefab(template.SceneObject);
        var creatorObj = SceneObject.CreateUi("InputBlocker", canvas);
        ScreenUi.Stretch((RectTransform)creatorObj.Transform);
        // The creator stands on the canvas and fills it, apart from the template. Its place among
        // the canvas's children is what puts the blocker on top.
        creatorObj.AddComponent<VMCreator_SequencableInputBlocker>();
    }
}
