using Engine;
using Engine.Hosting;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Progression;
using PuzzleLevelEditor;
using Zentha.ZTGame;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Scene;
using ZTFramework.ContentLoader;
using ZTFramework.UserSystem;

namespace Game.Tests.Support;

/// <summary>
/// The whole game, headless: boots to the menu with a fresh profile, then plays the game scene. Levels come from
/// the shipped folder unless a test puts its own documents in place before the first game scene.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("game-").FullName;

    public GameHarness(string? assetsPath = null)
    {
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data, AssetsPath = assetsPath });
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

    public void Dispose()
    {
        Host.Dispose();
        ContentLoaderController.IsLoadingCompleted = false;
        ContentLoaderController.OnProgressUpdated = null;
        ContentLoaderController.OnProgressInfoUpdated = null;
        Directory.Delete(_data, recursive: true);
    }
}
