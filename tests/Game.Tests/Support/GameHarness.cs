using Engine;
using Engine.Haptics;
using Engine.Hosting;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Progression;
using PuzzleLevelEditor;
using Zentha.ZTGame;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Processor;
using Zentha.ZTGame.Scene;
using ZTFramework.ContentLoader;
using ZTFramework.CameraSystem;
using ZTFramework.UserSystem;
using FSMController = Zentha.ZTGame.StateMachine.FSMController;

namespace Game.Tests.Support;

/// <summary>
/// The whole game, headless: boots to the menu with a fresh profile, then plays the game scene. Levels come from
/// the shipped folder unless a test puts its own documents in place before the first game scene.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly string _data;
    private readonly bool _ownsData;

    /// <param name="remoteConfig">The player's own remote configuration file (it overrides the shipped one's keys), when given.</param>
    /// <param name="dataPath">A persistent data folder the caller owns and keeps (a restart over the same profile); a fresh one otherwise.</param>
    /// <param name="wallClock">The date and time the game reads (the system's when not given), so a test can move it.</param>
    /// <param name="haptics">The world's haptic motor (the desktop's, which has none, when not given).</param>
    public GameHarness(string? assetsPath = null, string? remoteConfig = null, string? dataPath = null, TimeProvider? wallClock = null, IHapticDevice? haptics = null)
    {
        _ownsData = dataPath is null;
        _data = dataPath ?? Directory.CreateTempSubdirectory("game-").FullName;
        if (remoteConfig is not null)
        {
            Directory.CreateDirectory(System.IO.Path.Combine(_data, "config"));
            File.WriteAllText(System.IO.Path.Combine(_data, "config", "remote_config.json"), remoteConfig);
        }

        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data, AssetsPath = assetsPath ?? RepositoryAssets(), WallClock = wallClock ?? TimeProvider.System, HapticDevice = haptics });
        GameBoot.RegisterScenes(Host.World.Scenes);
        try
        {
            Host.World.Scenes.Load(GameBoot.FirstSceneName);
            Host.RunUntil(
                () => MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && LocalUserManager.Instance?.LocalUser is { IsInitialized: true },
                maxFrames: 100_000);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    public User User => LocalUserManager.Instance!.LocalUser;

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game scene is loaded.");

    public FSMController.EState State => GameManager.Instance?.CurrentState ?? FSMController.EState.None;

    public int ProgressionLevel => User.TryGetUserModule<UserLevelProgressionModuleSpec>(out var spec) && spec!.TryGetProgression((int)ELevelType.Default, out var p) ? p.Level : 1;

    public int Lives => User.TryGetUserModule<UserHealthModuleSpec>(out var spec) ? spec!.Count : -1;

    /// <summary>Replaces the shipped level set with these documents, order 1 first.</summary>
    public void UseLevels(params string[] documents)
    {
        var source = LevelProvider.Instance!.GetComponentInChildren<LevelProviderConfiguration_SO>(includeInactive: true)!;
        var infos = new LevelSO.LevelInfo[documents.Length];
        for (var i = 0; i < documents.Length; i++)
        {
            infos[i] = new LevelSO.LevelInfo(i + 1, documents[i]);
        }

        source.LevelSO.LevelInfoColl = infos;
    }

    public void SetProgression(int level) =>
        LevelManager.Instance!.LevelProgressionModuleSpec!.SetProgression((int)ELevelType.Default, new UserLevelProgressionData.Progression(level, 0));

    /// <summary>The loop block taken when the game scene came in, while a test holds the loop.</summary>
    public GameLoopBlockRequest? LoopHold { get; private set; }

    /// <summary>
    /// Asks for the game scene, as the menu's play button does, and waits until it is in. With
    /// <paramref name="holdLoop"/> the loop is blocked from the moment the scene is in, before its first step.
    /// </summary>
    public void PlayGameScene(bool holdLoop = false)
    {
        var loader = GameSceneLoader.Instance!;
        void Hold()
        {
            loader.OnGameSceneLoaded -= Hold;
            LoopHold = GameManager.Instance?.GameLoop.RequestGameLoopBlock();
        }

        if (holdLoop)
        {
            loader.OnGameSceneLoaded += Hold;
        }

        loader.LoadGameScene();
        Host.RunUntil(() => loader.IsGameSceneLoaded && MainScene.Instance!.CurSubSceneType == MainScene.EScene.GameScene, maxFrames: 1000);
    }

    /// <summary>Lets the held loop run.</summary>
    public void ReleaseLoop()
    {
        if (LoopHold is not null)
        {
            Manager.GameLoop.RequestGameLoopUnblock(LoopHold);
            LoopHold = null;
        }
    }

    /// <summary>The tokens on the board, in the order of their records in the level document.</summary>
    public List<BoardItem_Token?> TokensInDocumentOrder()
    {
        var level = LevelManager.Instance!.GetCurrentLevel()!;
        var items = BoardManager.Instance!.Board!.BoardItems;
        var tokens = new List<BoardItem_Token?>();
        foreach (var record in level.Data.Data.BoardData.BoardItems)
        {
            if (record is BoardItemData_Token)
            {
                tokens.Add(items.OfType<BoardItem_Token>().FirstOrDefault(t => t.BoardItemData.Col == record.Col && t.BoardItemData.Row == record.Row));
            }
        }

        return tokens;
    }

    /// <summary>Clicks the screen where a world point is seen by the game camera.</summary>
    public void ClickWorld(Vector3 world)
    {
        var screen = CameraManager.Instance!.ActiveZTCamera!.Camera!.WorldToScreenPoint(world);
        Host.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Clicks a token's figure, after the tap interval has run out.</summary>
    public void ClickToken(BoardItem_Token token)
    {
        Host.Step((int)Math.Ceiling(0.12 / Host.FrameSeconds));
        ClickWorld(FigurePosition(token));
    }

    /// <summary>Where a token's figure stands (or runs) now; false once the token has left the board.</summary>
    public static bool TryGetFigurePosition(BoardItem_Token? token, out Vector3 position)
    {
        position = default;
        if (token?.Visual is not BoardItemVisual_Token visual || !EngineObject.Exists(visual) || visual.PathFollowerVisual is not { } figure || !EngineObject.Exists(figure))
        {
            return false;
        }

        position = figure.Transform.Position;
        return true;
    }

    /// <summary>Where a token's figure stands (or runs) now.</summary>
    public static Vector3 FigurePosition(BoardItem_Token token) =>
        ((BoardItemVisual_Token)token.Visual!).PathFollowerVisual!.Transform.Position;

    /// <summary>The repository's assets folder: the shipped levels and sprites as they are, without a copy.</summary>
    public static string RepositoryAssets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(System.IO.Path.Combine(dir.FullName, "assets", "levels")))
        {
            dir = dir.Parent;
        }

        return dir is null ? System.IO.Path.Combine(AppContext.BaseDirectory, "assets") : System.IO.Path.Combine(dir.FullName, "assets");
    }

    /// <summary>Steps until the board is at rest (or the level has ended).</summary>
    public void RunUntilAtRest(int maxFrames = 20_000) =>
        Host.RunUntil(() => State != FSMController.EState.Game || Manager.GameLoop.GameStabilityProcessor.IsGameStable, maxFrames);

    /// <summary>Plays a tap order (indices into the tokens in document order) with the board at rest between taps.</summary>
    public void PlayTaps(IEnumerable<int> taps)
    {
        CloseLessonTips();
        var tokens = TokensInDocumentOrder();
        foreach (var index in taps)
        {
            if (State != FSMController.EState.Game)
            {
                return;
            }

            RunUntilAtRest();
            ClickToken(tokens[index] ?? throw new InvalidOperationException($"Token {index} is not on the board."));
            Host.StepFixed(2);
        }

        Host.RunUntil(() => State != FSMController.EState.Game, maxFrames: 20_000);
    }

    /// <summary>A level whose lesson opens the tips screen waits for the player to close it: closed here, as the player would.</summary>
    public void CloseLessonTips()
    {
        var order = LevelManager.Instance!.GetCurrentLevelOrder(ELevelType.Default);
        if (!Array.Exists(Zentha.ZTGame.Guidance.GuidanceLessons.Lessons, l => l.CheckpointId == order && l.Step == Zentha.ZTGame.Guidance.GuidanceLessons.EStep.Tips))
        {
            return;
        }

        Host.RunUntil(() => EngineObject.FindFirstActive<Zentha.ZTGame.LevelScreens.Tips.TipsVM>() is { State: ZTFramework.UI.VMBase.EState.Active }, maxFrames: 2000);
        var tips = EngineObject.FindFirstActive<Zentha.ZTGame.LevelScreens.Tips.TipsVM>()!;
        Host.Tap(tips.CloseButton!.GetComponent<Engine.UI.Image>()!.ScreenRect.Center);
        Host.RunUntil(() => tips.IsDestroyed, maxFrames: 2000);
    }

    public void Dispose()
    {
        Host.Dispose();
        ContentLoaderController.IsLoadingCompleted = false;
        ContentLoaderController.OnProgressUpdated = null;
        ContentLoaderController.OnProgressInfoUpdated = null;
        if (_ownsData)
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>The persistent data folder of this run.</summary>
    public string DataPath => _data;
}
