/*
 * Runs the player profile in a headless world for the tests, over a data folder and a clock that
 * the caller owns. The constructor builds the manager object, gives it the profile from
 * Configuration, switches it on and, unless told otherwise, steps frames until the user is
 * initialized. Tests then act through module properties such as Lives and Settings, which look the
 * module up in the current user, and drive time with RunUntil and RunUntilSaved. StoredBlock reads
 * the file itself, so a test can compare what is saved with what is in memory.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using PuzzleGameUI.Audio;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Progression;
using PuzzleGameUI.Settings;
using Tests.Support;
using Tests.Support.Hosting;
using ZTFramework.DateTimeSystem;
using ZTFramework.TimerSystem;
using ZTFramework.UserSystem;

namespace PuzzleGameUITemplate.Tests.Support;

/// <summary>
/// A headless run with the player profile and its modules over a data folder the test keeps, on a wall clock the
/// test moves: closing it and making another over the same folder is closing the game and opening it again.
/// </summary>
public sealed class ProfileHost : IDisposable
{
    /// <summary>
    /// Relative to the data folder and without an extension: the data manager is given this form,
    /// and FilePath adds ".json".
    /// </summary>
    public const string ProfileFile = "SaveData/Profile";
    /// <summary>
    /// Serves as both the initial and the highest count, so a new profile starts full.
    /// </summary>
    public const int MaxLives = 5;
    /// <summary>
    /// In seconds, the length of one regeneration period.
    /// </summary>
    public const int Period = 1800;
    public const int MaxCoins = 9999;

    /// <summary>
    /// With waitForUser false the constructor returns before any frame is stepped, so the profile
    /// is not up yet and the caller has to step the host before using the modules.
    /// </summary>
    public ProfileHost(string dataPath, MovableClock clock, bool waitForUser = true)
    {
        DataPath = dataPath;
        Clock = clock;
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = dataPath, WallClock = clock }) { BuildsDrawList = false };
        var managers = new SceneObject("managers");
        // Stays inactive until the components are added and the manager has its configuration, so
        // that none of them starts while UserScriptableObject is still unset.
        managers.SetActive(false);
        managers.AddComponent<DateTimeManager>();
        managers.AddComponent<TimerManager>();
        Audio = managers.AddComponent<UserAudioSettingsProvider>();
        Player = managers.AddComponent<AudioPlayerController>();
        Manager = managers.AddComponent<LocalUserManager>();
        Manager.UserScriptableObject = Configuration();
        managers.SetActive(true);
        if (!waitForUser)
        {
            return;
        }

        // Collects the log while the profile starts, so that a timeout can report what the game
        // said and not just that time ran out.
        using var console = new ConsoleCapture();
        try
        {
            RunUntil(() => Manager.LocalUser.IsInitialized);
        }
        catch (TimeoutException ex)
        {
            // A constructor that throws hands the caller nothing to dispose, so the host has to be
            // closed here.
            Host.Dispose();
            throw new TimeoutException("The profile did not start: " + string.Join(" | ", console.Lines.Select(l => l.Text)), ex);
        }
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public MovableClock Clock { get; }

    public LocalUserManager Manager { get; }

    public UserAudioSettingsProvider Audio { get; }

    public AudioPlayerController Player { get; }

    public User User => Manager.LocalUser;

    public UserHealthModuleSpec Lives => Module<UserHealthModuleSpec>();

    public UserCurrencyModuleSpec Coins => Module<UserCurrencyModuleSpec>();

    public UserLevelProgressionModuleSpec Progression => Module<UserLevelProgressionModuleSpec>();

    public UserSettingsModuleSpec Settings => Module<UserSettingsModuleSpec>();

    public string FilePath => Path.Combine(DataPath, ProfileFile + ".json");

    /// <summary>The profile as the game configures it, with bounds small enough to reach in a test.</summary>
    public static UserScriptableObject Configuration() => new()
    {
        UserAuthenticatorSo = new FakeUserAuthenticatorScriptableObject(),
        UserDataManager = new JSONUserDataManagerScriptableObject { FilePath = ProfileFile },
        UserDataSoColl = new UserDataScriptableObject[]
        {
            new UserLevelProgressionDataScriptableObject { Key = "LevelProgression", Priority = 0 },
            new UserHealthDataScriptableObject { Key = "Health", Priority = 1 },
            new UserCurrencyDataScriptableObject { Key = "Currency", Priority = 2 },
            new UserSettingsDataScriptableObject
            {
                Key = "Settings",
                Priority = 3,
                SettingsData = new SettingsDataScriptableObject[]
                {
                    new ToggleSettingsDataScriptableObject("Sound", true),
                    new ToggleSettingsDataScriptableObject("Music", true),
                    new ToggleSettingsDataScriptableObject("Haptic", true),
                },
            },
        },
        UserModules = new UserModuleScriptableObjectBase[]
        {
            new UserLevelProgressionModuleScriptableObject(),
            new UserHealthModuleScriptableObject { InitialHealth = MaxLives, MaxHealth = MaxLives, HealthRegenerationDuration = Period },
            new UserCurrencyModuleScriptableObject
            {
                Currencies = new[]
                {
                    new UserCurrencyModuleScriptableObject.Currency { CurrencyType = new CurrencyTypeSO(ECurrency.Gold), InitialAmount = 0, MinAmount = 0, MaxAmount = MaxCoins },
                },
            },
            new UserSettingsModuleScriptableObject(),
        },
    };

    /// <summary>The stored block under <paramref name="key"/>, or null when the file or the block is missing.</summary>
    public JsonObject? StoredBlock(string key) => ReadBlock(FilePath, key);

    /// <summary>
    /// Returns null for a missing file, a missing key or a value that is no object. A file that is
    /// not valid JSON makes the parser throw.
    /// </summary>
    public static JsonObject? ReadBlock(string file, string key)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        return Find(JsonNode.Parse(File.ReadAllText(file)), key) as JsonObject;
    }

    /// <summary>Steps until the autosave has written every change.</summary>
    public void RunUntilSaved()
    {
        // An unchanged profile says nothing about writes still under way on the workers, so the
        // wait on the file work follows; without it a test could read the file too early.
        RunUntil(() => !User.IsDirty);
        Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10));
    }

    /// <summary>Steps frames in real time until the condition holds: file work runs on workers; gives up after ten seconds.</summary>
    public void RunUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Host.RunUntil(condition, TimeSpan.FromSeconds(10), what);

    /// <summary>
    /// Closing the host also saves the profile, which is what lets a second host over the same
    /// folder carry on from there.
    /// </summary>
    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Throws when the profile has no such module, so a wrong configuration shows up by name and
    /// not as a null reference later in a test.
    /// </summary>
    private T Module<T>()
        where T : UserModuleSpec =>
        User.TryGetUserModule<T>(out var module) ? module! : throw new InvalidOperationException($"The profile has no {typeof(T).Name}.");

    /// <summary>
    /// Searches depth first in document order and returns the first member with the name, at
    /// whatever depth. "Health" is thus found inside the first element of "Trackables" without the
    /// caller knowing the path. A name used twice gives the earlier one.
    /// </summary>
    private static JsonNode? Find(JsonNode? node, string key)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    if (name == key)
                    {
                        // A member stored as null comes back as null, which the calling level
                        // takes for not found, so the search goes on there.
                        return child;
                    }

                    if (Find(child, key) is { } found)
                    {
                        return found;
                    }
                }

                return null;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (Find(child, key) is { } found)
                    {
                        return found;
                    }
                }

                return null;
            default:
                // Plain values and null have no members, so the recursion ends here.
                return null;
        }
    }
}
