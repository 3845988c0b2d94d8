using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using ZTFramework.PhaseSystem;

namespace ZTFramework.GameSystem;

/// <summary>
/// Chooses the first level at start and keeps progress in the preference store. A game derives it and decides in
/// <see cref="OnPhaseTraverseStarted"/> when a level counts as completed.
/// </summary>
public abstract class UserSaveManager : Component
{
    public const string USER_LEVELID_KEY = "LastCompletedLevelID";
    public const string ALL_LEVELS_COMPLETED_COUNT = "AllLevelsCompletedCount";

    // Each world finds its own.
    private static readonly WorldLocal<UserSaveManager?> PerWorld = new();
    private Action<PhaseBaseNode>? _onPhase;

    public static UserSaveManager? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<UserSaveManager>();
            }

            return PerWorld.Value;
        }
    }

    /// <summary>Start from the saved progress (true) or from <see cref="StartingLevelID"/> (false).</summary>
    public bool LoadSave { get; set; }

    public int StartingLevelID { get; set; }

    public int GetAllLevelsCompletionCount() => Preferences.GetInt(ALL_LEVELS_COMPLETED_COUNT, 0);

    protected abstract void OnPhaseTraverseStarted(PhaseBaseNode phase);

    /// <summary>Records a completed level; completing the last level of the sequence counts one more play-through.</summary>
    protected void SaveCurLevel(int curLevelID)
    {
        var levels = Sequencer()?.LevelCount ?? 0;
        if (levels > 0 && curLevelID % levels == 0)
        {
            Preferences.SetInt(ALL_LEVELS_COMPLETED_COUNT, GetAllLevelsCompletionCount() + 1);
        }

        Preferences.SetInt(USER_LEVELID_KEY, curLevelID);
        _ = Preferences.Save();
    }

    protected override void Awake()
    {
        _onPhase = OnPhaseTraverseStarted;
        PhaseBaseNode.OnTraverseStarted_Static += _onPhase;
    }

    protected override void Start()
    {
        var sequencer = Sequencer();
        if (sequencer is null)
        {
            return;
        }

        if (!LoadSave)
        {
            sequencer.LoadSceneWithIndexOf(sequencer.ManagerSceneID + StartingLevelID);
        }
        else if (!Preferences.HasKey(USER_LEVELID_KEY))
        {
            sequencer.LoadNextScene();
        }
        else if (sequencer.LevelCount == 0)
        {
            EngineConsole.LogWarning("[UserSaveManager]: the build has no level scenes after the manager scene; nothing is loaded.");
        }
        else
        {
            var last = Preferences.GetInt(USER_LEVELID_KEY);
            sequencer.LoadSceneWithIndexOf(sequencer.ManagerSceneID + (last % sequencer.LevelCount) + 1);
        }
    }

    protected override void OnDestroy()
    {
        if (_onPhase is not null)
        {
            PhaseBaseNode.OnTraverseStarted_Static -= _onPhase;
        }
    }

    private static ZTSceneManager? Sequencer()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            EngineConsole.LogWarning("[UserSaveManager]: no legacy game manager is loaded.");
        }

        return manager?.SceneManager;
    }
}
