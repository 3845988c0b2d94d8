/*
 * Registers a builder under SceneName that makes the whole scene in code: event system, canvas,
 * the sideways-scrolling pages, the navigation bar and the content of each page. PageTitles sets
 * the number and order of the pages; Pages makes one rectangle per title, and the page initializer
 * and the navigation buttons both number them from 1. Widgets are put on inactive objects, given
 * their references and then switched on, with the screen object last, so that those below it wait
 * until everything is wired. Small helpers at the end do the anchoring.
 */
using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;
using Engine.UI.Layout;
using ZTFramework.Pointer;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;

namespace UIGuidelines.Demo;

/// <summary>
/// Builds the guideline demo scene: a portrait screen in a 1080-unit-wide canvas with a title, one navigation
/// button per page and three pages side by side: the 10,000-entry dynamic list, the 100-item table and the demo item
/// catalogue. The values a designer tunes are the constants and the item table at the top.
/// </summary>
public static class GuidelinesDemoScene
{
    public const string SceneName = "UIGuidelinesDemo";

    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;
    public const int ListItemCount = 10000;
    public const int TableItemCount = 100;
    public const int TableColumns = 4;
    public const float NavigationSeconds = 0.25f;

    public static readonly Color Background = new(0.11f, 0.13f, 0.19f, 1f);
    public static readonly Color PanelColor = new(0.17f, 0.2f, 0.28f, 1f);
    public static readonly Color RowColor = new(0.24f, 0.28f, 0.38f, 1f);
    public static readonly Color ButtonColor = new(0.2f, 0.5f, 0.85f, 1f);
    public static readonly Color TextColor = Color.White;

    /// <summary>The demo items: id, picture under assets/ and display name.</summary>
    private static readonly (int Id, string Sprite, string Name)[] DemoItems =
    [
        (0, "sprites/guidelines/ruby.png", "Ruby"),
        (1, "sprites/guidelines/emerald.png", "Emerald"),
        (2, "sprites/guidelines/sapphire.png", "Sapphire"),
        (3, "sprites/guidelines/amber.png", "Amber"),
    ];

    /// <summary>Page titles, in page order; the navigation buttons carry them too.</summary>
    private static readonly string[] PageTitles = ["List", "Table", "Items"];

    private const float HeaderHeight = 150f;
    private const float NavigationHeight = 130f;
    private const float Margin = 40f;
    private const float PageTitleHeight = 90f;
    private const float ListRowHeight = 140f;
    private const float ListRowSpacing = 16f;
    /// <summary>
    /// Four cells and three gaps take 4 x 215 + 3 x 30 = 950 units, which fits the 1080 - 2 x 40 =
    /// 1000 left inside the margins. A fifth column would need 1195.
    /// </summary>
    private const float TableCell = 215f;
    private const float TableSpacing = 30f;
    private const float IconSize = 110f;

    public static void Register(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Only the delegate is handed over; objects and pictures are made when Build runs.
        scenes.Register(SceneName, Build);
    }

    /// <summary>The demo item settings, with their pictures loaded from the assets folder.</summary>
    public static DemoItemSettingsSO LoadItemSettings()
    {
        var settings = new DemoItemSettings[DemoItems.Length];
        // The ids in DemoItems have to run from 0 without gaps, because TryGetItemSettings looks
        // for the id modulo the number of settings: entry 9 of a list gives 9 % 4 = 1, Emerald.
        for (var i = 0; i < DemoItems.Length; i++)
        {
            var (id, sprite, name) = DemoItems[i];
            var texture = Texture2D.LoadAsset(sprite);
            // A picture that does not load leaves the item with no sprite but keeps its id and
            // name, so the number of settings, and with it the wrap-around, stays the same.
            settings[i] = new DemoItemSettings(id, texture is null ? null : Sprite.Create(texture), name);
        }

        return new DemoItemSettingsSO { Settings = settings };
    }

    public static void Build(Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Loaded once and shared by all three pages, so each picture is read a single time per
        // build.
        var settings = LoadItemSettings();

        var canvas = SceneObject.CreateUi("GuidelinesCanvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(CanvasWidth, CanvasHeight);
        // 0 matches the width alone: the canvas stays 1080 units wide on any screen and its height
        // varies. Row widths can therefore be worked out from CanvasWidth, while the pages' height
        // has to come from anchors.
        scaler.MatchWidthOrHeight = 0f;
        canvas.AddComponent<GraphicRaycaster>();
        // Made before the screen object, so that it draws behind it.
        Stretch(Ui("Background", canvas.Transform)).SceneObject.AddComponent<Image>().Color = Background;

        // Stays off to the end of Build, so that the screen wakes with its navigation, list and
        // table assigned.
        var screenObject = Inactive("DemoScreen", canvas.Transform);
        Stretch((RectTransform)screenObject.Transform);
        var screen = screenObject.AddComponent<Guidelines_DemoVM>();
        screen.CanvasGroup = screenObject.AddComponent<CanvasGroup>();

        var title = Label("Title", screenObject.Transform, "UI Guidelines", 64f, TextAnchor.MiddleCenter);
        TopBand(title.RectTransform, 0f, HeaderHeight);

        var (pages, container, pageRects) = Pages(screenObject.Transform);
        var initializer = pages.SceneObject.AddComponent<Guidelines_PageInitializer>();
        initializer.PageContainerTransform = container;
        var pageSettings = new PageSettings[pageRects.Length];
        for (var i = 0; i < pageRects.Length; i++)
        {
            // Page numbers start at 1 while the array starts at 0, so pageRects[0] is page 1.
            // Navigation sets TargetPageIndex by the same numbering; the two have to change
            // together.
            pageSettings[i] = new PageSettings { PageIndex = i + 1, PageRect = pageRects[i] };
        }

        initializer.PageSettings = pageSettings;
        screen.NavigationWidget = Navigation(screenObject.Transform, initializer, pages);
        // These indices follow the order of PageTitles. Reordering the titles would put the list,
        // table or catalogue under the wrong heading, and fewer than three would run past the end
        // of the array.
        screen.ScrollWidget = ListPage(pageRects[0], settings);
        screen.DemoItemTableViewWidget = TablePage(pageRects[1], settings);
        CataloguePage(pageRects[2], settings);

        screenObject.SetActive(true);
    }

    private static (ScrollRect Pages, RectTransform Container, RectTransform[] PageRects) Pages(Transform parent)
    {
        var viewport = Ui("Pages", parent);
        Stretch(viewport);
        // The view starts 150 + 130 + 40 = 320 units below the screen's top and ends 40 above its
        // bottom. The offsets come after Stretch, which resets size and position and would undo
        // them.
        viewport.OffsetMax = new Vector2(0f, -(HeaderHeight + NavigationHeight + Margin));
        viewport.OffsetMin = new Vector2(0f, Margin);
        // Clips what lies outside the view, so that neighbouring pages do not show beside the
        // current one.
        viewport.SceneObject.AddComponent<RectMask2D>();
        var pages = viewport.SceneObject.AddComponent<ScrollRect>();
        pages.Vertical = false;
        pages.MovementType = MovementType.Clamped;

        var container = Ui("PageContainer", viewport);
        container.AnchorMin = Vector2.Zero;
        container.AnchorMax = Vector2.One;
        // With the pivot on the left edge, a container that is made wider grows to the right and
        // its left edge stays at the view's left edge.
        container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = Vector2.Zero;
        container.AnchoredPosition = Vector2.Zero;
        pages.Content = container;
        pages.Viewport = viewport;

        var rects = new RectTransform[PageTitles.Length];
        for (var i = 0; i < rects.Length; i++)
        {
            // Here each page covers the whole container, one over the other. The container and the
            // page rectangles go to Guidelines_PageInitializer through Build.
            var page = Stretch(Ui("Page" + (i + 1), container));
            var title = Label("PageTitle", page, PageTitles[i], 48f, TextAnchor.MiddleCenter);
            TopBand(title.RectTransform, 0f, PageTitleHeight);
            rects[i] = page;
        }

        return (pages, container, rects);
    }

    private static Guidelines_NavigationWidget Navigation(Transform parent, Guidelines_PageInitializer initializer, ScrollRect pages)
    {
        var bar = Inactive("Navigation", parent);
        // The bar lies directly under the header, from 150 to 280 units below the top.
        TopBand((RectTransform)bar.Transform, HeaderHeight, NavigationHeight);
        var navigation = bar.AddComponent<Guidelines_NavigationWidget>();
        navigation.CanvasGroup = bar.AddComponent<CanvasGroup>();
        navigation.PageInitializer = initializer;
        navigation.ScrollRect = pages;
        navigation.NavigationDuration = NavigationSeconds;

        var count = PageTitles.Length;
        for (var i = 0; i < count; i++)
        {
            var buttonObject = Inactive("NavigationButton" + (i + 1), bar.Transform);
            var rect = (RectTransform)buttonObject.Transform;
            // The buttons share the bar by anchors: with three titles the second spans 1/3 to 2/3
            // of the width. Without the cast to float, i / count would be an integer division and
            // give 0 for each button.
            rect.AnchorMin = new Vector2(i / (float)count, 0f);
            rect.AnchorMax = new Vector2((i + 1) / (float)count, 1f);
            // Half a margin on each side puts 40 units between neighbours and 20 between the outer
            // buttons and the screen's edges.
            rect.OffsetMin = new Vector2(Margin / 2f, 10f);
            rect.OffsetMax = new Vector2(-Margin / 2f, -10f);
            buttonObject.AddComponent<Image>().Color = ButtonColor;
            buttonObject.AddComponent<Button>();
            buttonObject.AddComponent<PointerBasedScaler>().TargetTransform = rect;
            var button = buttonObject.AddComponent<Guidelines_NavigationButtonWidget>();
            button.CanvasGroup = buttonObject.AddComponent<CanvasGroup>();
            button.TargetPageIndex = i + 1;
            button.NavigationWidget = navigation;
            Stretch(Label("Label", rect, PageTitles[i], 44f, TextAnchor.MiddleCenter).RectTransform);
            // Switched on once its page number and navigation widget are set; it still waits for
            // the bar, which follows after the loop.
            buttonObject.SetActive(true);
        }

        bar.SetActive(true);
        return navigation;
    }

    private static Guidelines_DemoItemScrollWidget ListPage(RectTransform page, DemoItemSettingsSO settings)
    {
        // ScrollPanel returns its object switched off; it is switched on at the end, when the
        // widget has its scroll view, content and item count.
        var scroll = ScrollPanel<DynamicScrollRect>("DemoItemList", page);
        var listObject = scroll.SceneObject;
        var list = (RectTransform)listObject.Transform;

        // The content is the size of the view, anchored at its top-left corner, as the dynamic list lays items from there.
        var content = Stretch(Ui("Content", list));
        // Stretch leaves the pivot alone, so it is set separately.
        content.Pivot = new Vector2(0f, 1f);
        var scrollContent = content.SceneObject.AddComponent<ScrollContent>();
        scrollContent.Spacing = new Vector2(0f, ListRowSpacing);
        scroll.Content = content;
        scroll.Viewport = list;

        // The list places its views itself, from the content's top-left corner, one view wide.
        var reference = Ui("ReferenceItem", content);
        // A row is 1080 - 2 x 40 = 1000 wide, the width BelowPageTitle leaves for the list, and
        // 140 high. With the spacing of 16, rows follow each other every 156 units.
        TopLeft(reference, new Vector2(CanvasWidth - (2f * Margin), ListRowHeight), Vector2.Zero);
        var item = reference.SceneObject.AddComponent<Guidelines_DemoItemScrollItem>();
        var itemWidget = ItemWidget("ItemWidget", reference, horizontal: true);
        Stretch((RectTransform)itemWidget.Transform);
        item.ItemWidget = itemWidget;

        var widget = listObject.AddComponent<Guidelines_DemoItemScrollWidget>();
        widget.CanvasGroup = listObject.AddComponent<CanvasGroup>();
        widget.SettingsSo = settings;
        widget.DynamicScrollRect = scroll;
        widget.ScrollContent = scrollContent;
        // The 10,000 entries are passed as a number; the reference item is the only row object
        // made here.
        widget.ItemCount = ListItemCount;
        listObject.SetActive(true);
        return widget;
    }

    private static Guidelines_DemoItemTableViewWidget TablePage(RectTransform page, DemoItemSettingsSO settings)
    {
        var scroll = ScrollPanel<ScrollRect>("DemoItemTable", page);
        scroll.MovementType = MovementType.Clamped;
        var tableObject = scroll.SceneObject;
        var view = (RectTransform)tableObject.Transform;

        // Without a content-size fitter the content is given the height of the full grid.
        var rows = (TableItemCount + TableColumns - 1) / TableColumns;
        var content = Ui("Content", view);
        // Anchored along the view's top edge with the pivot there too, so the content has the
        // view's width and its height extends downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // The row count is rounded up: (100 + 4 - 1) / 4 = 25. The height is 25 x 245 + 30 = 6155:
        // cells and the gaps between them take 6095, the top padding 30, and 30 stay free under
        // the last row.
        content.SizeDelta = new Vector2(0f, (rows * (TableCell + TableSpacing)) + TableSpacing);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TableCell, TableCell);
        grid.Spacing = new Vector2(TableSpacing, TableSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = TableColumns;
        grid.Padding = new RectOffset(0, 0, (int)TableSpacing, 0);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        scroll.Content = content;
        scroll.Viewport = view;

        // The pool keeps its spare items under a carrier outside the grid; the sample waits there too.
        var pool = Ui("ItemPool", tableObject.Transform);
        // ItemWidget switches the sample's own object on, so it is this inactive parent that keeps
        // the sample hidden.
        pool.SceneObject.SetActive(false);
        var sample = ItemWidget("ItemSample", pool, horizontal: false);
        ((RectTransform)sample.Transform).SizeDelta = new Vector2(TableCell, TableCell);
        sample.LayoutElement = sample.SceneObject.AddComponent<LayoutElement>();
        var pooled = sample.SceneObject.AddComponent<GOPoolObject>();
        // Both switches are off: an item is neither deactivated when it is pushed back nor pushed
        // back because it was disabled. The inactive carrier already hides whatever is under it.
        pooled.SetActiveFalseOnPush = false;
        pooled.PushOnDisable = false;

        var provider = tableObject.AddComponent<TableItemPool>();
        provider.PoolTransform = pool;
        provider.PoolInfo = new GOPoolingInfo(TableItemCount, 0, 0f, pooled);
        var table = tableObject.AddComponent<Guidelines_DemoItemTableViewWidget>();
        table.CanvasGroup = tableObject.AddComponent<CanvasGroup>();
        table.ItemSettingsSo = settings;
        table.Content = content;
        table.ItemCount = TableItemCount;
        tableObject.SetActive(true);
        return table;
    }

    /// <summary>The demo items themselves, one row each: picture, display name and id. Plain scene content.</summary>
    private static void CataloguePage(RectTransform page, DemoItemSettingsSO settings)
    {
        var panel = BelowPageTitle(Ui("Catalogue", page));
        panel.SceneObject.AddComponent<Image>().Color = PanelColor;
        // 1080 - 4 x 40 = 920: two margins lie outside the panel and two between the panel's edges
        // and its rows.
        var rowWidth = CanvasWidth - (4f * Margin);
        var items = settings.Settings;
        for (var i = 0; i < items.Length; i++)
        {
            var row = Ui("Item" + items[i].ItemID, panel);
            // Positions run down from the panel's top-left corner, so y is negative: the first row
            // is at -16, the second at -(16 + 156) = -172.
            TopLeft(row, new Vector2(rowWidth, ListRowHeight), new Vector2(Margin, -(ListRowSpacing + (i * (ListRowHeight + ListRowSpacing)))));
            row.SceneObject.AddComponent<Image>().Color = RowColor;
            var icon = Ui("Icon", row);
            // The inset (140 - 110) / 2 = 15 equals the space above and below the icon.
            Left(icon, new Vector2(IconSize, IconSize), (ListRowHeight - IconSize) / 2f);
            icon.SceneObject.AddComponent<Image>().Sprite = items[i].ItemSprite;
            var name = Label("Name", row, items[i].ItemDisplayName + "  (ID " + items[i].ItemID + ")", 48f, TextAnchor.MiddleLeft);
            // The name starts at 140 + 20 = 160, clear of the icon, which ends at 15 + 110 = 125.
            // OffsetMin has to be set after Stretch, which would reset it.
            Stretch(name.RectTransform).OffsetMin = new Vector2(ListRowHeight + 20f, 0f);
        }
    }

    /// <summary>
    /// An item widget under <paramref name="parent"/>: a row (icon left, name beside it) for the list, a card (icon
    /// above, name below) for the table. Its icon and name are bound to the widget's properties; it opens only when
    /// asked.
    /// </summary>
    private static Guidelines_DemoItemTableItemWidget ItemWidget(string objectName, Transform parent, bool horizontal)
    {
        var widgetObject = Inactive(objectName, parent);
        widgetObject.AddComponent<Image>().Color = RowColor;
        var widget = widgetObject.AddComponent<Guidelines_DemoItemTableItemWidget>();
        widget.CanvasGroup = widgetObject.AddComponent<CanvasGroup>();
        widget.ActiveOnAwake = false;

        var icon = Ui("Icon", widgetObject.Transform);
        var name = Label("Name", widgetObject.Transform, string.Empty, horizontal ? 48f : 34f, horizontal ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        if (horizontal)
        {
            // The same layout as a catalogue row, so both pages line up icon and name alike. It
            // assumes a row ListRowHeight tall, which ListPage gives its reference item.
            Left(icon, new Vector2(IconSize, IconSize), (ListRowHeight - IconSize) / 2f);
            Stretch(name.RectTransform).OffsetMin = new Vector2(ListRowHeight + 20f, 0f);
        }
        else
        {
            // In a card of 215 units the icon takes 24 to 134 from the top. The name's band is 60
            // high and ends 12 above the bottom, so it takes 143 to 203 and leaves 9 units between
            // the two.
            icon.AnchorMin = icon.AnchorMax = new Vector2(0.5f, 1f);
            icon.Pivot = new Vector2(0.5f, 1f);
            icon.SizeDelta = new Vector2(IconSize, IconSize);
            icon.AnchoredPosition = new Vector2(0f, -24f);
            var nameRect = name.RectTransform;
            nameRect.AnchorMin = Vector2.Zero;
            nameRect.AnchorMax = new Vector2(1f, 0f);
            nameRect.Pivot = new Vector2(0.5f, 0f);
            nameRect.SizeDelta = new Vector2(0f, 60f);
            nameRect.AnchoredPosition = new Vector2(0f, 12f);
        }

        icon.SceneObject.AddComponent<Image>();
        // Picture and text are left empty above because the binders fill them from the widget's
        // ItemIcon and ItemName. With nameof, a renamed property is caught by the compiler.
        icon.SceneObject.AddComponent<ImageSpriteBinder>().Bind(widget, nameof(Guidelines_DemoItemTableItemWidget.ItemIcon));
        name.SceneObject.AddComponent<TextBinder>().Bind(widget, nameof(Guidelines_DemoItemTableItemWidget.ItemName));
        // Switched on only after the binders are in place; under an inactive parent, such as the
        // item pool, the widget still waits for that parent.
        widgetObject.SetActive(true);
        return widget;
    }

    /// <summary>A vertical scroll view filling the page under its title, on an object left off for the caller to finish.</summary>
    private static T ScrollPanel<T>(string name, RectTransform page)
        where T : ScrollRect, new()
    {
        var panel = Inactive(name, page);
        BelowPageTitle((RectTransform)panel.Transform);
        panel.AddComponent<Image>().Color = PanelColor;
        // The mask is on the scroll view's own object, which is why the callers pass that same
        // object as the viewport.
        panel.AddComponent<RectMask2D>();
        // The type parameter lets the list take a DynamicScrollRect and the table a plain
        // ScrollRect in the same frame.
        var scroll = panel.AddComponent<T>();
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>
    /// The object is switched off before it gets any component, so what the caller adds does not
    /// wake until the caller has set the references and switches it on.
    /// </summary>
    private static SceneObject Inactive(string name, Transform parent)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.SetActive(false);
        return obj;
    }

    private static RectTransform Ui(string name, Transform parent) => (RectTransform)SceneObject.CreateUi(name, parent).Transform;

    /// <summary>
    /// Sets the text and its look only; the caller places the label through its RectTransform.
    /// </summary>
    private static Text Label(string name, Transform parent, string value, float size, TextAnchor alignment)
    {
        var text = SceneObject.CreateUi(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = TextColor;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Fills the parent by putting the anchors at its corners with no extra size. The pivot stays
    /// as it was, but earlier offsets are lost, so callers set OffsetMin and OffsetMax afterwards.
    /// The same rectangle is returned so that calls can be chained.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A full-width band <paramref name="height"/> tall, <paramref name="top"/> below the parent's top edge.</summary>
    private static void TopBand(RectTransform rect, float top, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, height);
        // The pivot is on the band's top edge, so the distance is measured from edge to edge; it
        // is negated because y points up.
        rect.AnchoredPosition = new Vector2(0f, -top);
    }

    /// <summary>The page area under the page title, inside the margins.</summary>
    private static RectTransform BelowPageTitle(RectTransform rect)
    {
        Stretch(rect);
        rect.OffsetMin = new Vector2(Margin, 0f);
        // The upper-right offset is negative to move inwards: 40 from the right edge and 90 from
        // the top, which leaves room for the title's band.
        rect.OffsetMax = new Vector2(-Margin, -PageTitleHeight);
        return rect;
    }

    /// <summary>
    /// Anchor and pivot are both the top-left corner, so the position is the distance from the
    /// parent's corner to this one's, with negative y going down.
    /// </summary>
    private static void TopLeft(RectTransform rect, Vector2 size, Vector2 at)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
    }

    /// <summary>
    /// Centred on the parent's left edge by height; the inset is the gap between the two left
    /// edges.
    /// </summary>
    private static void Left(RectTransform rect, Vector2 size, float inset)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(inset, 0f);
    }
}
