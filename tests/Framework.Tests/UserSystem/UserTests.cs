/*
 * Tests the life of a user: building it from a configuration, loading its blocks, saving on a
 * timer, on focus loss and on destroy, and the JSON profile file. Start creates a user and sets
 * pre-initialization, load and initialization going without waiting, so a test must step the host
 * until the user reports that it is initialized. Most tests use the in-memory manager and count
 * its saves; the JSON tests use real files below the persistent data path. The test of
 * LocalUserManager instead lets the scene component drive the same sequence.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using Framework.Tests.Support;
using Framework.Tests.TrackerSystem;
using Xunit;
using ZTFramework.UserSystem;

namespace Framework.Tests.UserSystem;

public sealed class UserTests : HostFixture
{
    private readonly List<string> _log = new();

    [Fact]
    public void Blocks_fill_in_ascending_priority_and_configuration_order_and_the_user_initializes_after()
    {
        var manager = new MemoryDataManager();
        foreach (var key in new[] { "p2", "p0a", "p1", "p0b" })
        {
            // Each key needs a record, since a block without one is not filled and would be
            // missing from the log.
            manager.Stored[key] = new JsonObject { ["Value"] = 1 };
        }

        var user = Start(manager, new BlockAsset<First>("p2", 2, _log), new BlockAsset<Second>("p0a", 0, _log), new BlockAsset<Third>("p1", 1, _log), new BlockAsset<Fourth>("p0b", 0, _log));
        var initialized = user.WaitUntilInitialized();
        // Start returns while the sequence is still under way, so the wait cannot be complete
        // before the host has stepped.
        Assert.False(initialized.IsCompleted);

        Host.RunUntil(() => initialized.IsCompleted, 20);
        // Priorities sort first; p0a and p0b share priority 0 and keep the order in which they
        // were configured, although p2 and p1 stand between them.
        Assert.Equal(new[] { "p0a", "p0b", "p1", "p2" }, _log);
        Assert.True(user.GetUserData<Block<Third>>().IsDataLoaded);
        // Block<string> was not configured, and asking for it throws instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => user.GetUserData<Block<string>>());
    }

    [Fact]
    public void Two_blocks_of_one_class_fail_the_construction()
    {
        // The keys differ, so it is the shared class Block<First> that makes CreateUser throw:
        // blocks are looked up by class.
        var configuration = Configuration(new MemoryDataManager(), new BlockAsset<First>("a", 0, _log), new BlockAsset<First>("b", 0, _log));
        Assert.Throws<InvalidOperationException>(() => configuration.CreateUser());
    }

    [Fact]
    public void Autosave_runs_every_five_seconds_of_game_time_only_when_dirty_and_stops_at_time_scale_0()
    {
        var manager = new MemoryDataManager();
        var user = Start(manager, new BlockAsset<First>("a", 0, _log));
        Host.RunUntil(() => user.IsInitialized, 20);
        // The step counts take 60 frames as a second: six seconds pass a full interval with
        // nothing changed, so no save may happen.
        Host.Step(60 * 6);
        Assert.Equal(0, manager.Saves);

        user.GetUserData<Block<First>>().Set(3);
        // Five seconds and two spare frames cover one interval, wherever the timer stood when the
        // block changed.
        Host.Step(60 * 5 + 2);
        Assert.Equal(1, manager.Saves);
        Assert.False(user.IsDirty);
        Assert.Equal(3, (int?)manager.Stored["a"]["Value"]);

        World.Time.TimeScale = 0;
        user.GetUserData<Block<First>>().Set(4);
        // The block is dirty again, but twelve seconds of frames add no game time at scale 0, so
        // the count stays at 1.
        Host.Step(60 * 12);
        Assert.Equal(1, manager.Saves);
    }

    [Fact]
    public void The_user_asked_for_before_wake_is_the_only_one_and_focus_loss_and_destroy_save_but_not_before_the_load_has_ended()
    {
        // Holding the load back keeps the user in the state between creation and loaded data for
        // as long as the test needs.
        var manager = new MemoryDataManager { HoldLoad = new TaskCompletionSource<bool>() };
        manager.Stored["a"] = new JsonObject { ["Value"] = 7 };
        var holder = new SceneObject("user");
        holder.SetActive(false);
        var localUser = holder.AddComponent<LocalUserManager>();
        localUser.UserScriptableObject = Configuration(manager, new BlockAsset<First>("a", 0, _log));
        // Reading LocalUser while the object is inactive already creates the user; waking must
        // then adopt it rather than build a second one.
        var user = localUser.LocalUser;
        holder.SetActive(true);
        Host.Step(3);
        Assert.Same(user, localUser.LocalUser);

        World.SetFocus(false);
        Host.Step();
        // The block still holds its initial -1 here. A save at this point would overwrite the
        // stored 7, which is why focus loss must not save before the load has ended.
        Assert.Equal((0, 7), (manager.Saves, (int)manager.Stored["a"]["Value"]!));

        manager.HoldLoad.SetResult(true);
        Host.RunUntil(() => user.IsInitialized, 20);
        Assert.Equal(7, user.GetUserData<Block<First>>().Value);
        // Focus has to return first, so that the next loss is a real change. It saves at once,
        // without a host step and without any block having been changed through Set.
        World.SetFocus(true);
        World.SetFocus(false);
        Assert.Equal(1, manager.Saves);

        EngineObject.Destroy(localUser.SceneObject);
        Host.Step();
        // Destroying the component's object adds a second save.
        Assert.Equal(2, manager.Saves);
    }

    [Fact]
    public void The_json_manager_saves_one_record_with_a_member_per_block_in_order_and_fills_only_stored_keys()
    {
        var asset = new JSONUserDataManagerScriptableObject { FilePath = "profile/save" };
        // The asset's path has no extension; the manager adds .json and places the file below the
        // persistent data path.
        var file = Path.Combine(Application.PersistentDataPath, "profile/save.json");
        var user = Start(asset, new BlockAsset<First>("A", 0, _log), new BlockAsset<Second>("B", 0, _log));
        StepUntil(() => user.IsInitialized);
        user.GetUserData<Block<First>>().Set(1);
        user.GetUserData<Block<Second>>().Set(2);
        var saved = user.SaveDataAsync(false);
        StepUntil(() => saved.IsCompleted);

        Assert.True(saved.Result.IsSuccess);
        var record = JsonNode.Parse(File.ReadAllText(file))!["Trackables"]!.AsArray().Single()!.AsObject();
        // The whole text is compared, so member order counts as well: the record's TrackID first,
        // then one member per block as configured.
        Assert.Equal("{\"TrackID\":\"0\",\"A\":{\"Value\":1},\"B\":{\"Value\":2}}", record.ToJsonString());

        File.WriteAllText(file, "{\"Trackables\":[{\"TrackID\":\"0\",\"B\":{\"Value\":9}}]}");
        var again = Start(asset, new BlockAsset<First>("A", 0, _log), new BlockAsset<Second>("B", 0, _log));
        StepUntil(() => again.IsInitialized);
        // A stays at -1 and not -2, so its Deserialize was not called at all for the missing key,
        // while B takes 9 from the rewritten file.
        Assert.Equal((-1, 9), (again.GetUserData<Block<First>>().Value, again.GetUserData<Block<Second>>().Value));
    }

    [Fact]
    public void A_corrupt_profile_is_kept_byte_for_byte_and_the_blocks_load_with_their_defaults()
    {
        var asset = new JSONUserDataManagerScriptableObject { FilePath = "save" };
        var file = Path.Combine(Application.PersistentDataPath, "save.json");
        // The closing brace of the outer object is missing, so the text cannot be parsed although
        // the value 5 is readable in it.
        var original = Encoding.UTF8.GetBytes("{\"Trackables\":[{\"TrackID\":\"0\",\"A\":{\"Value\":5}}]");
        File.WriteAllBytes(file, original);
        using var console = new ConsoleCapture();

        var user = Start(asset, new BlockAsset<First>("A", 0, _log), new BlockAsset<Second>("B", 1, _log));
        var block = user.GetUserData<Block<First>>();
        // The wait is taken before the load has run and must still complete when the file turns
        // out to be unreadable.
        var loaded = block.WaitUntilDataLoad();
        StepUntil(() => user.IsInitialized && loaded.IsCompleted);

        Assert.True(block.IsDataLoaded);
        Assert.True(user.GetUserData<Block<Second>>().IsDataLoaded);
        // -1 shows that nothing was salvaged from the broken text: the block keeps its default.
        Assert.Equal(-1, block.Value);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("[JSONUserDataManager]", StringComparison.Ordinal) && w.Contains("fresh profile", StringComparison.Ordinal));

        block.Set(6);
        var saved = user.SaveDataAsync(false);
        StepUntil(() => saved.IsCompleted);

        Assert.True(saved.Result.IsSuccess);
        // After the save there is exactly one kept copy with the old bytes, and the normal file
        // name holds the new profile, so saving did not destroy the unreadable data.
        var kept = Assert.Single(Directory.GetFiles(Application.PersistentDataPath, "save.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Contains("\"Value\":6", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("/etc/save")]
    public void A_save_path_outside_the_data_folder_is_refused(string filePath)
    {
        // Empty, parent-relative and rooted paths are refused when the manager is created, before
        // any user could read or write there.
        Assert.Throws<ArgumentException>(() => new JSONUserDataManagerScriptableObject { FilePath = filePath }.CreateUserDataManager());
    }

    [Fact]
    public void The_fake_authenticator_answers_every_wait_at_once_and_raises_success_each_time()
    {
        var authenticator = new FakeUserAuthenticator();
        var events = new List<string>();
        authenticator.OnLoginSuccess += () => events.Add("success");

        authenticator.WaitForAuthenticate(() => events.Add("first"));
        authenticator.WaitForAuthenticate(() => events.Add("second"));

        // Each wait runs its own callback first and raises the event afterwards, both inside the
        // call, so no stepping is needed.
        Assert.Equal(new[] { "first", "success", "second", "success" }, events);
        Assert.True(authenticator.IsLoggedIn && authenticator.IsLogInResulted);
        Assert.Equal(string.Empty, authenticator.SessionToken);
    }

    private static UserScriptableObject Configuration(IUserDataManager manager, params UserDataScriptableObject[] blocks) => Configuration(new ManagerAsset(manager), blocks);

    private static UserScriptableObject Configuration(UserDataManagerScriptableObjectBase manager, params UserDataScriptableObject[] blocks) => new()
    {
        UserAuthenticatorSo = new FakeUserAuthenticatorScriptableObject(),
        UserDataManager = manager,
        UserDataSoColl = blocks,
    };

    private static User Start(IUserDataManager manager, params UserDataScriptableObject[] blocks) => Start(new ManagerAsset(manager), blocks);

    // What the local user manager does with a new user, without its scene component.
    private static User Start(UserDataManagerScriptableObjectBase manager, params UserDataScriptableObject[] blocks)
    {
        var user = Configuration(manager, blocks).CreateUser();
        // Run goes on by itself up to its first unfinished await; the rest follows as the host
        // steps.
        Run(user).Forget();
        return user;

        static async Task Run(User user)
        {
            // The order matters: modules are prepared before the load, and initialized only once
            // the blocks have been filled.
            await user.PreInitializeModules();
            await user.LoadDataAsync();
            await user.InitializeModules();
        }
    }
}
