/*
 * Builds the store page inside a given rectangle: a store widget, a table with a vertical list,
 * and an inactive holder with one card template and one pooled creator for each row of Categories.
 * The provider ties these together, mapping each category to its creator's pool and naming the
 * list as the parent for cards; the table is then given the provider. CardTemplate lays out a card
 * and binds its texts to the card's own properties, so the templates hold no item data.
 */
using System.Globalization;
using Engine;
using Engine.Binding;
using Engine.UI;
using Engine.UI.Layout;
using PuzzleGameUI.Store;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Store;
using ZTFramework.Store;
using ZTFramework.ZTUI;
using ZTPoolingSystem;

namespace Zentha.ZTGame.Screens;

/// <summary>
/// The menu's Store page content: one table of store cards, one card template per category the page sells. The
/// values a designer tunes (card size, spacing, colours, which categories are shown) are here.
/// </summary>
public static class StoreScreenBuilder
{
    /// <summary>
    /// The card's parts are placed by fractions of this width but have fixed sizes. The name box
    /// ends at 0.33 × 860 + 260 = 543.8 and the buy button starts at 0.8 × 860 - 140 = 548, so a
    /// card narrower than about 851 makes them overlap.
    /// </summary>
    public const float CardWidth = 860f;
    public const float CardHeight = 200f;
    public const float CardSpacing = 26f;
    public const int CardsPerCategory = 4;
    public static readonly Color CardColor = new(1f, 0.97f, 0.9f, 1f);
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
        var store = area.SceneObject.AddComponent<StoreWidget>();
        var tableRect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("StoreTable", area).Transform);
        var list = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Cards", tableRect).Transform);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = CardSpacing;
        layout.ChildControlWidth = true;
        // The list sets the cards' width but leaves their height alone, so each card keeps the
        // CardHeight given in CardTemplate.
        layout.ChildControlHeight = false;
        var templates = SceneObject.CreateUi("CardTemplates", area);
        // Switched off before any card or creator is added, so the templates are never built under
        // an active parent.
        templates.SetActive(false);
        var provider = tableRect.SceneObject.AddComponent<StoreItemWidgetProvider>();
        provider.VMCreatorParent = templates.Transform;
        provider.ItemParent = list;
        var entries = new StoreItemWidgetProvider.StoreItemVMCreatorPoolingInfo[Categories.Length];
        for (var i = 0; i < Categories.Length; i++)
        {
            var (parent, category, coinPrice) = Categories[i];
            var card = CardTemplate(templates.Transform, category.ToString(), coinPrice);
            var creatorObj = new SceneObject("Creator_" + category, templates.Transform);
            var creator = creatorObj.AddComponent<VMCreator_Serialized>();
            creator.VM = card;
            // The card is kept when it is deactivated, so the pooled creator can show it again
            // instead of building another.
            creator.DisposeVMOnDeactivated = false;
            var pooled = creatorObj.AddComponent<GOPoolObject>();
            entries[i] = new StoreItemWidgetProvider.StoreItemVMCreatorPoolingInfo
            {
                StoreItemCategorySO = new StoreItemCategorySO { ParentCategory = parent, Category = category },
                VMCreatorPoolingInfo = new GOPoolingInfo(CardsPerCategory, 0, 0f, pooled),
            };
        }

        // Assigned once the loop has filled every entry, and before the table below receives the
        // provider.
        provider.StoreItemVMCreatorPoolingInfoColl = entries;
        var table = tableRect.SceneObject.AddComponent<StoreItemTableWidget>();
        table.StoreItemWidgetProvider = provider;
        return store;
    }

    private static StoreItemWidget CardTemplate(Transform parent, string name, string? coinPrice)
    {
        var rect = (RectTransform)SceneObject.CreateUi("Card_" + name, parent).Transform;
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        ScreenUi.Panel(rect, CardColor, ScreenUi.LoadSprite("ui_page_panel.png"));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = CardHeight;
        var card = rect.SceneObject.AddComponent<StoreItemWidget>();
        card.SetActiveFalseOnDeactivate = true;
        Bound(ScreenUi.Box("Name", rect, new Vector2(0.33f, 0.7f), new Vector2(520f, 70f)), card, nameof(StoreItemWidget.Name), 50f, Ink);
        Bound(ScreenUi.Box("Description", rect, new Vector2(0.33f, 0.34f), new Vector2(520f, 60f)), card, nameof(StoreItemWidget.Description), 34f, GameSceneBuilder.CaptionColor);
        var discount = ScreenUi.Box("Discount", rect, new Vector2(0.93f, 0.88f), new Vector2(110f, 56f));
        ScreenUi.Panel(discount, DiscountColor);
        Bound(discount, card, nameof(StoreItemWidget.DiscountInfo), 34f, Color.White);
        // The switch sits on the card and not on the badge it controls: on the badge it would go
        // inactive together with its target.
        var discountSwitch = rect.SceneObject.AddComponent<ObjectActiveBinder>();
        discountSwitch.Target = discount.SceneObject;
        discountSwitch.Bind(card, nameof(StoreItemWidget.HasDiscount));
        var buy = ScreenUi.Button("Buy", rect, new Vector2(0.8f, 0.45f), new Vector2(280f, 120f), coinPrice ?? string.Empty, PriceButtonColor, ScreenUi.LoadSprite("ui_button_green.png"), card.Buy);
        // Without a coin price the button starts blank and its label is bound to the item's Price.
        // The label is reached as the button's first child, so this depends on the child order
        // ScreenUi.Button produces. A coin price is fixed text and needs no binder.
        if (coinPrice is null)
        {
            buy.SceneObject.Transform.GetChild(0).SceneObject.AddComponent<TextBinder>().Bind(card, nameof(StoreItemWidget.Price));
        }

        return card;
    }

    /// <summary>
    /// Adds an empty label and binds it to a property of the source, so text appears only once the
    /// binder has written it.
    /// </summary>
    private static void Bound(RectTransform rect, Component source, string property, float size, Color color)
    {
        var text = ScreenUi.Label(rect, string.Empty, size, color);
        // Keeps the text from catching taps meant for what lies beneath it.
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<TextBinder>().Bind(source, property);
    }
}
