using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using ZTFramework.SerializableData;
using ZTFramework.Encryption;
using ZTFramework.TrackerSystem;
using ZTFramework.UserSystem;

namespace Framework.Tests.TrackerSystem;

/// <summary>
/// A second life of the test program: started with <see cref="FolderVariable"/> and <see cref="ModeVariable"/> set,
/// it saves one document over and over (version 1, 2, 3, ...) in that data folder until it is killed, announcing
/// each reported save on standard output. The interrupted-save tests kill it in the middle of a write.
/// </summary>
internal static class TrackerSaveLoop
{
    public const string FolderVariable = "FRAMEWORK_TESTS_TRACKER_SAVE_LOOP_FOLDER";
    public const string ModeVariable = "FRAMEWORK_TESTS_TRACKER_SAVE_LOOP_MODE";

    public const string Plain = "plain";
    public const string Encrypted = "encrypted";
    public const string Profile = "profile";

    /// <summary>Loads the profile, changes it, and closes at once: the save starts as the last scene is destroyed.</summary>
    public const string SaveOnClose = "save-on-close";

    /// <summary>The version the closing child saves.</summary>
    public const int ClosingVersion = 41;

    /// <summary>Relative to the data folder; the profile is "profile.json" beside it.</summary>
    public const string TrackerFile = "docs/padded";
    public const string ProfileFile = "profile";
    public const string ProfileKey = "Padded";
    public const string StampKey = "Stamp";

    /// <summary>Records per tracker document; a torn document would show records of two versions.</summary>
    public const int RecordCount = 3;

    /// <summary>Long enough that a save takes a while, so a kill lands inside one.</summary>
    public const int PaddingLength = 1_500_000;

    // A fixed test password: the game's comes from settings.
    public static ZTEncryptor NewEncryptor() => new(ZTEncryptor.GetPassword("interrupted-save test password"));

    /// <summary>
    /// Records of a framework class: until the module initializer returns, no other thread may run code that is
    /// generic over a type of this assembly, and the IO's worker would.
    /// </summary>
    public static JSONTrackerIO<JSONUserDataManager.Data, int> NewTrackerIO(IEncryptor? encryptor) => new(TrackerFile, null, encryptor, null);

    /// <summary>The version stamped by the save that wrote the record; -1 when it holds none.</summary>
    public static int VersionOf(JSONUserDataManager.Data record, out string padding)
    {
        padding = string.Empty;
        if (!record.TryGetUserData(StampKey, out var stamp) || stamp is null)
        {
            return -1;
        }

        padding = (string?)stamp["Padding"] ?? string.Empty;
        return (int?)stamp["Version"] ?? -1;
    }

    public static string Padding(int version) => new((char)('a' + (version % 26)), PaddingLength);

#pragma warning disable CA2255 // The test program is an application; this hook must run before the test runner's Main.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        var mode = Environment.GetEnvironmentVariable(ModeVariable);
        using var host = new HeadlessHost(new WorldOptions { PersistentDataPath = folder }) { BuildsDrawList = false };
        if (mode == SaveOnClose)
        {
            ChangeProfileAndClose(host);
        }

        Func<int, bool> save = mode switch
        {
            Plain or Encrypted => TrackerSaver(host, mode == Encrypted ? NewEncryptor() : null),
            Profile => ProfileSaver(host),
            _ => throw new InvalidOperationException($"Unknown save loop mode \"{mode}\"."),
        };

        // A child left behind by a crashed test run must not live on.
        var giveUp = DateTime.UtcNow.AddMinutes(1);
        for (var version = 1; version < 100_000 && DateTime.UtcNow < giveUp; version++)
        {
            if (!save(version))
            {
                Environment.Exit(2);
            }

            Console.Out.WriteLine(version.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }

        Environment.Exit(1);
    }

    private static Func<int, bool> TrackerSaver(HeadlessHost host, IEncryptor? encryptor)
    {
        var io = NewTrackerIO(encryptor);
        return version =>
        {
            var records = new List<JSONUserDataManager.Data>();
            for (var id = 0; id < RecordCount; id++)
            {
                records.Add(NewRecord(id, version));
            }

            var written = false;
            io.Write(records, () => written = true, false, true, null, default);
            Pump(host, () => written);
            return io.LastWriteFailure is null;
        };
    }

    private static Func<int, bool> ProfileSaver(HeadlessHost host)
    {
        var manager = new JSONUserDataManager(new JSONUserDataManagerScriptableObject { FilePath = ProfileFile });

        // As the game does at start: the load keeps an unreadable profile aside before anything is saved.
        var load = manager.LoadAndCacheDataAsync();
        Pump(host, () => load.IsCompleted);
        var block = new PaddedBlock();
        return version =>
        {
            block.Version = version;
            var saved = manager.SaveAsync([block]);
            Pump(host, () => saved.IsCompleted);
            return saved.Result.IsSuccess;
        };
    }

    private static void ChangeProfileAndClose(HeadlessHost host)
    {
        var manager = new JSONUserDataManager(new JSONUserDataManagerScriptableObject { FilePath = ProfileFile });
        var load = manager.LoadAndCacheDataAsync();
        Pump(host, () => load.IsCompleted);
        var saver = new SceneObject("profile").AddComponent<SaveOnDestroy>();
        saver.Manager = manager;
        saver.Block.Version = ClosingVersion;
        host.Step();

        // As the window's close button does: the world shuts down, and the process ends right after.
        host.Dispose();
        Environment.Exit(0);
    }

    private static JSONUserDataManager.Data NewRecord(int id, int version)
    {
        var record = new JSONUserDataManager.Data { TrackID = id };
        record.AddUserData(StampKey, new JsonObject { ["Version"] = version, ["Padding"] = Padding(version) });
        return record;
    }

    // A save that never reports back ends the child with a message the killing test reads.
    private static void Pump(HeadlessHost host, Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "") =>
        host.RunUntil(done, TimeSpan.FromSeconds(30), what);

    /// <summary>A profile block stamped with the version of the save that wrote it.</summary>
    public sealed class PaddedBlock() : UserData(new PaddedBlockAsset(), null!), ISerializableData
    {
        public int Version { get; set; } = -1;

        public string Padding { get; private set; } = string.Empty;

        public override void ResetData() => Version = -1;

        public JsonObject Serialize() => new() { ["Version"] = Version, ["Padding"] = TrackerSaveLoop.Padding(Version) };

        public void Deserialize(JsonObject? jsonObj)
        {
            Version = (int)jsonObj!["Version"]!;
            Padding = (string)jsonObj["Padding"]!;
        }
    }

    /// <summary>Saves the profile when destroyed, as the game's user does on its destroy step, without waiting.</summary>
    private sealed class SaveOnDestroy : Component
    {
        public JSONUserDataManager? Manager { get; set; }

        public PaddedBlock Block { get; } = new();

        protected override void OnDestroy() => _ = Manager?.SaveAsync([Block]);
    }

    private sealed class PaddedBlockAsset : UserDataScriptableObject
    {
        public PaddedBlockAsset() => Key = ProfileKey;

        public override UserData CreateUserData(User user) => throw new NotSupportedException("The save loop makes its block itself.");
    }
}
