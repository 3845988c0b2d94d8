/*
 * Tests the game manager, its scene sequencer and the saving of progress in a small world of one
 * manager scene and three one-object levels. The constructor registers the scenes, loads the
 * manager scene and steps the host, so a test starts with a GameManager and no level. Tests then
 * start a switch or activate a save manager, step the host until the load is done, and read back
 * the loaded scenes, the events or the stored preference.
 */
using Engine;
using Engine.Scenes;
using Engine.Storage;
using Xunit;
using ZTFramework.GameSystem;
using ZTFramework.PhaseSystem;

namespace Framework.Kits.Tests.GameSystem;

public sealed class LegacyGameSystemTests : HostFixture
{
    private readonly List<string> _events = new();

    /// <summary>Counts a level as completed when a phase with ID 100 starts.</summary>
    private sealed class SaveManager : UserSaveManager
    {
        /// <summary>
        /// Opens SaveCurLevel to the tests, so that a level can be recorded as completed without
        /// running a flow.
        /// </summary>
        public void Save(int level) => SaveCurLevel(level);

        protected override void OnPhaseTraverseStarted(PhaseBaseNode phase)
        {
            if (phase.ID == 100)
            {
                SaveCurLevel(GameManager.Instance!.GetCurLevelID());
            }
        }
    }

    private sealed class Done(int id) : PhaseActionNode(id)
    {
        protected override void ProcessFlow() => TraverseCompleted();
    }

    private sealed class OneLevelFlow : PhaseFlowController
    {
        protected override PhaseBaseNode CreateRootNode() => new Done(100);
    }

    public LegacyGameSystemTests()
    {
        // M = 0, S = 4: the manager scene and three levels.
        World.Scenes.Register("Manager", _ => new SceneObject("manager").AddComponent<GameManager>());
        for (var level = 1; level <= 3; level++)
        {
            // Declared inside the loop so that each factory keeps its own name; level itself is
            // one variable shared by all the passes.
            var name = $"Level{level}";
            World.Scenes.Register(name, _ => new SceneObject(name));
        }

        SceneLoader.LoadScene("Manager");
        Host.Step(2);
    }

    private GameManager Manager => GameManager.Instance!;

    private string CurrentLevels()
    {
        var names = new List<string>();
        for (var i = 0; i < SceneLoader.LoadedSceneCount; i++)
        {
            names.Add(SceneLoader.GetLoadedScene(i).Name);
        }

        return string.Join(",", names);
    }

    /// <summary>
    /// Steps three frames after the action, so that an asynchronous switch has finished before the
    /// test looks at its result.
    /// </summary>
    private void Switch(Action action)
    {
        action();
        Host.Step(3);
    }

    [Fact]
    public void Levels_load_one_at_a_time_after_the_manager_scene_and_wrap_after_the_last()
    {
        var sequencer = Manager.SceneManager;
        sequencer.OnSceneUnloading += () => _events.Add("unloading");
        sequencer.OnSceneLoaded += () => _events.Add("loaded");

        Switch(sequencer.LoadNextScene);
        Assert.Equal(["loaded"], _events); // the first switch unloads nothing
        Assert.Equal("Manager,Level1", CurrentLevels());
        Assert.Equal("Level1", SceneLoader.ActiveScene!.Name);
        Assert.True(sequencer.PostLoadCalled);

        Switch(() => sequencer.LoadSceneWithIndexOf(3));
        Assert.Equal((3, "Manager,Level3"), (Manager.GetCurLevelID(), CurrentLevels()));
        Switch(sequencer.LoadNextScene);
        Assert.Equal((1, "Manager,Level1"), (Manager.GetCurLevelID(), CurrentLevels()));
        // Reloading level 1 leaves the scene names as they were, so only the extra unloading and
        // loaded pair below shows that it happened.
        Switch(sequencer.LoadCurScene);
        Assert.Equal("Manager,Level1", CurrentLevels());
        Assert.Equal(["loaded", "unloading", "loaded", "unloading", "loaded", "unloading", "loaded"], _events);

        // A load the sequencer did not start is still taken as the current scene.
        Switch(() => SceneLoader.LoadSceneAsync("Level2", LoadSceneMode.Additive));
        Assert.Equal("Level2", sequencer.CurLoadedScene!.Name);
        Assert.Equal("loaded", _events[^1]);
    }

    /// <summary>
    /// The expected levels fit saved % 3 + 1: 3 gives 1, 2 gives 3, and -1 gives 0. With nothing
    /// saved, level 1 is the start.
    /// </summary>
    [Theory]
    [InlineData(null, "Level1")]
    [InlineData(3, "Level1")]
    [InlineData(2, "Level3")]
    [InlineData(-1, "Manager")] // the remainder keeps the sign: index 0 is no level, so nothing loads
    public void Saved_progress_starts_the_level_after_the_last_completed(int? saved, string expected)
    {
        if (saved is { } last)
        {
            Preferences.SetInt(UserSaveManager.USER_LEVELID_KEY, last);
        }

        var obj = new SceneObject("save");
        // Inactive while the component is added, so that LoadSave is set before the save manager
        // wakes.
        obj.SetActive(false);
        obj.AddComponent<SaveManager>().LoadSave = true;
        obj.SetActive(true);
        Host.Step(4);

        Assert.Equal(expected, CurrentLevels().Split(',')[^1]);
    }

    [Fact]
    public void Completing_the_last_level_counts_a_play_through_and_the_virtual_level_counts_across_them()
    {
        var obj = new SceneObject("save");
        obj.SetActive(false);
        var save = obj.AddComponent<SaveManager>();
        save.StartingLevelID = 2;
        obj.SetActive(true);
        Host.Step(4);
        Assert.Equal(2, Manager.GetCurLevelID());

        save.Save(2);
        Assert.Equal(0, save.GetAllLevelsCompletionCount());
        save.Save(3);
        Assert.Equal((1, 3), (save.GetAllLevelsCompletionCount(), Preferences.GetInt(UserSaveManager.USER_LEVELID_KEY)));
        // One play-through of three levels plus the current level 2 makes 5.
        Assert.Equal(5, Manager.GetVirtualLevelID());

        // A flow started by the manager reaches the save manager through the program-wide phase start.
        Manager.StartFlowController(new OneLevelFlow());
        // Phase 100 completes the current level, which is 2, so the stored 3 is overwritten with
        // 2.
        Assert.Equal(2, Preferences.GetInt(UserSaveManager.USER_LEVELID_KEY));
        Assert.NotNull(Manager.PhaseFlowController);
    }

    [Fact]
    public void Without_a_legacy_manager_the_instance_is_none_and_searched_again_later()
    {
        EngineObject.Destroy(Manager.SceneObject);
        Host.Step();
        Assert.Null(GameManager.Instance);

        new SceneObject("late").AddComponent<GameManager>();
        // The null found above isn't kept: the next read finds the new manager.
        Assert.NotNull(GameManager.Instance);
        Assert.Null(UserSaveManager.Instance);
    }
}
