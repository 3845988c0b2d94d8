using Engine;
using Engine.Rendering;
using ZTFramework.CameraSystem;
using Engine.UI;
using Engine.UI.Events;
using PuzzleGameUI.Rewarder;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.Cameras;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.GameInput;
using Zentha.ZTGame.LevelScreens;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Rewarder;
using Zentha.ZTGame.Stability;
using Zentha.ZTGame.StateMachine;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// Builds the engine scene "GameScene": the tuning asset, the input manager, the game manager with the level
/// state machine, the win reward and the level's screens (built in
/// <see cref="LevelScreensBuilder"/>). The machine's controller is the last root: its wake builds
/// the level, and everything the build reads must be awake by then.
/// </summary>
public static class GameSceneBuilder
{
    public static readonly Color TitleColor = Color.White;
    public static readonly Color CaptionColor = new(0.36f, 0.22f, 0.13f, 1f);

    /// <summary>Where the board's first cell stands; the shipped levels' drawn paths are in the same world units.</summary>
    public static readonly Vector3 BoardOrigin = new(6f, 5f, 0f);

    /// <summary>Where the camera stands until the view's layout puts it over a built level.</summary>
    public static readonly Vector3 CameraPosition = new(9f, 10.4f, -10f);

    /// <summary>The camera's half height until the view's layout sizes it for a level; what is drawn at a constant size on screen is sized for it.</summary>
    public const float CameraOrthographicSize = 10f;

    /// <summary>Cleared behind the backdrop; seen only where the backdrop sprite is missing.</summary>
    public static readonly Color BackgroundColor = new(0.98f, 0.86f, 0.7f, 1f);

    /// <summary>Sprite covering the whole view behind the board.</summary>
    public const string BackdropSprite = "board_background";

    /// <summary>The game's tuning values with the board's cells and its conditions of rest.</summary>
    public static GameSO CreateGameSO(BoardItemTypeSO tokenType) => new()
    {
        CellInfo = GameBoardKit.CreateCellInfo(tokenType),
        GameStabilityConditionSOs = new GameStabilityConditionSOBase[]
        {
            new GameStabilityConditionSO_BoardItems(),
            new GameStabilityConditionSO_MoveQueueVisualizer(),
            new GameStabilityConditionSO_PermanentSlotManager(),
        },
        InputInterval = 0.1f,
        MoveQueueCount = 3,
        MaxRowDimension = 22,
        MaxColDimension = 19,
        EnableMovingPathFollowerCollision = true,
        EnablePlaceholderCollision = false,
    };

    public static void Build(Engine.Scenes.Scene scene)
    {
        var tokenType = GameBoardKit.CreateTokenType();
        new SceneObject("GameSOContainer").AddComponent<GameSOContainer>().GameSO = CreateGameSO(tokenType);
        new SceneObject("GameInputManager").AddComponent<GameInputManager>();
        var layout = BuildCamera();
        var board = GameBoardKit.Build(new SceneObject("GameBoard").Transform, tokenType);
        board.BoardManager.SceneObject.Transform.Position = BoardOrigin;
        layout.PermanentSlots = board.PermanentSlots;
        layout.TemporarySlots = board.TemporarySlots;
        layout.GroupsOnScreen = board.SlotSettings.SlotSO.DisplayablePermanentSlotCount;
        new SceneObject("MoveManager").AddComponent<MoveManager>();
        var managerObject = new SceneObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();

        var rewards = new SceneObject("GameWinRewarder");
        var provider = new SceneObject("RewarderDataProvider", rewards.Transform).AddComponent<RewarderDataProvider>();
        provider.ConfigType = RewarderDataProvider.EConfig.GameWin;
        new SceneObject("GameWin", provider.Transform).AddComponent<RewarderDataConfiguration_GameWin>();

        new SceneObject("GameEventSystem").AddComponent<EventSystem>();
        var screens = LevelScreensBuilder.Build(tokenType);
        layout.HudScaler = screens.Game!.Transform.Root.SceneObject.GetComponent<CanvasScaler>();
        layout.HudTopBand = LevelScreensBuilder.HudTopBand;
        layout.HudBottomBand = LevelScreensBuilder.HudBottomBand;
        layout.LessonBubbleHeight = Guidance.GuidanceSceneBuilder.LessonBubbleHeight;
        Guidance.GuidanceSceneBuilder.Build();
        Debugging.DebugSceneBuilder.BuildGameOptions();

        var fsmObject = new SceneObject("FSMController");
        var controller = fsmObject.AddComponent<FSMController>();
        var machine = new SceneObject("FSM", fsmObject.Transform);
        machine.AddComponent<FSM>();
        new SceneObject("Load", machine.Transform).AddComponent<LoadState>();
        new SceneObject("Game", machine.Transform).AddComponent<GameState>();
        new SceneObject("OutOfMoves", machine.Transform).AddComponent<OutOfMovesState>();
        new SceneObject("Fail", machine.Transform).AddComponent<FailState>();
        new SceneObject("PreWin", machine.Transform).AddComponent<PreWinState>();
        new SceneObject("Win", machine.Transform).AddComponent<WinState>();
        manager.FSMController = controller;
        rewards.AddComponent<GameWinRewarder>().RewarderDataProvider = provider;
        GamePresentationBuilder.Build(layout);
    }

    private static GameViewLayout BuildCamera()
    {
        var cameraObject = new SceneObject("GameCamera");
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.IsMain = true;
        camera.BackgroundColor = BackgroundColor;
        camera.OrthographicSize = CameraOrthographicSize;
        var gameCamera = cameraObject.AddComponent<ZTCamera>();
        gameCamera.Camera = camera;
        gameCamera.CameraTypeSO = new GameCameraTypeSO();

        return CreateViewLayout(camera);
    }

    /// <summary>The view's layout with the game's clearances and its backdrop; the slot rows are handed to it once they are built.</summary>
    public static GameViewLayout CreateViewLayout(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = GameSprites.Get(BackdropSprite, 100f);
        backdrop.SortingOrder = -100;
        var layout = camera.SceneObject.AddComponent<GameViewLayout>();
        layout.Camera = camera;
        layout.Backdrop = backdrop;
        layout.GroupRowBelowTop = GameBoardKit.GroupRowBelowViewTop;
        layout.WaitingRowAboveBottom = GameBoardKit.WaitingRowAboveViewBottom;
        layout.PlayAreaBelowTop = GameBoardKit.PlayAreaBelowViewTop;
        layout.PlayAreaAboveBottom = GameBoardKit.PlayAreaAboveViewBottom;
        layout.GroupSpacing = GameBoardKit.PermanentGroupSpacing;
        layout.GroupWidthPerSlot = GameBoardKit.PermanentSlotSpacingInGroup;
        layout.GroupTrayRim = GameBoardKit.GroupTrayRim;
        layout.WaitingRowWidth = ((GameBoardKit.TemporarySlotCount - 1) * GameBoardKit.TemporarySlotSpacing) + GameBoardKit.SlotSize;
        layout.EndMarkerRadius = GameBoardKit.PathEndSize * 0.5f;
        layout.RowHalfHeight = GameBoardKit.SlotSize * 0.5f;
        return layout;
    }
}
