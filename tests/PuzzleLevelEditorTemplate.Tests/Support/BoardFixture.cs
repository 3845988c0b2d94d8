/*
 * Supplies tests with a painted-on board without a real editor scene. The constructor creates the
 * settings and the two item types, and BuildBoard then makes the row and cell templates, writes
 * the level editor settings, creates the editor and its board, and gives the pools one tile sample
 * and one token sample. The paint and lookup helpers go through CellAt, so they work only once the
 * board exists and has layers. The token types above supply a colour match, a counted paint hook
 * and a refusing condition for tests of the paint rules.
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using ZTFramework.PoolingSystem;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>A token setting that describes records of one colour.</summary>
public sealed class TokenSetting(string colour) : BoardItemSettingBase<TokenRecord>
{
    public string Colour { get; } = colour;

    /// <summary>
    /// Compares the colour alone, by exact string equality, so records at different cells or layers
    /// still match the same setting.
    /// </summary>
    public override bool IsEquivalentData(TokenRecord data) => data.Colour == Colour;
}

/// <summary>A token view that counts its paint hook and can refuse through it.</summary>
public sealed class TestTokenItem : BoardItemBase<TokenRecord, TokenSetting>
{
    public int CanBePaintedHookCalls { get; private set; }

    public bool HookRefuses { get; set; }

    protected override bool CanBePaintedCustomActions(TokenRecord data)
    {
        // Counted before the answer, so a refused paint raises the count as well.
        CanBePaintedHookCalls++;
        return !HookRefuses;
    }
}

/// <summary>A paint condition that always refuses.</summary>
public sealed class RefusingPaintCondition : PaintBoardItemConditionBase
{
    protected override bool IsSatisfied(BoardItemBase boardItem, BoardItemDataBase data) => false;
}

/// <summary>
/// An editor scene: settings, a board editor with its board, item pools for the generic tile and the test token,
/// and a notification channel whose texts are collected. Cell layer 0 takes tiles, cell layer 1 tokens, unless a
/// test gives other entries.
/// </summary>
public abstract class BoardFixture : HostFixture
{
    protected BoardFixture()
    {
        // The base constructor has already made the host and the item registry by now, so these
        // scene objects are created in a running world.
        Settings = new SceneObject("settings").AddComponent<LevelEditorSOContainer>();
        Provider = Settings.AddComponent<LevelEditorProvider>();
        var notifications = Settings.AddComponent<NotificationManager>();
        // Keeps just the text, in the order sent, and repeated texts stay in the list.
        notifications.OnNotificationSent += n => Notifications.Add(n.NotificationText);
        TileType = new BoardItemTypeSO_GenericItem(EGenericBoardItemType.Tile);
        TokenType = new TestItemTypeSO(ETestItem.Token);
    }

    protected LevelEditorSOContainer Settings { get; }

    protected LevelEditorProvider Provider { get; }

    protected List<string> Notifications { get; } = new();

    protected BoardItemTypeSOBase TileType { get; }

    protected BoardItemTypeSOBase TokenType { get; }

    /// <summary>
    /// Null until BuildBoard has run, despite the non-nullable type; the same holds for the board
    /// and both samples.
    /// </summary>
    protected PuzzleLevelEditor.BoardEditor Editor { get; private set; } = null!;

    protected Board Board { get; private set; } = null!;

    /// <summary>The token template's territory offsets; null keeps the default provider (its own cell).</summary>
    protected List<Vector2Int>? TokenTerritory { get; set; }

    /// <summary>
    /// The very object the pool is given as its template, so a change here is a change to the
    /// template and not to a token already on the board.
    /// </summary>
    protected TestTokenItem TokenSample { get; private set; } = null!;

    protected BoardItem_GenericItem_Tile TileSample { get; private set; } = null!;

    /// <summary>Builds the editor scene with rows of <typeparamref name="TRow"/>; the board is still without layers.</summary>
    protected Board BuildBoard<TRow>(int cols = 5, int rows = 4, Vector2? cellSize = null, CellLayerInfo[]? cellLayers = null, bool withOverlay = false, bool withColliders = false)
        where TRow : RowBase, new()
    {
        // Both templates get their components first and are switched off afterwards; they serve as
        // the row and cell prefabs below.
        var rowTemplate = new SceneObject("row template");
        rowTemplate.AddComponent<TRow>();
        rowTemplate.SetActive(false);
        var cellTemplate = new SceneObject("cell template");
        cellTemplate.AddComponent<Cell>();
        cellTemplate.AddComponent<CellController>();
        if (withColliders)
        {
            // The editor's input picks cells by a point query at the pointer.
            cellTemplate.AddComponent<Engine.Physics2D.BoxCollider2D>().Size = cellSize ?? new Vector2(1f, 1f);
        }
        if (withOverlay)
        {
            // The overlay is a child of the cell template, and the updater is pointed at that
            // child's renderer.
            var overlay = new SceneObject("overlay", cellTemplate.Transform).AddComponent<Engine.Rendering.SpriteRenderer>();
            var updater = cellTemplate.AddComponent<CellVisibilityUpdater>();
            updater.OverlaySpriteRenderer = overlay;
        }

        cellTemplate.SetActive(false);
        // Replaces the whole settings object, including any paint layer conditions set before, so
        // SetPaintLayerConditions has to be called after BuildBoard.
        Settings.LevelEditorSO.LevelEditorInfo = new LevelEditorInfo
        {
            BoardInfo = new BoardInfo
            {
                ColCount = cols,
                RowCount = rows,
                CellSize = cellSize ?? new Vector2(1f, 1f),
                RowPrefab = rowTemplate,
                CellPrefab = cellTemplate,
            },
            CellLayerInfoColl = cellLayers ?? [new CellLayerInfo(TileType), new CellLayerInfo(TokenType)],
        };

        // Created once the settings are filled in, with the board as a child of the editor's
        // object.
        var editorObject = new SceneObject("board editor");
        Editor = editorObject.AddComponent<PuzzleLevelEditor.BoardEditor>();
        Board = new SceneObject("board", editorObject.Transform).AddComponent<Board>();
        // Reads TokenTerritory, so a test that wants other offsets must set it before calling
        // BuildBoard; a later change does not reach the token template.
        BuildPools();
        return Board;
    }

    /// <summary>
    /// Overwrites the conditions in the current settings; a call without arguments leaves an empty
    /// array, not null.
    /// </summary>
    protected void SetPaintLayerConditions(params PaintLayerConditionSOBase[] conditions) =>
        Settings.LevelEditorSO.LevelEditorInfo.PaintLayerConditionInfo.PaintLayerConditionSOs = conditions;

    protected Cell CellAt(int col, int row, int layer = 0)
    {
        // A missing cell fails the test here with its coordinates, which is why the null-forgiving
        // return below holds.
        Assert.True(Board.TryGetCell(col, row, out var cell, layer), $"no cell at ({col}, {row}) of layer {layer}");
        return cell!;
    }

    /// <summary>
    /// The record carries the same column, row and layer as the cell it is painted on, so the two
    /// cannot disagree. The result is the cell's own answer, and a refusal comes back as false
    /// without failing the test.
    /// </summary>
    protected bool PaintToken(int col, int row, int layer = 0, string colour = "Red") =>
        CellAt(col, row, layer).TryPaint(new TokenRecord(col, row, colour) { Layer = layer });

    protected bool PaintTile(int col, int row, int layer = 0) =>
        CellAt(col, row, layer).TryPaint(new BoardItemData_GenericItem_Tile(col, row, layer));

    /// <summary>
    /// Gives null both when the cell has no item of the tile type and when the item found is of
    /// another class; a missing cell fails in CellAt instead.
    /// </summary>
    protected BoardItem_GenericItem_Tile? TileAt(int col, int row, int layer = 0) =>
        CellAt(col, row, layer).CellController.TryGetBoardItem(TileType, out var item) ? item as BoardItem_GenericItem_Tile : null;

    /// <summary>
    /// Makes one inactive sample for each item type and registers both with the pool manager. Each
    /// sample needs its GOPoolObject, because the pool entries below are built from that component.
    /// </summary>
    private void BuildPools()
    {
        var tileObject = new SceneObject("tile sample");
        tileObject.AddComponent<GOPoolObject>();
        TileSample = tileObject.AddComponent<BoardItem_GenericItem_Tile>();
        TileSample.BoardItemTypeSO = TileType;
        TileSample.TerritoryProvider = tileObject.AddComponent<BoardItemTerritoryProvider_Default>();
        tileObject.SetActive(false);

        var tokenObject = new SceneObject("token sample");
        tokenObject.AddComponent<GOPoolObject>();
        TokenSample = tokenObject.AddComponent<TestTokenItem>();
        TokenSample.BoardItemTypeSO = TokenType;
        // Only null selects the default provider. An empty list counts as given, so the token then
        // gets the serialized provider with no offsets at all.
        if (TokenTerritory is { } offsets)
        {
            var provider = tokenObject.AddComponent<BoardItemTerritoryProvider_SerializedField>();
            provider.Territory = offsets;
            TokenSample.TerritoryProvider = provider;
        }
        else
        {
            TokenSample.TerritoryProvider = tokenObject.AddComponent<BoardItemTerritoryProvider_Default>();
        }

        tokenObject.SetActive(false);
        // Comes after both samples, since its entries take their pool components.
        var pools = new SceneObject("pools").AddComponent<BoardEditorPoolManager>();
        pools.PoolInfos =
        [
            new GOPoolingInfo(-1, 0, 60f, tileObject.GetComponent<GOPoolObject>()),
            new GOPoolingInfo(-1, 0, 60f, tokenObject.GetComponent<GOPoolObject>()),
        ];
    }
}
