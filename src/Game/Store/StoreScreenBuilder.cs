/*
 * Builds the store page's scene objects in code. Build puts a StoreWidget on the given area, adds
 * a scrolling table, and fills an inactive holder with templates. The worth templates come first,
 * because each card template takes the same array of them. A card is then wrapped in a creator
 * with a pool object, and the table's provider receives one entry per category row. Labels and
 * switches follow a StoreItemWidget through binders that name its properties, so no text is copied
 * here when an item changes.
 */
using System.Globalization;
using Engine;
using Engine.Binding;
using Engine.UI;
using Engine.UI.Layout;
using PuzzleGameUI.Store;
using PuzzleGameUI.Worth;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.UI;
using ZTFramework.Store;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;

namespace Zentha.ZTGame.Store;

/// <summary>
/// The menu's Store page content: one table of store cards, one card template per category the page sells. The
/// values a designer tunes (card size, spacing, colours, which categories are shown) are here.
/// </summary>
public static class StoreScreenBuilder
{
    public const float CardWidth = 820f;
    public const float CardHeight = 176f;
    /// <summary>
    /// The gap also counts in TableHeight: 4 cards of 176 and 3 gaps of 18 give 704 + 54 = 758.
    /// </summary>
    public const float CardSpacing = 18f;

    /// <summary>The height of the page area the table fills: four cards and their spacing.</summary>
    public const float TableHeight = (CardsPerCategory * CardHeight) + ((CardsPerCategory - 1) * CardSpacing);
    /// <summary>
    /// The icon takes a square of WorthHeight from this width and the amount gets the rest: 190 -
    /// 50 = 140.
    /// </summary>
    public const float WorthWidth = 190f;
    public const float WorthHeight = 50f;
    /// <summary>
    /// Sets the page height as well as the pool figures: 4 for each category's creators and 4 * 2 =
    /// 8 for each worth type, so changing it moves all of them.
    /// </summary>
    public const int CardsPerCategory = 4;
    public static readonly Color CardColor = Color.White;
    public static readonly Color PriceButtonColor = new(0.36f, 0.8f, 0.3f, 1f);
    public static readonly Color DiscountColor = new(0.85f, 0.33f, 0.27f, 1f);
    public static readonly Color Ink = new(0.36f, 0.2f, 0.1f, 1f);

    // Category, and the price a coin card's template shows (none: the card shows the real-money price).
    private static readonly (EStoreItemParentCategory Parent, EStoreItemCategory Category, string? CoinPrice)[] Categories =
    [
        (EStoreItemParentCategory.CoinPack, EStoreItemCategory.CoinPack_01, null),
        (EStoreItemParentCategory.CoinPack, EStoreItemCategory.CoinPack_02, null),
        (EStoreItemParentCategory.LivesPack, EStoreItemCategory.LivesPack_01, null),
        (EStoreItemParentCategory.RefillHealth, EStoreItemCategory.RefillHealth_01, StoreCatalogue.RefillLivesCost.ToString(CultureInfo.InvariantCulture) + " coins"),
    ];

    /// <summary>The store widget and its table on <paramref name="area"/> (a rectangle of the page).</summary>
    public static StoreWidget Build(RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        // The widget sits on the area's own object, not on a child, so one area takes one Build
        // call; a second would add a second store widget and table.
        var store = area.SceneObject.AddComponent<StoreWidget>();
        area.SceneObject.AddComponent<PuzzleGameUI.Worth.WorthItemWidgetPoolController>();
        var tableRect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("StoreTable", area).Transform);
        var list = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Cards", tableRect).Transform);
        // The table scrolls up and down when the store sells more than fits; its cards are clipped to it.
        tableRect.SceneObject.AddComponent<RectMask2D>();
        // Content and viewport must be different rectangles: the list moves while the table stays
        // still and, through its mask, cuts off what lies outside.
        var scroll = tableRect.SceneObject.AddComponent<Engine.UI.Controls.ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = tableRect;
        scroll.Horizontal = false;
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = CardSpacing;
        // The layout stretches cards to the list's width but leaves their height alone, so the
        // CardHeight each template puts in its SizeDelta stands.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        var templates = SceneObject.CreateUi("CardTemplates", area);
        // Switched off before any template goes under it, so the templates stay hidden and serve
        // only as sources for the cards shown.
        templates.SetActive(false);
        var provider = tableRect.SceneObject.AddComponent<StoreItemWidgetProvider>();
        provider.VMCreatorParent = templates.Transform;
        // Items go under the scrolled list rather than the inactive holder; there the layout group
        // stacks them and the mask clips them.
        provider.ItemParent = list;
        // Made once, ahead of the loop, because every card's worth provider is given this same
        // array.
        var worths = WorthTemplates(templates.Transform);
        var entries = new StoreItemWidgetProvider.StoreItemVMCreatorPoolingInfo[Categories.Length];
        for (var i = 0; i < Categories.Length; i++)
        {
            // A row with a null price yields a card whose button follows the item's price; a row
            // with text yields a fixed caption, set when the page is built.
            var (parent, category, coinPrice) = Categories[i];
            var card = CardTemplate(templates.Transform, category.ToString(), coinPrice, worths);
            // The pool object goes on the creator, not on the card, so the pool handles creators
            // and reaches the card template through the creator's VM.
            var creatorObj = new SceneObject("Creator_" + category, templates.Transform);
            var creator = creatorObj.AddComponent<VMCreator_Serialized>();
            creator.VM = card;
            // Deactivating a creator must not dispose its card, since a pooled creator is meant to
            // be used again with it.
            creator.DisposeVMOnDeactivated = false;
            var pooled = creatorObj.AddComponent<GOPoolObject>();
            entries[i] = new StoreItemWidgetProvider.StoreItemVMCreatorPoolingInfo
            {
                StoreItemCategorySO = new StoreItemCategorySO { ParentCategory = parent, Category = category },
                VMCreatorPoolingInfo = new GOPoolingInfo(CardsPerCategory, 0, 0f, pooled),
            };
        }

        // The provider gets its entries before the table is given the provider, so the table never
        // holds one without templates.
        provider.StoreItemVMCreatorPoolingInfoColl = entries;
        var table = tableRect.SceneObject.AddComponent<StoreItemTableWidget>();
        table.StoreItemWidgetProvider = provider;
        return store;
    }

    // One template per worth type a card can grant: the icon and the amount. They are shared by every card's pools.
    private static WorthItemWidgetProvider.WorthTypePoolingInfo[] WorthTemplates(Transform parent)
    {
        (Type Type, string Icon)[] kinds =
        [
            (typeof(PuzzleGameUI.Currency.CurrencyWorth), "ui_icon_coin.png"),
            (typeof(PuzzleGameUI.Health.HealthWorth), "ui_icon_heart.png"),
            (typeof(PuzzleGameUI.Health.RefillHealthWorth), "ui_icon_heart.png"),
            (typeof(Zentha.ZTGame.Move.MoveWorth), "ui_icon_moves.png"),
        ];
        var infos = new WorthItemWidgetProvider.WorthTypePoolingInfo[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Type.Name is the short name without a namespace, so CurrencyWorth gives an object
            // called "Worth_CurrencyWorth".
            var rect = (RectTransform)SceneObject.CreateUi("Worth_" + kinds[i].Type.Name, parent).Transform;
            rect.SizeDelta = new Vector2(WorthWidth, WorthHeight);
            // The card's row lets its layout group control width and height, so the size must be
            // offered as preferred values; SizeDelta alone would not hold there.
            var element = rect.SceneObject.AddComponent<LayoutElement>();
            element.PreferredWidth = WorthWidth;
            element.PreferredHeight = WorthHeight;
            var widget = rect.SceneObject.AddComponent<StoreWorthItemWidget>();
            widget.SetActiveFalseOnDeactivate = true;
            var icon = ScreenUi.Panel(ScreenUi.Box("Icon", rect, new Vector2(0.14f, 0.5f), new Vector2(WorthHeight, WorthHeight)), Color.White, ScreenUi.LoadSprite(kinds[i].Icon));
            icon.RaycastTarget = false;
            // Starts empty and is filled by StoreWorthItemWidget, which writes to the first Text
            // it finds among its children. Another Text placed ahead of this one would receive the
            // amount instead.
            var amount = ScreenUi.Label(ScreenUi.Box("WorthAmount", rect, new Vector2(0.64f, 0.5f), new Vector2(WorthWidth - WorthHeight, WorthHeight)), string.Empty, 36f, Ink);
            amount.Alignment = TextAnchor.MiddleLeft;
            amount.RaycastTarget = false;
            // The worth's type is the key for choosing a template, so a new kind of worth needs
            // its own row in kinds, and a matching case in StoreWorthItemWidget.Describe to show
            // any text.
            infos[i] = new WorthItemWidgetProvider.WorthTypePoolingInfo
            {
                WorthTypeRef = kinds[i].Type,
                WorthItemWidgetPoolingInfo = new GOPoolingInfo(CardsPerCategory * 2, 0, 0f, rect.SceneObject.AddComponent<GOPoolObject>()),
            };
        }

        return infos;
    }

    /// <summary>
    /// Builds one card whose parts are bound to its own StoreItemWidget. The coin price affects
    /// only the buy button: given, it is the fixed caption; null, the caption is bound to Price.
    /// </summary>
    private static StoreItemWidget CardTemplate(Transform parent, string name, string? coinPrice, WorthItemWidgetProvider.WorthTypePoolingInfo[] worths)
    {
        var rect = (RectTransform)SceneObject.CreateUi("Card_" + name, parent).Transform;
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        ScreenUi.Panel(rect, CardColor, ScreenUi.LoadSprite("ui_store_card.png"));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = CardHeight;
        var card = rect.SceneObject.AddComponent<StoreItemWidget>();
        card.SetActiveFalseOnDeactivate = true;
        var title = ScreenUi.Box("Name", rect, new Vector2(0.33f, 0.76f), new Vector2(500f, 56f));
        Bound(title, card, nameof(StoreItemWidget.Name), 44f, Ink).Alignment = TextAnchor.MiddleLeft;
        var description = ScreenUi.Box("Description", rect, new Vector2(0.33f, 0.49f), new Vector2(500f, 40f));
        Bound(description, card, nameof(StoreItemWidget.Description), 28f, GameSceneBuilder.CaptionColor).Alignment = TextAnchor.MiddleLeft;
        // The binder sits on the card rather than on the description, because it switches that
        // object off and has to keep listening afterwards.
        var descriptionSwitch = rect.SceneObject.AddComponent<ObjectActiveBinder>();
        descriptionSwitch.Target = description.SceneObject;
        descriptionSwitch.Bind(card, nameof(StoreItemWidget.HasDescription));

        // The worths the item grants, in a row under the text; the composition opens the row's table with the card.
        var row = ScreenUi.Box("Worths", rect, new Vector2(0.33f, 0.2f), new Vector2(500f, WorthHeight));
        var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        rowLayout.Spacing = 10f;
        rowLayout.ChildControlWidth = true;
        rowLayout.ChildControlHeight = true;
        // Without forced expansion worths keep their preferred width and pack to the left: two
        // need 2 * 190 + 10 = 390 of the row's 500, while three would ask for 590.
        rowLayout.ChildForceExpandWidth = false;
        rowLayout.ChildAlignment = TextAnchor.MiddleLeft;
        var worthProvider = row.SceneObject.AddComponent<WorthItemWidgetProvider>();
        worthProvider.ItemParent = row;
        worthProvider.WorthTypePoolingInfoColl = worths;
        var worthTable = row.SceneObject.AddComponent<WorthTableWidget>();
        worthTable.WorthItemWidgetProvider = worthProvider;
        worthTable.SetActiveFalseOnDeactivate = true;
        var composition = rect.SceneObject.AddComponent<WorthTableCompositionWidget>();
        // Every worth type that has a template is mapped to the one row, so a mixed item shows its
        // worths side by side. Taking the types from the array keeps the mapping in step with the
        // templates.
        var types = new Type[worths.Length];
        for (var i = 0; i < worths.Length; i++)
        {
            types[i] = worths[i].WorthTypeRef;
        }

        composition.WorthTableMapping = [new WorthTableCompositionWidget.WorthTableInfo { WorthTypeRefs = types, WorthTableWidget = worthTable }];
        card.WorthTableCompositionWidget = composition;

        var discount = ScreenUi.Box("Discount", rect, new Vector2(0.9f, 0.84f), new Vector2(150f, 50f));
        ScreenUi.Panel(discount, DiscountColor, ScreenUi.LoadSprite("ui_store_badge.png")).RaycastTarget = false;
        // The number and its sign are separate labels because the bound value carries no "%". In
        // the 150 wide badge their boxes meet at 94 (54 + 40 and 114 - 20), and the facing
        // alignments keep them together for any number of digits.
        var percent = ScreenUi.Box("Percent", discount, new Vector2(0.36f, 0.5f), new Vector2(80f, 50f));
        Bound(percent, card, nameof(StoreItemWidget.DiscountInfo), 38f, Color.White).Alignment = TextAnchor.MiddleRight;
        var sign = ScreenUi.Label(ScreenUi.Box("Sign", discount, new Vector2(0.76f, 0.5f), new Vector2(40f, 50f)), "%", 38f, Color.White);
        sign.Alignment = TextAnchor.MiddleLeft;
        sign.RaycastTarget = false;
        var discountSwitch = rect.SceneObject.AddComponent<ObjectActiveBinder>();
        discountSwitch.Target = discount.SceneObject;
        discountSwitch.Bind(card, nameof(StoreItemWidget.HasDiscount));
        // A null price leaves the caption empty until the binder added below fills it. The click
        // listener does nothing, since StoreBuyButton handles the purchase for its Card.
        var buy = ScreenUi.Button("Buy", rect, new Vector2(0.8f, 0.37f), new Vector2(250f, 96f), coinPrice ?? string.Empty, PriceButtonColor, ScreenUi.LoadSprite("ui_button_green.png"), NoListener);
        buy.SceneObject.AddComponent<StoreBuyButton>().Card = card;
        if (coinPrice is null)
        {
            // Relies on the button's first child being its caption. Anything inserted before that
            // child would get the binder instead.
            buy.SceneObject.Transform.GetChild(0).SceneObject.AddComponent<TextBinder>().Bind(card, nameof(StoreItemWidget.Price));
        }

        // Added last, so the cover becomes a later child than the caption and is drawn over it.
        FullCover(buy.SceneObject.Transform, card, nameof(StoreItemWidget.IsFull), 40f);
        return card;
    }

    /// <summary>
    /// A grey face reading "Full" over a buy button, shown while the bound flag holds: the item would grant nothing
    /// now (lives full), so the store refuses it. The binder sits on the button, which stays on to listen.
    /// </summary>
    public static void FullCover(Transform button, Component source, string property, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(button);
        var full = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Full", button).Transform);
        // The cover takes no touches, so they still reach the button below; it changes the look
        // and does not block the press.
        ScreenUi.Panel(full, Color.White, ScreenUi.LoadSprite("editor_button_off.png")).RaycastTarget = false;
        var label = ScreenUi.Label(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Caption", full).Transform), StoreItemWidget.FullText, fontSize, Ink);
        label.RaycastTarget = false;
        var fullSwitch = button.SceneObject.AddComponent<ObjectActiveBinder>();
        fullSwitch.Target = full.SceneObject;
        fullSwitch.Bind(source, property);
    }

    // The card's button listens through its StoreBuyButton, which each cloned card wakes with its own.
    private static void NoListener()
    {
    }

    /// <summary>
    /// Puts an empty label and its binder on the same object and returns the label so that the
    /// caller can align it. Callers pass the property with nameof, so a rename in the widget is
    /// caught when compiling.
    /// </summary>
    private static Text Bound(RectTransform rect, Component source, string property, float size, Color color)
    {
        var text = ScreenUi.Label(rect, string.Empty, size, color);
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<TextBinder>().Bind(source, property);
        return text;
    }
}
