using System.Globalization;
using Engine;
using Engine.Diagnostics;
using ZTFramework.SerializableData;
using ZTFramework;
using ZTFramework.Tasks;

namespace PuzzleLevelEditor;

/// <summary>
/// The owner of the level being edited: it creates, loads, saves, duplicates and clones that level through the
/// current editor level source, keeps the board editor and the command history in step with it, and moves the
/// editor between editing and play-testing. Main thread only.
/// </summary>
public class LevelEditor : Singleton<LevelEditor>
{
    /// <summary>Shown when a load by order finds no level at that position.</summary>
    public const string LevelOrderNotFound = "Level Order Not Found";

    // Each world answers for itself.
    private static readonly WorldLocal<bool?> IsInEditorOfWorld = new();

    private FSMController? _fsmController;
    private Level? _level;
    private Level? _clonedLevel;

    public event Action<Level>? OnLevelLoaded;

    public event Action? OnLevelSaveRequested;

    public event Action<bool>? OnLevelSaveResulted;

    /// <summary>Whether the edited level has been saved, or loaded from a source, since it was created or duplicated.</summary>
    public bool IsLevelSavedBefore { get; private set; }

    /// <summary>Scene configuration: tasks run after a successful load by id or by order.</summary>
    public ZTTaskExecutor LevelLoadSucceededTasks { get; set; } = new();

    /// <summary>Scene configuration: tasks run after a failed load.</summary>
    public ZTTaskExecutor LevelLoadFailedTasks { get; set; } = new();

    /// <summary>Scene configuration: tasks run after a successful save.</summary>
    public ZTTaskExecutor LevelSaveSucceededTasks { get; set; } = new();

    /// <summary>Scene configuration: tasks run after a failed save.</summary>
    public ZTTaskExecutor LevelSaveFailedTasks { get; set; } = new();

    /// <summary>The editor's state machine; scene configuration, found among this object's children when not set.</summary>
    public FSMController? FSMController
    {
        get => Exists(_fsmController) ? _fsmController : _fsmController = GetComponentInChildren<FSMController>(includeInactive: true) ?? FindFirstActive<FSMController>();
        set => _fsmController = value;
    }

    /// <summary>Whether a level editor existed at the world's first call; the answer is kept for the rest of its run.</summary>
    public static bool IsInEditor => IsInEditorOfWorld.Value ??= Instance is not null;

    /// <summary>The edited level; the first read creates one, so the editor always has a level.</summary>
    public Level Level => _level ?? CreateLevel();

    /// <summary>A new level from the current editor level source, loaded into the editor and marked unsaved.</summary>
    public Level CreateLevel()
    {
        var level = EditorSource?.CreateLevel();
        if (level is null)
        {
            // Without an editor source the designer can still edit; nothing of this level reaches a file.
            EngineConsole.LogWarning("[LevelEditor]: the current level source cannot create editor levels; editing an unsaved level kept in memory.");
            level = new Level(new CacheDataIO<LevelData>());
        }

        LoadLevel(level);
        IsLevelSavedBefore = false;
        return level;
    }

    /// <summary>
    /// Gives a new level that was never saved and holds nothing yet a new id. A level's id (and file) is fixed when
    /// it is made, and the level open at start-up is made before the profile with the designer's name has loaded:
    /// once the stored name is known, or changes, such a level takes its id from it like every other new level.
    /// </summary>
    public void RenewEmptyNewLevel()
    {
        if (_level is null || IsLevelSavedBefore || _level.Data.Data.BoardData.BoardItems.Count > 0 || _level.Data.Data.LevelLogCompositionData.Logs.Count > 0
            || EditorSource is null)
        {
            return;
        }

        CreateLevel();
    }

    /// <summary>Puts the level on the board and clears the command history.</summary>
    public void LoadLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        BoardEditor.Instance?.LoadBoard(level.Data.Data.BoardData);
        CommandManager.Instance?.ResetCommands();
        OnLevelLoaded?.Invoke(level);
    }

    /// <summary>
    /// Fetches the level of <paramref name="levelID"/> from the editor source and loads it. An id that may not name a
    /// level (separators, "..", spaces, too long) is refused with a notification and reports false; the edited
    /// level stays as it was whenever no level comes.
    /// </summary>
    public void LoadLevel(string levelID, Action<bool>? callback)
    {
        // The last answer is about another action: this load answers for itself.
        NotificationManager.Clear();
        if (!LevelIds.TryValidate(levelID, "level id", out var problem))
        {
            NotificationManager.Send(problem);
            FinishLoad(null, callback);
            return;
        }

        if (RequireEditorSource() is not { } source)
        {
            FinishLoad(null, callback);
            return;
        }

        source.FetchLevelFromStash(levelID, level =>
        {
            if (level is not null)
            {
                LoadLevel(level);
            }

            FinishLoad(level, callback);
        });
    }

    /// <summary>
    /// Fetches the environment <paramref name="levelEnv"/> and loads its level at the 1-based order in
    /// <paramref name="levelOrderString"/>. A refused environment name, an order that is not a whole number, a
    /// failed fetch and a missing order each end with a notification and false, leaving the edited level as it was.
    /// </summary>
    public void LoadLevelWithOrder(string levelEnv, string levelOrderString, Action<bool>? callback)
    {
        NotificationManager.Clear();
        if (!LevelIds.TryValidate(levelEnv, "environment name", out var problem))
        {
            NotificationManager.Send(problem);
            FinishLoad(null, callback);
            return;
        }

        if (!int.TryParse(levelOrderString, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order))
        {
            NotificationManager.Send($"The level order \"{levelOrderString}\" is not a whole number.");
            FinishLoad(null, callback);
            return;
        }

        if (RequireEditorSource() is not { } source)
        {
            FinishLoad(null, callback);
            return;
        }

        source.UpdateLevelEnv(levelEnv, fetched =>
        {
            if (!fetched)
            {
                // The levels fetched before belong to another environment: loading from them would load the wrong level.
                NotificationManager.Send($"The level environment \"{levelEnv}\" could not be fetched.");
                FinishLoad(null, callback);
                return;
            }

            var level = LevelProvider.Instance?.CurConfig?.LoadLevel(order);
            if (level is not null)
            {
                LoadLevel(level);
            }
            else
            {
                NotificationManager.Send(LevelOrderNotFound);
            }

            FinishLoad(level, callback);
        });
    }

    /// <summary>Uploads the edited level with a thumbnail; the answer goes to the tasks, the event and the callback.</summary>
    public void SaveLevel(Action<bool>? callback)
    {
        NotificationManager.Clear();
        OnLevelSaveRequested?.Invoke();
        var level = Level;
        if (RequireEditorSource() is not { } source)
        {
            FinishSave(false, callback);
            return;
        }

        source.UploadLevelToStash(level, result => FinishSave(result, callback), saveThumbnail: true);
    }

    /// <summary>Makes the edited level an unsaved copy with an empty id; the next save gives it a new one.</summary>
    public void DuplicateLevel()
    {
        var record = Level.Data.Data;
        var copy = EditorSource?.CreateLevel(record) ?? new Level(record, new CacheDataIO<LevelData>());
        copy.Data.Data.ID = string.Empty;
        _level = copy;
        IsLevelSavedBefore = false;
    }

    /// <summary>A fresh play-test copy through the level's JSON form, kept in memory only.</summary>
    public Level CloneLevel()
    {
        var copy = new LevelData();
        copy.Deserialize(Level.Data.Data.Serialize());
        _clonedLevel = new Level(copy, new CacheDataIO<LevelData>());
        return _clonedLevel;
    }

    /// <summary>The latest play-test copy; one is made when there is none.</summary>
    public Level GetClonedLevel() => _clonedLevel ?? CloneLevel();

    /// <summary>Starts play-testing when every enter-game condition holds; a failing one shows its warning.</summary>
    public void EnterGameState()
    {
        var conditions = LevelEditorSOContainer.Instance?.LevelEditorSO.GetGameStateInfo().EnterGameStateConditionSOColl ?? Array.Empty<EnterGameStateConditionSOBase>();
        foreach (var condition in conditions)
        {
            if (condition is not null && !condition.CanEnterGameState())
            {
                return;
            }
        }

        CloneLevel();
        FSMController?.SetTransition(FSMController.EState.Game);
    }

    /// <summary>Ends play-testing: the editor's buttons and every way out of a played level call it.</summary>
    public void EnterEditorState() => FSMController?.SetTransition(FSMController.EState.Editor);

    /// <summary>Writes the edited level's JSON text to the engine's log.</summary>
    public void DebugLevel() => EngineConsole.Log(Level.Data.Data.Serialize().ToJsonString());

    /// <summary>Puts the edited level's id on the system clipboard.</summary>
    public void CopyLevelID() => EditorClipboard.SetText(Level.Data.Data.ID ?? string.Empty);

    protected override void OnDestroyCore()
    {
        _level = null;
        _clonedLevel = null;
        base.OnDestroyCore();
    }

    /// <summary>Forgets the world's kept <see cref="IsInEditor"/> answer; for tests that build several scene sets in one world.</summary>
    internal static void ResetIsInEditor() => IsInEditorOfWorld.Value = null;

    private static IEditorLevelProviderConfiguration? EditorSource => LevelProvider.Instance?.CurConfig as IEditorLevelProviderConfiguration;

    private static IEditorLevelProviderConfiguration? RequireEditorSource()
    {
        var source = EditorSource;
        if (source is null)
        {
            NotificationManager.Send("The current level source cannot load or save editor levels.");
        }

        return source;
    }

    private void FinishLoad(Level? level, Action<bool>? callback)
    {
        var executor = level is not null ? LevelLoadSucceededTasks : LevelLoadFailedTasks;
        executor.Execute(this);
        callback?.Invoke(level is not null);
        IsLevelSavedBefore = level is not null || IsLevelSavedBefore;
    }

    private void FinishSave(bool result, Action<bool>? callback)
    {
        var executor = result ? LevelSaveSucceededTasks : LevelSaveFailedTasks;
        executor.Execute(this);
        OnLevelSaveResulted?.Invoke(result);
        callback?.Invoke(result);
        IsLevelSavedBefore = result || IsLevelSavedBefore;
    }
}
