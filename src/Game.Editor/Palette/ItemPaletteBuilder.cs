using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using PuzzleLevelEditor;
using Zentha.ZTGame.LevelScreens;
using Zentha.ZTGame.UI;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;
using BoardItemUIInfoSO = PuzzleLevelEditor.BoardItemUIInfoSO;
using Selectable = ZTFramework.UI.Selectable;

namespace Zentha.ZTGame.Editor.Palette;

/// <summary>
/// Builds the editor's item palette in the panel below the board: one row per item type of the registry, laid side by
/// side and centred, each a card (icon, painted count, painted and objective flags; a tap selects or deselects the
/// type) with the slot of its live preview beside it (held for a second, it opens the item's settings for the next
/// paints). <see cref="BuildTable"/> with the objective filter builds the level settings' objective table from the
/// same row template.
/// Positions and sizes are the game's 1080 x 1920 canvas units; the values at the top are the ones to tune.
/// </summary>
public static class ItemPaletteBuilder
{
    /// <summary>The palette's band inside the panel, as wide as the panel's rim allows.</summary>
    public static readonly Vector2 BandSize = new(1000f, 132f);

    public static readonly Vector2 CardSize = new(300f, 120f);
    public const float SlotSize = 120f;
    public const float CardSlotGap = 12f;
    public const float RowSpacing = 32f;
    public const float IconSize = 88f;
    public const float FlagSize = 44f;
    public const float CountFontSize = 46f;

    /// <summary>The preview's cell inside its slot: the slot's rim stays free.</summary>
    public const float PreviewInset = 14f;

    /// <summary>Seconds a preview is held before its settings open.</summary>
    public const float HoldSeconds = 1f;

    public const string RowSprite = "editor_palette_row.png";
    public const string SelectedRowSprite = "editor_palette_row_selected.png";
    public const string SlotSprite = "editor_palette_slot.png";
    public const string PaintedFlagSprite = "editor_flag_painted.png";
    public const string ObjectiveFlagSprite = "editor_flag_objective.png";

    /// <summary>The tile's picture on its row; the game's items show the pictures of their display entries.</summary>
    public const string TileIcon = "board_cell.png";

    public static readonly Color CountColor = PuzzleLevelEditor.EditorWidgetTemplates.TextColor;
    public static readonly Color CardFallback = new(1f, 0.97f, 0.93f, 1f);
    public static readonly Color SelectedFallback = new(1f, 0.84f, 0.25f, 1f);

    /// <summary>Object names of a row's parts, by which screens and tests find them.</summary>
    public const string RowPrefix = "PaletteRow_";
    public const string CardName = "Card";
    public const string SlotName = "Slot";
    public const string CountName = "Count";
    public const string PaintedFlagName = "PaintedFlag";
    public const string ObjectiveFlagName = "ObjectiveFlag";

    /// <summary>
    /// The editor's paint palette centred at <paramref name="center"/> (fractions of <paramref name="parent"/>), with the
    /// scene's display entries of the game's items and the tile (made here when the scene has none yet).
    /// </summary>
    public static BoardTableContainerWidget Build(Transform parent, Vector2 center, BoardItemTypeSOBase tileType, BoardItemTypeSOBase tokenType)
    {
        ArgumentNullException.ThrowIfNull(tileType);
        ArgumentNullException.ThrowIfNull(tokenType);
        EnsureDisplayEntries(tileType, tokenType);
        return BuildTable(parent, center, objectiveOnly: false);
    }

    /// <summary>
    /// A palette of the registry's item types centred at <paramref name="center"/>: for painting, or with
    /// <paramref name="objectiveOnly"/> the types that can be objectives (the level settings' objective table). Icons
    /// come from the scene's display entries.
    /// </summary>
    public static BoardTableContainerWidget BuildTable(Transform parent, Vector2 center, bool objectiveOnly)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var band = ScreenUi.Box(objectiveOnly ? "ObjectivePalette" : "ItemPalette", parent, center, BandSize);
        band.SceneObject.SetActive(false);
        var container = band.SceneObject.AddComponent<BoardTableContainerWidget>();
        container.ObjectiveOnly = objectiveOnly;

        var rows = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Rows", band).Transform);
        var layout = rows.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // The row template sits under a switched-off holder so it never runs; the pool's clones are the rows.
        var holder = SceneObject.CreateUi("RowTemplates", band);
        holder.SetActive(false);
        var template = RowTemplate(holder.Transform);
        var pool = rows.SceneObject.AddComponent<TableItemPool>();
        pool.PoolTransform = holder.Transform;
        pool.PoolInfo = new GOPoolingInfo(-1, 0, 0f, template);
        var table = rows.SceneObject.AddComponent<BoardItemTableViewWidget>();
        table.Content = rows;
        container.TableView = table;
        band.SceneObject.SetActive(true);
        return container;
    }

    /// <summary>
    /// The scene's display entries: the game's own (the play-tested game's screens read the same ones) and the tile's.
    /// Nothing is made when the scene has them already.
    /// </summary>
    public static void EnsureDisplayEntries(BoardItemTypeSOBase tileType, BoardItemTypeSOBase tokenType)
    {
        if (BoardItemUISOContainer.Instance is not null || tokenType is not BoardItem.Core.BoardItemTypeSO gameToken)
        {
            return;
        }

        var entries = LevelScreensBuilder.CreateBoardItemUISO(gameToken);
        entries.BoardItemUIInfos = [.. entries.BoardItemUIInfos, new BoardItemUIInfoSO { BoardItemTypeSO = tileType, Icon = ScreenUi.LoadSprite(TileIcon) }];
        new SceneObject("BoardItemUISOContainer").AddComponent<BoardItemUISOContainer>().BoardItemUISO = entries;
    }

    private static GOPoolObject RowTemplate(Transform holder)
    {
        var width = CardSize.X + CardSlotGap + SlotSize;
        var row = (RectTransform)SceneObject.CreateUi(RowPrefix + "Template", holder).Transform;
        row.SizeDelta = new Vector2(width, CardSize.Y);
        var poolObject = row.SceneObject.AddComponent<GOPoolObject>();
        var widget = row.SceneObject.AddComponent<BoardItemTableItemWidget>();
        widget.LayoutElement = row.SceneObject.AddComponent<LayoutElement>();
        widget.ActiveOnAwake = false;
        widget.DefaultBG = ScreenUi.LoadSprite(RowSprite);
        widget.SelectedBG = ScreenUi.LoadSprite(SelectedRowSprite);
        row.SceneObject.AddComponent<PaletteRowNamer>();

        var card = Part(CardName, row, 0f, CardSize);
        var background = ScreenUi.Panel(card, widget.DefaultBG is null ? CardFallback : Color.White, widget.DefaultBG);
        card.SceneObject.AddComponent<ImageSpriteBinder>().Bind(widget, nameof(BoardItemTableItemWidget.BG));
        widget.Button = card.SceneObject.AddComponent<Button>();
        widget.Selectable = card.SceneObject.AddComponent<Selectable>();
        _ = background;

        var icon = Part("Icon", card, 18f, new Vector2(IconSize, IconSize));
        ScreenUi.Panel(icon, Color.White).RaycastTarget = false;
        icon.SceneObject.AddComponent<ImageSpriteBinder>().Bind(widget, nameof(BoardItemTableItemWidget.Icon));

        var count = Part(CountName, card, 18f + IconSize + 6f, new Vector2(CardSize.X - IconSize - FlagSize - 56f, CardSize.Y - 20f));
        var countText = ScreenUi.Label(count, "0", CountFontSize, CountColor);
        countText.RaycastTarget = false;
        count.SceneObject.AddComponent<TextBinder>().Bind(widget, nameof(BoardItemTableItemWidget.PaintedCountText));

        Flag(PaintedFlagName, card, widget, PaintedFlagSprite, nameof(BoardItemTableItemWidget.IsPainted), 0.72f);
        Flag(ObjectiveFlagName, card, widget, ObjectiveFlagSprite, nameof(BoardItemTableItemWidget.IsObjective), 0.28f);

        var slot = Part(SlotName, row, CardSize.X + CardSlotGap, new Vector2(SlotSize, SlotSize));
        var slotSprite = ScreenUi.LoadSprite(SlotSprite);
        ScreenUi.Panel(slot, slotSprite is null ? CardFallback : Color.White, slotSprite);
        var preview = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Preview", slot).Transform);
        preview.SizeDelta = new Vector2(-2f * PreviewInset, -2f * PreviewInset);
        var graphic = preview.SceneObject.AddComponent<BoardItemPlaceholderGraphic>();
        graphic.RaycastTarget = false;
        var viewRoot = new SceneObject("View", preview);
        graphic.ViewRoot = viewRoot.Transform;
        var holderWidget = slot.SceneObject.AddComponent<BoardItemContainerWidget>();
        holderWidget.TableItemWidget = widget;
        holderWidget.HoldDuration = HoldSeconds;
        holderWidget.PlaceholderParent = viewRoot.Transform;
        holderWidget.PlaceholderGraphic = graphic;
        holderWidget.DefaultViewUpdater = slot.SceneObject.AddComponent<BoardItemViewUpdater_Default>();
        return poolObject;
    }

    // Two flags stacked at the card's right end; the fraction is the flag's height on the card.
    private static void Flag(string name, RectTransform card, BoardItemTableItemWidget widget, string sprite, string property, float y)
    {
        var rect = ScreenUi.Box(name, card, new Vector2(1f - ((FlagSize * 0.5f) + 22f) / CardSize.X, y), new Vector2(FlagSize, FlagSize));
        ScreenUi.Panel(rect, Color.White, ScreenUi.LoadSprite(sprite)).RaycastTarget = false;
        rect.SceneObject.AddComponent<PaletteFlagBinder>().Bind(widget, property);
    }

    /// <summary>A part of a row whose left edge is <paramref name="x"/> from the row's, centred in height.</summary>
    private static RectTransform Part(string name, RectTransform row, float x, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, row).Transform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x, 0f);
        return rect;
    }
}
