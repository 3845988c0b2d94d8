using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Events;
using PuzzleGameUI.Audio;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Health;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Progression;
using PuzzleGameUI.Settings;
using PuzzleLevelEditor;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Menu;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Scene.Loader;
using Zentha.ZTGame.Settings;
using Zentha.ZTGame.Store;
using Zentha.ZTGame.Tracker;
using ZTFramework.CameraSystem;
using ZTFramework.ContentLoader;
using ZTFramework.DateTimeSystem;
using ZTFramework.GameConfigSystem;
using ZTFramework.InputSystem;
using ZTFramework.Preload;
using ZTFramework.TimerSystem;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// Builds the game's engine scenes: one small method per scene, holding the objects and the values a designer
/// would tune.
/// </summary>
public static class SceneBuilders
{
    public const string PreloaderSceneName = GameBoot.FirstSceneName;
    public const string ManagerSceneName = "ManagerScene";
    public const string LoaderSceneName = "LoaderScene";
    public const string MainSceneName = "MainScene";
    public const string GameSceneName = GameSceneLoader.GAME_SCENE_NAME;

    /// <summary>The shipped level documents, below the assets folder, named by their order.</summary>
    public const string LevelFolder = "levels";

    /// <summary>The player's save file, below the persistent data folder.</summary>
    public const string ProfileFile = "SaveData/Profile";

    public static readonly Color PlayButtonColor = new(0.96f, 0.58f, 0.16f, 1f);

    /// <summary>Shown under the menu's sprites, and in place of the backdrop when its sprite is missing.</summary>
    public static readonly Color MenuBackdropColor = new(0.98f, 0.86f, 0.7f, 1f);

    public const string MenuTitle = "Puzzle Game";

    public static void RegisterAll(SceneService scenes)
    {
        scenes.Register(PreloaderSceneName, BuildPreloaderScene);
        scenes.Register(ManagerSceneName, BuildManagerScene);
        scenes.Register(LoaderSceneName, BuildLoaderScene);
        scenes.Register(MainSceneName, BuildMainScene);
        scenes.Register(GameSceneName, GameSceneBuilder.Build);
    }

    /// <summary>
    /// The start-up scene: the preloader and the binding that starts it, and the loader screen, so that the window's
    /// first frame shows it while the manager scene is still to build. The screen is kept across the manager scene's
    /// single load; the loader scene takes it over and takes it down when it unloads.
    /// </summary>
    public static void BuildPreloaderScene(Engine.Scenes.Scene scene)
    {
        var preloader = new SceneObject("Preloader");
        preloader.AddComponent<Preloader>();
        preloader.AddComponent<PreloaderStartBinding>();
        EngineObject.DontDestroyOnLoad(LoaderScreenBuilder.Build().SceneObject);
    }

    /// <summary>The managers that live for the whole run, and the manager master scene.</summary>
    public static void BuildManagerScene(Engine.Scenes.Scene scene)
    {
        new SceneObject("SceneManager").AddComponent<SceneManager>();
        new SceneObject("CameraManager").AddComponent<CameraManager>();

        // "loop_start_level", "consecutive_level" and "level_env" come from the remote configuration file.
        new SceneObject("GameConfigManager").AddComponent<GameConfigManager>().ConfigProviders = new GameConfigProviderBase[] { new GameConfigProvider_Oroko() };
        Debugging.DebugSceneBuilder.BuildManager();
        new SceneObject("WorldInputManager").AddComponent<WorldInputManager>();
        // The clock every wall-clock timer reads (the lives' regeneration among them), and the manager that steps them.
        new SceneObject("DateTimeManager").AddComponent<DateTimeManager>();
        new SceneObject("TimerManager").AddComponent<TimerManager>();
        var audio = new SceneObject("AudioPlayer");
        audio.AddComponent<UserAudioSettingsProvider>();
        audio.AddComponent<AudioPlayerController>();
        new SceneObject("HapticPlayer").AddComponent<Zentha.ZTGame.Haptic.HapticPlayer>();
        new SceneObject("LocalUserManager").AddComponent<LocalUserManager>().UserScriptableObject = CreateUserConfiguration();
        Debugging.DebugSceneBuilder.BuildProfileOptions();
        LevelSources.Build(new SceneObject("LevelProvider"), Path.Combine(Application.AssetsPath, LevelFolder), LevelSourceSettings.ForCurrentWorld());
        new SceneObject("LevelManager").AddComponent<LevelManager>();
        StoreCatalogue.Build(new SceneObject("Store"));
        Analytics.PublisherServices.Build();

        // Level documents carry the game's metadata: slot groups, move queue, infinite moves.
        new SceneObject("LevelMetaData").AddComponent<LevelMetaDataSOContainer>().LevelMetaDataSO.LevelMetaDataInfo.LevelMetaDataTypeRef =
            LevelMetaDataTypeRef.Of<LevelMetaData>();
        new SceneObject("ManagerScene").AddComponent<ManagerScene>();
    }

    /// <summary>
    /// The loader master scene and its content loaders; the loader screen is the one the start-up scene put up, or a
    /// new one when there is none.
    /// </summary>
    public static void BuildLoaderScene(Engine.Scenes.Scene scene)
    {
        var loaderScene = new SceneObject("LoaderScene").AddComponent<LoaderScene>();
        var loading = new SceneObject("ContentLoading");
        var controller = loading.AddComponent<ContentLoaderController>();

        var levelLoading = new SceneObject("LoadLevels", loading.Transform);
        var loadLevels = levelLoading.AddComponent<ContentLoader_LoadLevels>();
        controller.LoadSequences = new[]
        {
            new ContentLoaderController.ContentLoadSequence { ContainerObj = levelLoading, RootContentLoaders = new ContentLoaderBase[] { loadLevels } },
        };

        // The last step closes the loader screen; start-up completes once its closing transition has ended.
        var closing = new SceneObject("CloseLoaderScreen", loading.Transform);
        var closeLoader = closing.AddComponent<ContentLoader_DeactivateLoaderUI>();
        controller.LoadSequences = new[]
        {
            controller.LoadSequences[0],
            new ContentLoaderController.ContentLoadSequence { ContainerObj = closing, RootContentLoaders = new ContentLoaderBase[] { closeLoader } },
        };

        loaderScene.Screen = EngineObject.FindFirstActive<LoaderVM>() ?? LoaderScreenBuilder.Build();
    }

    /// <summary>The main master scene with its sub-scenes.</summary>
    public static void BuildMainScene(Engine.Scenes.Scene scene)
    {
        // The loader and the trackers outlive every game scene; the trackers listen to the loader from their wake.
        new SceneObject("GameSceneLoader").AddComponent<GameSceneLoader>();
        new SceneObject("GameTrackerController").AddComponent<GameTrackerController>();
        new SceneObject("MainEventSystem").AddComponent<EventSystem>();

        var main = new SceneObject("MainScene");
        main.AddComponent<MainScene>();
        var menu = new SceneObject("MenuScene", main.Transform);
        menu.AddComponent<MenuScene>();
        MenuSceneBuilder.Build(menu);

        var game = new SceneObject("GameScene", main.Transform);
        var gameScene = game.AddComponent<GameScene>();
        gameScene.SetTransitions(game.AddComponent<ZTSceneTransition_GameSceneLoad>(), null);
    }

    /// <summary>Lives of a new profile, and the most a player can hold; regeneration stops there.</summary>
    public const int InitialLives = 5;

    public const int MaxLives = 5;

    /// <summary>Seconds per regenerated life.</summary>
    public const int LifeRegenerationSeconds = 30 * 60;

    /// <summary>Coins of a new profile and their bounds.</summary>
    public const int InitialCoins = 0;

    public const int MaxCoins = 9_999_999;

    /// <summary>
    /// The player: a local save file holding the level progression, the lives with their regeneration timer, the
    /// coins and the on/off settings (all on for a new profile).
    /// </summary>
    public static UserScriptableObject CreateUserConfiguration() => new()
    {
        UserComponentWrapper = CreateUserComponentWrapperTemplate(),
        UserAuthenticatorSo = new FakeUserAuthenticatorScriptableObject(),
        UserDataManager = new JSONUserDataManagerScriptableObject { FilePath = ProfileFile },
        UserDataSoColl = new UserDataScriptableObject[]
        {
            new UserLevelProgressionDataScriptableObject { Key = "LevelProgression", Priority = 0 },
            new UserHealthDataScriptableObject { Key = "Health", Priority = 1 },
            new UserCurrencyDataScriptableObject { Key = "Currency", Priority = 2 },
            new ZTFramework.Store.Purchasing.UserGrantedPurchasesDataScriptableObject { Key = "Purchases", Priority = 4 },
            new UserSettingsDataScriptableObject
            {
                Key = "Settings",
                Priority = 3,
                SettingsData = new SettingsDataScriptableObject[]
                {
                    new ToggleSettingsDataScriptableObject(nameof(ESettings.Sound), isOn: true),
                    new ToggleSettingsDataScriptableObject("Music", isOn: true),
                    new ToggleSettingsDataScriptableObject(nameof(ESettings.Haptic), isOn: true),
                },
            },
        },
        UserModules = new UserModuleScriptableObjectBase[]
        {
            new UserLevelProgressionModuleScriptableObject(),
            new UserHealthModuleScriptableObject { InitialHealth = InitialLives, MaxHealth = MaxLives, HealthRegenerationDuration = LifeRegenerationSeconds },
            new UserCurrencyModuleScriptableObject
            {
                Currencies = new[]
                {
                    new UserCurrencyModuleScriptableObject.Currency { CurrencyType = new CurrencyTypeSO(ECurrency.Gold), InitialAmount = InitialCoins, MinAmount = 0, MaxAmount = MaxCoins },
                },
            },
            new UserSettingsModuleScriptableObject(),
        },
    };

    /// <summary>
    /// The object that stands for the player in the scenes, copied for the user when it is made: the worth pipeline
    /// every reward goes through, with the collectors that pay rewards into the profile.
    /// </summary>
    public static UserComponentWrapper CreateUserComponentWrapperTemplate()
    {
        var template = new SceneObject("UserComponentWrapper");
        var wrapper = template.AddComponent<UserComponentWrapper>();
        template.AddComponent<WorthCollectorController>();
        template.AddComponent<SimpleWorthOptionSelector>();
        new SceneObject("CurrencyWorthCollector", template.Transform).AddComponent<CurrencyWorthCollector>();
        new SceneObject("HealthWorthCollector", template.Transform).AddComponent<HealthWorthCollector>();
        new SceneObject("RefillHealthWorthCollector", template.Transform).AddComponent<RefillHealthWorthCollector>();
        new SceneObject("MoveWorthCollector", template.Transform).AddComponent<MoveWorthCollector>();
        template.SetActive(false);
        return wrapper;
    }
}
