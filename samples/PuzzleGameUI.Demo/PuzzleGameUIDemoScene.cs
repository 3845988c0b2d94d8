/*
 * Registers a scene builder under SceneName; Build then makes the whole demo in code. It makes the
 * managers first, then the camera, the canvas and four section panels, and hands each panel to the
 * method that fills it. Where components need their properties as they wake, their object is
 * switched off, filled in and switched on again. Points on the canvas go through At and points
 * inside a panel through In or Button, which turn them into anchor fractions of the parent.
 */
using Engine;
using Engine.Animation;
using Engine.Binding;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;
using Engine.UI.Layout;
using PuzzleGameUI.Demo.CollectAnimator;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Demo.Currency;
using PuzzleGameUI.Demo.FTUE;
using PuzzleGameUI.Demo.UI;
using PuzzleGameUI.Demo.Health;
using PuzzleGameUI.Lives;
using PuzzleGameUI.UI.CollectAnimator;
using PuzzleGameUI.UI.Sequences;
using PuzzleGameUI.Worth;
using Zentha.ZTGame.Fade;
using Zentha.ZTGame.UI;
using ZTFramework.CameraSystem;
using ZTFramework.DateTimeSystem;
using ZTFramework.Guidance;
using PuzzleGameUI.Demo.Store;
using ZTFramework.TimerSystem;
using ZTFramework.UserSystem;
using ZTFramework.PoolingSystem;

namespace PuzzleGameUI.Demo;

/// <summary>
/// Builds the game-screens template's demo scene: a profile of its own (lives, coins and gems), the buttons that
/// spend and earn them, the demo worth table, the collect-animation test and the demo guidance tree, in the game's
/// look. The values a designer tunes are the constants at the top.
/// </summary>
public static class PuzzleGameUIDemoScene
{
    public const string SceneName = "PuzzleGameUIDemo";

    /// <summary>The demo's own profile, beside the game's in the data folder, never the game's.</summary>
    public const string ProfileFile = "SaveData/PuzzleGameUIDemo";

    public const int MaxLives = 5;
    /// <summary>
    /// 1800 seconds, that is 30 minutes; the health module gets it as its regeneration duration.
    /// </summary>
    public const int LifeRegenerationSeconds = 30 * 60;
    public const int InitialCoins = 500;
    public const int InitialGems = 50;
    /// <summary>
    /// The buttons in EconomyButtons spell out 50 and 5 in their captions, so a change to CoinStep
    /// or GemStep needs new captions there too.
    /// </summary>
    public const int CoinStep = 50;
    public const int GemStep = 5;
    public const int FlightCoinCount = 15;
    public const float FlightSpawnDelay = 0.1f;
    public const float FlightSeconds = 0.6f;
    public const int CheckpointCount = 3;
    public const float PanelWidth = 960f;
    /// <summary>
    /// Build places the section centres 375 apart (1395, 1020, 645, 270), so a height of 340 leaves
    /// a gap of 35 between panels; anything above 375 would make them overlap.
    /// </summary>
    public const float PanelHeight = 340f;

    /// <summary>The fade table's alpha for the sections' panels (0..255).</summary>
    public const float PanelAlpha = 220f;

    public static readonly Color Backdrop = new(0.98f, 0.86f, 0.7f, 1f);
    public static readonly Color Ink = new(0.36f, 0.2f, 0.1f, 1f);
    public static readonly Color CaptionInk = new(0.36f, 0.22f, 0.13f, 1f);

    /// <summary>The title's font material: a warm tint and a soft underlay a little below it.</summary>
    public static Material TitleFontMaterial()
    {
        var material = new Material("DemoTitle") { Color = new Color(1f, 0.97f, 0.88f, 1f) };
        material.SetColor(Text.UnderlayColorProperty, new Color(0.45f, 0.22f, 0.08f, 0.6f));
        material.SetFloat(Text.UnderlayOffsetXProperty, 0f);
        material.SetFloat(Text.UnderlayOffsetYProperty, 0.06f);
        return material;
    }

    public static void Register(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Nothing is built here: the service gets the name and the Build delegate, and Program
        // loads the scene by the same name afterwards.
        scenes.Register(SceneName, Build);
    }

    /// <summary>The demo profile: lives and the demo's two currencies, kept in <see cref="ProfileFile"/>.</summary>
    public static UserScriptableObject Profile() => new()
    {
        UserAuthenticatorSo = new FakeUserAuthenticatorScriptableObject(),
        UserDataManager = new JSONUserDataManagerScriptableObject { FilePath = ProfileFile },
        UserDataSoColl = new UserDataScriptableObject[]
        {
            new UserHealthDataScriptableObject { Key = "Health", Priority = 0 },
            new UserCurrencyDataScriptableObject { Key = "Currency", Priority = 1 },
        },
        UserModules = new UserModuleScriptableObjectBase[]
        {
            new UserHealthModuleScriptableObject { InitialHealth = MaxLives, MaxHealth = MaxLives, HealthRegenerationDuration = LifeRegenerationSeconds },
            new UserCurrencyModuleScriptableObject
            {
                Currencies = new[]
                {
                    Currency(DemoCurrencyTypeScriptableObject.ECurrency.Coin, InitialCoins),
                    Currency(DemoCurrencyTypeScriptableObject.ECurrency.Gem, InitialGems),
                },
            },
        },
    };

    public static void Build(Scene scene)
    {
        var managers = new SceneObject("Managers");
        // Off until the user manager has its profile and the fade container its table, so that
        // both wake with their data. The object is switched on before the sections are made,
        // because Section creates graphics that take their alpha from that table.
        managers.SetActive(false);
        managers.AddComponent<EventSystem>();
        managers.AddComponent<DateTimeManager>();
        managers.AddComponent<TimerManager>();
        managers.AddComponent<LocalUserManager>().UserScriptableObject = Profile();
        managers.AddComponent<CameraManager>();
        managers.AddComponent<WorthItemWidgetPoolController>();
        // HighAlpha is the only type entered here, and it is the one Section gives its panels; a
        // panel with another fade type would need an entry of its own.
        managers.AddComponent<FadeUISOContainer>().FadeUISO = new FadeUISO
        {
            FadeUIInfoColl = [new FadeUISO.FadeUIInfo(new FadeTypeSO(EFade.HighAlpha), PanelAlpha)],
        };
        managers.SetActive(true);
        Camera();

        var canvas = ScreenUi.Canvas("DemoCanvas", null, 0);
        var root = (RectTransform)canvas.Transform;
        // Made first under the root, so that the siblings made later draw over it.
        ScreenUi.Panel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Backdrop", root).Transform), Backdrop).RaycastTarget = false;
        Title(root);
        Counters(root);
        var economy = Section(root, "Economy", 1395f, "Lives and currency");
        EconomyButtons(economy);
        WorthTable(Section(root, "WorthTable", 1020f, "Worth table"));
        // Collect gets the root as well, because the point its coins fly to is placed in canvas
        // units and not inside the panel.
        Collect(Section(root, "Collect", 645f, "Collect animation"), root);
        Guidance(Section(root, "Guidance", 270f, "Guidance tree"));
    }

    /// <summary>
    /// Gives both currencies the range 0 to 99,999. A new type asset is made here and again in
    /// Counters and EconomyButtons; what ties them together is the ECurrency value returned by
    /// GetID, not the instance.
    /// </summary>
    private static UserCurrencyModuleScriptableObject.Currency Currency(DemoCurrencyTypeScriptableObject.ECurrency type, int initial) =>
        new() { CurrencyType = new DemoCurrencyTypeScriptableObject(type), InitialAmount = initial, MinAmount = 0, MaxAmount = 99_999 };

    /// <summary>
    /// Inside this class the bare name Camera is this method, so the engine's component is written
    /// with its full namespace.
    /// </summary>
    private static void Camera()
    {
        var obj = new SceneObject("DemoCamera");
        var camera = obj.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.IsMain = true;
        // The same colour as the canvas backdrop, so an area the backdrop does not cover looks no
        // different.
        camera.BackgroundColor = Backdrop;
        var demoCamera = obj.AddComponent<ZTCamera>();
        demoCamera.Camera = camera;
        demoCamera.CameraTypeSO = new CameraTypeSO_Demo(EDemoCamera.Main);
    }

    // The title on its ribbon; its font material is given by a reaction step as the scene starts.
    private static void Title(RectTransform root)
    {
        var ribbon = At("Ribbon", root, 540f, 1800f, 860f, 228f);
        Sprite(ribbon, "ui_ribbon.png");
        // 430 is the middle of the 860-wide ribbon, and 128 lies 14 above the middle of its
        // height, 228 / 2 = 114.
        var title = ScreenUi.Label(In("Title", ribbon, 430f, 128f, 700f, 110f), "Template Demo", 66f, Color.White);
        title.RaycastTarget = false;
        // DemoStartReaction runs the steps on its own object when it starts, so the step sits on
        // that same object and gets its text and material before DemoStartReaction is added.
        var reaction = new SceneObject("TitleReaction", ribbon);
        var step = reaction.AddComponent<ZTTask_SetTextFontMaterial>();
        step.Text = title;
        step.TextFontMaterial = TitleFontMaterial();
        reaction.AddComponent<DemoStartReaction>();
    }

    private static void Counters(RectTransform root)
    {
        // The widget's Update passes over a missing type or label, so it can be added before they
        // are assigned.
        var counters = root.SceneObject.AddComponent<DemoCountersWidget>();
        // The widget asks for amounts by enum value, so the type asset is made only to get its id.
        counters.CoinType = new DemoCurrencyTypeScriptableObject(DemoCurrencyTypeScriptableObject.ECurrency.Coin).GetID();
        counters.GemType = new DemoCurrencyTypeScriptableObject(DemoCurrencyTypeScriptableObject.ECurrency.Gem).GetID();
        counters.LivesText = Counter(root, "Lives", 190f, "ui_icon_heart.png");
        counters.CoinsText = Counter(root, "Coins", 540f, "ui_icon_coin.png");
        counters.GemsText = Counter(root, "Gems", 890f, "ui_icon_gem.png");
    }

    /// <summary>
    /// Builds one pill with its icon and returns the amount's label, which DemoCountersWidget
    /// writes to. The label shows a dash until the first amount arrives.
    /// </summary>
    private static Text Counter(RectTransform root, string name, float x, string icon)
    {
        var pill = At(name, root, x, 1610f, 320f, 104f);
        Sprite(pill, "ui_counter_pill.png");
        Sprite(In("Icon", pill, 34f, 54f, 110f, 110f), icon);
        var amount = ScreenUi.Label(In("Amount", pill, 190f, 52f, 200f, 80f), "-", 48f, Ink);
        amount.RaycastTarget = false;
        return amount;
    }

    // A section's panel (its alpha from the fade table) and caption; the section's parts go inside it.
    private static RectTransform Section(RectTransform root, string name, float y, string caption)
    {
        var panel = At(name, root, 540f, y, PanelWidth, PanelHeight);
        Sprite(panel, "ui_demo_panel.png");

        // Switched off while it is made, so that the faded graphic knows its type when it wakes.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.AddComponent<FadeGraphic>().FadeTypeSO = new FadeTypeSO(EFade.HighAlpha);
        panel.SceneObject.SetActive(true);
        // The caption is placed 52 below the panel's top edge: 340 - 52 = 288 in panel units.
        var label = ScreenUi.Label(In("Caption", panel, PanelWidth * 0.5f, PanelHeight - 52f, 800f, 60f), caption, 44f, CaptionInk);
        label.RaycastTarget = false;
        return panel;
    }

    private static void EconomyButtons(RectTransform panel)
    {
        var lives = panel.SceneObject.AddComponent<DemoHealthController>();
        Button(panel, "SpendLife", 480f, 172f, 420f, "Spend a life", "ui_button_orange.png", lives.SinkCurrency);

        // Each currency has a controller object of its own, holding its type and step; the earn
        // and the spend button of that currency call the same controller.
        var coins = new SceneObject("CoinController", panel).AddComponent<DemoCurrencyController>();
        coins.CurrencyType = new DemoCurrencyTypeScriptableObject(DemoCurrencyTypeScriptableObject.ECurrency.Coin);
        coins.CurrencyAmount = CoinStep;
        var gems = new SceneObject("GemController", panel).AddComponent<DemoCurrencyController>();
        gems.CurrencyType = new DemoCurrencyTypeScriptableObject(DemoCurrencyTypeScriptableObject.ECurrency.Gem);
        gems.CurrencyAmount = GemStep;
        // Four buttons of 210 with centres 230 apart leave gaps of 20 between them and 30 at
        // either side of the 960-wide panel. They reach up to 66 + 48 = 114, and the lives button
        // above starts at 172 - 48 = 124.
        Button(panel, "EarnCoins", 135f, 66f, 210f, "+50 coins", "ui_button_green.png", coins.EarnCurrency);
        Button(panel, "SpendCoins", 365f, 66f, 210f, "-50 coins", "ui_button_blue.png", coins.SinkCurrency);
        Button(panel, "EarnGems", 595f, 66f, 210f, "+5 gems", "ui_button_green.png", gems.EarnCurrency);
        Button(panel, "SpendGems", 825f, 66f, 210f, "-5 gems", "ui_button_blue.png", gems.SinkCurrency);
    }

    private static void WorthTable(RectTransform panel)
    {
        // The gem widgets' template, pooled by the scene's worth item pool controller.
        var templates = SceneObject.CreateUi("Templates", panel);
        // An inactive parent keeps the template itself from showing, while the pool object on it
        // can still be handed to the provider.
        templates.SetActive(false);
        var template = (RectTransform)SceneObject.CreateUi("Worth_GemWorth", templates.Transform).Transform;
        template.SizeDelta = new Vector2(260f, 110f);
        var gem = template.SceneObject.AddComponent<WorthItemWidget_Demo_Gem>();
        gem.SetActiveFalseOnDeactivate = true;
        Sprite(template, "ui_counter_pill.png");
        Sprite(In("Icon", template, 50f, 56f, 104f, 104f), "ui_icon_gem.png");
        var amount = ScreenUi.Label(In("GemCount", template, 160f, 54f, 170f, 80f), string.Empty, 46f, Ink);
        amount.RaycastTarget = false;
        // The label follows the widget's GemCount, which is set when the widget is given its
        // worth; until then the text is empty.
        amount.SceneObject.AddComponent<TextBinder>().Bind(gem, nameof(WorthItemWidget_Demo_Gem.GemCount));

        var grid = In("Gems", panel, 330f, 150f, 600f, 150f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var sizing = grid.SceneObject.AddComponent<GridLayoutCountBasedPropertyController>();
        sizing.GridLayoutGroup = layout;
        // Both lists have an entry for 2, the number of demo worths. Its cells have the template's
        // own size, and with the spacing they take 2 x 260 + 40 = 560 of the grid's 600 units.
        sizing.CellSizeInfoColl = [new(1, new Vector2(300f, 120f)), new(2, new Vector2(260f, 110f))];
        sizing.FallbackCellSizeInfo = new Vector2(180f, 90f);
        sizing.SpacingInfoColl = [new(2, new Vector2(40f, 0f))];
        sizing.FallbackSpacingInfo = new Vector2(16f, 16f);
        // The count comes from the array the table builds its worths from, so a change in the
        // number of amounts reaches the layout too.
        sizing.UpdateGridLayoutGroup(WorthTableWidget_Demo.DemoGemAmounts.Length);

        var tableObj = SceneObject.CreateUi("DemoWorthTable", panel);
        // Off until the provider and the table have their references, since ActiveOnAwake makes
        // the table open as it wakes.
        tableObj.SetActive(false);
        ScreenUi.Stretch((RectTransform)tableObj.Transform);
        var provider = tableObj.AddComponent<WorthItemWidgetProvider>();
        provider.ItemParent = grid;
        provider.WorthTypePoolingInfoColl =
        [
            new WorthItemWidgetProvider.WorthTypePoolingInfo
            {
                // The key is the type of the worths that WorthTableWidget_Demo creates; it ties
                // them to the gem template.
                WorthTypeRef = typeof(GemWorth),
                WorthItemWidgetPoolingInfo = new GOPoolingInfo(4, 0, 0f, template.SceneObject.AddComponent<GOPoolObject>()),
            },
        ];
        var table = tableObj.AddComponent<WorthTableWidget_Demo>();
        table.WorthItemWidgetProvider = provider;
        table.ActiveOnAwake = true;
        tableObj.SetActive(true);

        Button(panel, "ShowTable", 810f, 196f, 210f, "Show", "ui_button_green.png", table.ActivateWidget);
        Button(panel, "HideTable", 810f, 76f, 210f, "Hide", "ui_button_blue.png", table.DeactivateWidget);
    }

    private static void Collect(RectTransform panel, RectTransform root)
    {
        var target = In("Target", panel, 800f, 160f, 120f, 120f);
        Sprite(target, "ui_icon_coin.png");
        // The flight track follows this point and not the coin icon. It starts in the middle of
        // the canvas, and the screen below gets it together with the icon, as
        // TargetReferenceTransform and TargetTransform.
        var aim = At("FlightAim", root, 540f, 960f, 10f, 10f);
        var controllerObj = In("Flights", panel, 200f, 160f, 10f, 10f).SceneObject;
        var controller = controllerObj.AddComponent<CollectItemAnimationController_Simple>();
        controller.RandomSpawnRadius = 70f;
        var sample = ScreenUi.Box("Flyer", controllerObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f)).SceneObject;
        var animator = sample.AddComponent<CollectItemAnimator_AnimationSequence>();
        var fly = sample.AddComponent<AnimationSequence>();
        // The flyer grows from 0.3 to full size in the first 0.15 seconds. The flight starts at
        // 0.15 and lasts FlightSeconds, so one flyer needs 0.15 + 0.6 = 0.75 seconds.
        fly.AddTrack(new RectScaleTrack(sample.Transform, 0.3f, 1f, 0f, 0.15f));
        fly.AddTrack(new FlyToTargetTrack(sample.Transform, aim, 0.15f, FlightSeconds, Ease.InQuad, 40f));
        animator.AnimationSequence = fly;
        var bump = sample.AddComponent<AnimationSequence>();
        // This track scales the target icon and not the flyer: it jumps to 1.25 and settles back
        // to 1.
        bump.AddTrack(new RectScaleTrack(target, 1.25f, 1f, 0f, 0.12f));
        animator.PostAnimationSequence = bump;
        // The flyer sample and, further down, the coin item are switched off so that they do not
        // show beside the real flights; the controller only needs references to them.
        sample.SetActive(false);
        controller.AnimatorSample = animator;
        var item = ScreenUi.Box("Coin", controllerObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(72f, 72f));
        Sprite(item, "ui_icon_coin.png");
        controller.Item = item.SceneObject.AddComponent<CollectItem_Simple>();
        item.SceneObject.SetActive(false);

        var screenObj = SceneObject.CreateUi("CollectAnimationTest", panel);
        // Off while its references are set, because this screen too opens as it wakes.
        screenObj.SetActive(false);
        ScreenUi.Stretch((RectTransform)screenObj.Transform);
        var screen = screenObj.AddComponent<CollectAnimationTestVM>();
        screen.CollectItemAnimationController = controller;
        screen.AnimatedCoinCount = FlightCoinCount;
        screen.SpawnDelay = FlightSpawnDelay;
        screen.TargetReferenceTransform = aim;
        screen.TargetTransform = target;
        screen.ActiveOnAwake = true;
        screenObj.SetActive(true);

        Button(panel, "PlayFlight", 160f, 60f, 240f, "Play", "ui_button_green.png", screen.PlayAnimation);
        Button(panel, "CancelFlight", 420f, 60f, 240f, "Cancel last", "ui_button_orange.png", screen.KillAnimation);
        Button(panel, "StopFlights", 680f, 60f, 240f, "Stop all", "ui_button_blue.png", screen.KillAllAnimations);

        // Coins set off around the flight's start, some over the buttons' tops: they fly above the buttons.
        controllerObj.Transform.SetAsLastSibling();
    }

    private static void Guidance(RectTransform panel)
    {
        var status = ScreenUi.Label(In("Status", panel, PanelWidth * 0.5f, 120f, 860f, 70f), "Walking...", 40f, Ink);
        status.RaycastTarget = false;
        var treeObj = new SceneObject("DemoGuidance", panel);
        // Off until the checkpoints exist and the status has its tree. DemoGuidanceStatus
        // subscribes in Awake and only if Tree is set, so waking it earlier would leave the label
        // at "Walking..." even after the tree completes.
        treeObj.SetActive(false);
        var tree = treeObj.AddComponent<FTUETree_Demo>();
        for (var i = 1; i <= CheckpointCount; i++)
        {
            // Names and ids count from 1, so three checkpoints get the ids 1, 2 and 3.
            new SceneObject("Checkpoint" + i, treeObj.Transform).AddComponent<FTUECheckpoint>().ID = i;
        }

        var shown = treeObj.AddComponent<DemoGuidanceStatus>();
        shown.Tree = tree;
        shown.Status = status;
        treeObj.SetActive(true);
    }

    /// <summary>
    /// The point is in panel units: x 480 in a 960-wide panel gives the anchor 0.5. The panel's
    /// SizeDelta has to be its real size; a rectangle stretched over its parent can have zero
    /// there, and the division would give no usable anchor. The height is 96 for all buttons.
    /// </summary>
    private static Button Button(RectTransform panel, string name, float x, float y, float width, string caption, string sprite, Action onClick)
    {
        var button = ScreenUi.Button(name, panel, new Vector2(x / panel.SizeDelta.X, y / panel.SizeDelta.Y), new Vector2(width, 96f), caption, Color.White, ScreenUi.LoadSprite(sprite), onClick);
        // Relies on the button having its caption in a Text on itself or a child; without one this
        // line throws.
        button.GetComponentInChildren<Text>()!.FontSize = 34f;
        return button;
    }

    /// <summary>
    /// Turns canvas units into fractions of the canvas size, so a box keeps its relative place on a
    /// canvas of another shape while its width and height stay as given. The parent has to fill the
    /// canvas, as the root does, or the fractions refer to the wrong area.
    /// </summary>
    private static RectTransform At(string name, Transform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, new Vector2(x / ScreenUi.CanvasWidth, y / ScreenUi.CanvasHeight), new Vector2(w, h));

    // Inside a rectangle other than the canvas: the point and size in the parent's own units.
    private static RectTransform In(string name, RectTransform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, new Vector2(x / parent.SizeDelta.X, y / parent.SizeDelta.Y), new Vector2(w, h));

    /// <summary>
    /// White leaves the sprite's own colours unchanged. Raycasts are off, so a picture lying over a
    /// button does not catch its presses.
    /// </summary>
    private static Image Sprite(RectTransform rect, string file)
    {
        var image = ScreenUi.Panel(rect, Color.White, ScreenUi.LoadSprite(file));
        image.RaycastTarget = false;
        return image;
    }
}
