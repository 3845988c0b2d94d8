using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI.Events;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Tracker;
using ZTFramework.CameraSystem;
using ZTFramework.GameConfigSystem;
using ZTFramework.InputSystem;
using ZTFramework.PoolingSystem;
using EAction = PuzzleLevelEditor.CellActionController.EAction;
using EInput = PuzzleLevelEditor.CellActionController.EInput;
using TemplateBoard = PuzzleLevelEditor.Board;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// The level editor's own scene set, which the player's game never loads: the scene "LevelEditorScene" with the
/// editor board, its gestures, commands and states, the services the play-tested game needs, and the editor's
/// screen; beside it the game's "GameScene", loaded additively for each play-test. Every value a designer tunes
/// is a constant here.
/// </summary>
public static class LevelEditorSceneBuilder
{
    public const string EditorSceneName = "LevelEditorScene";

    /// <summary>The board's size: the largest board the game plays.</summary>
    public const int BoardColumns = 19;
    public const int BoardRows = 22;

    /// <summary>Half the camera's view height in world units; the board fills the upper part of the window.</summary>
    public const float CameraOrthographicSize = 17.8f;

    /// <summary>
    /// Where the board's first cell stands: where the game's board stands, so that a token path drawn over a cell
    /// runs over the same cell in a play-test and in the game, and the shipped levels' paths lie over their cells.
    /// </summary>
    public static readonly Vector3 BoardOrigin = GameSceneBuilder.BoardOrigin;

    /// <summary>Where the camera looks: the board's centre column, with room below the board for the editor's panel.</summary>
    public static readonly Vector3 CameraPosition = BoardOrigin + new Vector3((BoardColumns - 1) / 2f, BoardRows - 0.5f + 0.6f - CameraOrthographicSize, -10f);

    public static readonly Color BackgroundColor = new(0.98f, 0.86f, 0.7f, 1f);

    /// <summary>Drawn size of a token's yarn ball in a cell, world units.</summary>
    public const float TokenSize = 0.8f;

    public const string PlayTestWarning = "The board is empty: paint something to play.";

    /// <summary>Registers the editor's scene and the game scene it play-tests in.</summary>
    public static void RegisterScenes(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(EditorSceneName, Build);
        scenes.Register(GameSceneLoader.GAME_SCENE_NAME, GameSceneBuilder.Build);
    }

    public static void Build(Engine.Scenes.Scene scene)
    {
        BuildServices();
        var tokenType = GameBoardKit.CreateTokenType();
        var tileType = new BoardItemTypeSO_GenericItem(EGenericBoardItemType.Tile);
        BuildSettings(tileType, tokenType);
        var camera = BuildCamera();
        BuildEditorServices(camera);
        BuildBoard(tileType, tokenType);
        BuildExecutors();
        BuildThumbnailCapturer(camera.Camera);
        new SceneObject("EditorGameSceneLoader").AddComponent<EditorGameSceneLoader>();
        PathTool.PathToolSceneBuilder.Build(camera.Camera);
        LevelEditorScreenBuilder.Build(tileType, tokenType, TokenSprite);
        PopUps.DeploymentPopUpBuilder.Build();
        PopUps.NewLevelPopUpBuilder.Build();
        PopUps.UserNamePopUpBuilder.Build();
        Palette.ItemSettingsPopUpBuilder.Build(tokenType);
        PopUps.LevelLoadPopUpBuilder.Build();
        PopUps.LevelSavePopUpBuilder.Build();
        PopUps.LevelLogPopUpBuilder.Build();
        PopUps.LevelSettingsPopUpBuilder.Build();
        _ = LevelEditor.Instance!.Level;
    }

    /// <summary>The editor's look of a token of one colour.</summary>
    public static Sprite TokenSprite(EColor color) => GameSprites.Get("path_end_" + color, 160f / TokenSize);

    // What the play-tested game reads from outside its own scene. No user profile: a play-test never touches the
    // player's progression, lives or coins.
    private static void BuildServices()
    {
        new SceneObject("CameraManager").AddComponent<CameraManager>();
        new SceneObject("GameConfigManager").AddComponent<GameConfigManager>().ConfigProviders = new GameConfigProviderBase[] { new GameConfigProvider_Oroko() };
        // The UI reads the pointer first each frame, so a press on a pop-up over the board is known as the UI's.
        new SceneObject("EditorEventSystem").AddComponent<EventSystem>();
        new SceneObject("WorldInputManager").AddComponent<WorldInputManager>();
        new SceneObject("LevelManager").AddComponent<LevelManager>();
        new SceneObject("GameSceneLoader").AddComponent<GameSceneLoader>();
        new SceneObject("GameTrackerController").AddComponent<GameTrackerController>();
        new SceneObject("LevelMetaData").AddComponent<LevelMetaDataSOContainer>().LevelMetaDataSO.LevelMetaDataInfo.LevelMetaDataTypeRef =
            LevelMetaDataTypeRef.Of<LevelMetaData>();
        EditorLevelSources.Build(new SceneObject("LevelProvider"));
    }

    private static void BuildSettings(BoardItemTypeSOBase tileType, BoardItemTypeSO tokenType)
    {
        var settings = new SceneObject("LevelEditorSettings");
        settings.AddComponent<LevelEditorProvider>().IsEditorActive = true;
        settings.AddComponent<NotificationManager>();
        settings.AddComponent<LevelEditorUISOContainer>();
        var registry = settings.AddComponent<BoardItemSOContainer>();
        registry.BoardItemSOs =
        [
            new BoardItemSO_GenericItem(new PuzzleLevelEditor.BoardItemInfoSO(tileType)),
            new BoardItemSO(GameBoardKit.TokenInfo(tokenType)),
        ];

        var info = new LevelEditorInfo
        {
            BoardInfo = new BoardInfo
            {
                ColCount = BoardColumns,
                RowCount = BoardRows,
                CellSize = new Vector2(GameBoardKit.CellSize, GameBoardKit.CellSize),
                RowPrefab = RowTemplate(),
                CellPrefab = CellTemplate(),
            },
            CellLayerInfoColl = [new CellLayerInfo(tileType), new CellLayerInfo(tokenType)],
            GameStateInfo = new GameStateInfo { EnterGameStateConditionSOColl = [new EnterGameStateCondition_EmptyBoardData { Warning = PlayTestWarning }] },
            // The editor's item views carry no colliders, so the long press looks at the pressed cell itself.
            CellManipulatorInfo = new CellManipulatorInfo { CellManipulatorFactory = static () => new CellManipulator_Default() },
        };
        info.PaintLayerConditionInfo.PaintLayerConditionSOs = [new PaintLayerConditionSO_LayerAvailable()];
        settings.AddComponent<LevelEditorSOContainer>().LevelEditorSO.LevelEditorInfo = info;
    }

    private static EditorCameraParts BuildCamera()
    {
        var cameraObject = new SceneObject("EditorCamera");
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CameraOrthographicSize;
        camera.IsMain = true;
        camera.BackgroundColor = BackgroundColor;
        return new EditorCameraParts(cameraObject, camera);
    }

    private static void BuildEditorServices(EditorCameraParts camera)
    {
        var services = new SceneObject("EditorServices");
        services.AddComponent<InputController>();
        services.AddComponent<HoldVisualizer>();
        services.AddComponent<CellActionController>();
        services.AddComponent<BoardItemSelectionController>();
        services.AddComponent<BoardHighlightManager>();
        services.AddComponent<CommandManager>();

        var hub = new SceneObject("LevelEditor");
        hub.AddComponent<LevelEditor>();
        var fsmObject = new SceneObject("FSMController", hub.Transform);
        var machine = new SceneObject("FSM", fsmObject.Transform);
        machine.AddComponent<PuzzleLevelEditor.FSM>();
        machine.AddComponent<EditorState>().EditorCamera = camera.Object;
        machine.AddComponent<PuzzleLevelEditor.GameState>();
        fsmObject.AddComponent<PuzzleLevelEditor.FSMController>();
    }

    private static void BuildBoard(BoardItemTypeSOBase tileType, BoardItemTypeSO tokenType)
    {
        var editorObject = new SceneObject("BoardEditor");
        editorObject.Transform.Position = BoardOrigin;
        editorObject.AddComponent<PuzzleLevelEditor.BoardEditor>();
        new SceneObject("Board", editorObject.Transform).AddComponent<TemplateBoard>();

        var pools = new SceneObject("BoardEditorPools").AddComponent<BoardEditorPoolManager>();
        pools.PoolInfos =
        [
            new GOPoolingInfo(-1, 0, 0f, TileTemplate(tileType)),
            new GOPoolingInfo(-1, 0, 0f, TokenTemplate(tokenType)),
        ];
    }

    private static void BuildExecutors()
    {
        var executors = new SceneObject("CommandExecutors");
        foreach (var input in new[] { EInput.Tap, EInput.DoubleTap })
        {
            Executor<CommandExecutor_CellAction_OverwriteItem>(executors, input, EAction.None);
            Executor<CommandExecutor_CellAction_EraseLayer>(executors, input, EAction.EraseLayer);
            Executor<CommandExecutor_CellAction_EraseCell>(executors, input, EAction.EraseCell);
        }

        Executor<CommandExecutor_CellAction_UpdateItem>(executors, EInput.LongPress, EAction.None);
    }

    private static void Executor<T>(SceneObject parent, EInput input, EAction action)
        where T : CommandExecutor_CellActionBase, new()
    {
        var executor = new SceneObject(typeof(T).Name + "_" + input, parent.Transform).AddComponent<T>();
        executor.InputType = input;
        executor.ActionTypes = [action];
        executor.CellManipulatorFactory = static () => new CellManipulator_Default();
    }

    // The thumbnail is the square over the board's width, from its lower-left corner.
    private static void BuildThumbnailCapturer(Camera camera)
    {
        var capturer = new SceneObject("LevelThumbnailCapturer").AddComponent<LevelThumbnailCapturer>();
        capturer.Cam = camera;
        capturer.BottomLeftCorner = Marker("BottomLeft", BoardOrigin + new Vector3(-0.5f, -0.5f, 0f));
        capturer.TopLeftCorner = Marker("TopLeft", BoardOrigin + new Vector3(-0.5f, BoardRows - 0.5f, 0f));
        capturer.TopRightCorner = Marker("TopRight", BoardOrigin + new Vector3(BoardColumns - 0.5f, BoardRows - 0.5f, 0f));
    }

    private static Transform Marker(string name, Vector3 position)
    {
        var marker = new SceneObject("Thumbnail" + name);
        marker.Transform.Position = position;
        return marker.Transform;
    }

    private static SceneObject RowTemplate()
    {
        var row = new SceneObject("RowTemplate");
        row.AddComponent<Row_Grid>();
        row.SetActive(false);
        return row;
    }

    // An empty cell shows the board's alternate tile faintly, so the designer sees the grid to paint on.
    private static SceneObject CellTemplate()
    {
        var cell = new SceneObject("CellTemplate");
        cell.AddComponent<PuzzleLevelEditor.Cell>();
        cell.AddComponent<CellController>();
        cell.AddComponent<BoxCollider2D>().Size = new Vector2(GameBoardKit.CellSize, GameBoardKit.CellSize);
        var grid = new SceneObject("Grid", cell.Transform).AddComponent<SpriteRenderer>();
        grid.Sprite = GameSprites.Get("board_cell_alt", 128f / GameBoardKit.CellSize);
        grid.Color = new Color(1f, 1f, 1f, 0.35f);
        grid.SortingOrder = -50;
        cell.SetActive(false);
        return cell;
    }

    private static GOPoolObject TileTemplate(BoardItemTypeSOBase tileType)
    {
        var tile = ItemTemplate<BoardItem_GenericItem_Tile>("TileTemplate", tileType, GameSprites.Get("board_cell", 128f / GameBoardKit.CellSize), -40, out _);
        return tile.GetComponent<GOPoolObject>()!;
    }

    private static GOPoolObject TokenTemplate(BoardItemTypeSO tokenType)
    {
        var token = ItemTemplate<EditorBoardItem_Token>("TokenTemplate", tokenType, TokenSprite(EColor.Black), -30, out var drawing);
        var sprites = new Sprite?[(int)EColor.Brown_Black + 1];
        foreach (var color in Enum.GetValues<EColor>())
        {
            sprites[(int)color] = color == EColor.None ? null : TokenSprite(color);
        }

        token.Renderer = drawing;
        token.SpritesByColor = sprites;

        // Its colour and direction are edited in the item settings pop-up; a token without a colour is refused.
        token.HasSettingFlag = true;
        token.SceneObject.AddComponent<Palette.PaintBoardItemCondition_TokenColor>();
        return token.GetComponent<GOPoolObject>()!;
    }

    // A pooled item view of one cell: its territory is its own cell, its picture one sprite.
    private static T ItemTemplate<T>(string name, BoardItemTypeSOBase type, Sprite sprite, int sortingOrder, out SpriteRenderer drawing)
        where T : PuzzleLevelEditor.BoardItemBase, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<GOPoolObject>();
        var item = obj.AddComponent<T>();
        item.BoardItemTypeSO = type;
        item.TerritoryProvider = obj.AddComponent<BoardItemTerritoryProvider_Default>();
        drawing = new SceneObject("Drawing", obj.Transform).AddComponent<SpriteRenderer>();
        drawing.Sprite = sprite;
        drawing.SortingOrder = sortingOrder;
        obj.SetActive(false);
        return item;
    }

    private readonly record struct EditorCameraParts(SceneObject Object, Camera Camera);
}
